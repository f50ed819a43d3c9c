/*
 * These tests run Sandtown.dll in a child dotnet process and judge it by its exit code, its output
 * and the files it leaves. Each test prepares folders under its own temporary root and then calls
 * Game, which waits for the process to end. Where another running copy is needed, the test process
 * itself holds the DataFolderLock, then releases it and runs the game again to show that the lock
 * was the only obstacle.
 */
using System.Diagnostics;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

/// <summary>The game executable started on data folders it cannot use, on one that another copy holds, and on a
/// save file it did not write.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderStartTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sandtown-start-" + Guid.NewGuid().ToString("N"));

    public DataFolderStartTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "x");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private sealed record Run(int ExitCode, string Out, string Err);

    /// <summary>
    /// Starts the game with the given arguments and returns once it has exited. Both output streams
    /// are captured whole, and a run that does not end is killed and fails the test.
    /// </summary>
    private static Run Game(IEnumerable<string> args, string? dataDirVariable = null, Dictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sandtown.dll"));
        // ArgumentList passes each entry as a separate argument, so spaces need no quoting and an
        // empty --data-dir value still reaches the game.
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits the environment of the test run. Without a value the variable is
        // removed, so a setting on the developer's machine cannot change the result.
        if (dataDirVariable != null) psi.Environment[DataPaths.DataDirVariable] = dataDirVariable;
        else psi.Environment.Remove(DataPaths.DataDirVariable);
        // These entries are applied last, so they win over inherited values and over the data
        // folder variable.
        foreach (var (k, v) in environment ?? []) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is drained. Reading them
        // one after the other could hang both processes once the unread pipe filled up.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill();
            throw new Xunit.Sdk.XunitException("the game did not exit within two minutes");
        }
        return new Run(p.ExitCode, output, err.Result);
    }

    /// <summary>
    /// ROOT stands for the temporary folder, which differs for each test instance and so is unknown
    /// to this static data. The test replaces it in the option, the variable and the expected
    /// words.
    /// </summary>
    public static TheoryData<string, string?, string?, string> UnusableFolders => new()
    {
        // case, --data-dir value (null: not given), SANDTOWN_DATA_DIR value, words the message must hold
        { "empty option", "", null, "\"\" (set by the --data-dir option): no folder was named" },
        { "option below a file", "ROOT/a-file/data", null, "'ROOT/a-file/data' (set by the --data-dir option): it cannot be created because 'ROOT/a-file' is a file" },
        { "option naming a file", "ROOT/a-file", null, "'ROOT/a-file' (set by the --data-dir option): it is a file, not a folder" },
        { "variable below a file", null, "ROOT/a-file/data", "'ROOT/a-file/data' (set by the SANDTOWN_DATA_DIR variable): it cannot be created" },
        { "read-only option", "ROOT/read-only", null, "'ROOT/read-only' (set by the --data-dir option): nothing can be written in it" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_Unusable_Data_Folder_Gives_One_Clear_Line_And_Exit_2(string what, string? option, string? variable, string words)
    {
        option = option?.Replace("ROOT", _root);
        variable = variable?.Replace("ROOT", _root);
        // The folder has to be read-only before the game starts and stay so until it exits.
        using var readOnly = what.StartsWith("read-only", StringComparison.Ordinal) ? new ReadOnlyFolder(option!) : null;
        var args = new List<string> { "--headless", "--frames", "5" };
        // Null means the option is not given at all, while an empty string is passed on as a
        // value. The "empty option" row depends on that difference.
        if (option != null) args.AddRange(["--data-dir", option]);

        var run = Game(args, variable);

        Assert.True(run.ExitCode == 2, $"{what}: exit {run.ExitCode}\n{run.Err}");
        // Single fails on a second line as well as on none, which holds the game to one line of
        // error output.
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Sandtown: cannot use the data folder ", line);
        Assert.Contains(words.Replace("ROOT", _root), line);
        Assert.Contains("--data-dir DIR", line);
        Assert.Contains("SANDTOWN_DATA_DIR", line);
        // Lines of a .NET stack trace begin this way, so none may reach the player.
        Assert.DoesNotContain("   at ", run.Err);
    }

    [Fact]
    public void A_Second_Copy_On_A_Held_Data_Folder_Says_It_Is_In_Use_And_Exits_2_Touching_Nothing()
    {
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "sandtown.log"), "the first copy's log\n");
        // The test process takes the lock in place of a first copy and has to keep it while the
        // game runs.
        using var firstCopy = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(firstCopy);

        var run = Game(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"'{data}'", line);
        Assert.Contains("in use by another copy of Sandtown", line);
        Assert.Contains("--data-dir DIR", line);
        // The refused copy must leave no preference file and must not add to the log that belongs
        // to the holder.
        Assert.False(File.Exists(Path.Combine(data, PreferenceStore.FileName)));
        Assert.Equal("the first copy's log\n", File.ReadAllText(Path.Combine(data, "sandtown.log")));

        // Released early so that the same arguments can be tried again. The using disposes it a
        // second time at the end of the test.
        firstCopy.Dispose();
        Assert.Equal(0, Game(["--headless", "--frames", "5", "--data-dir", data]).ExitCode);
        // The run that got the folder must have saved a store there, with 1400 coins in it.
        Assert.Equal(1400, new PreferenceStore(data).GetInt("Coins"));
    }

    [Fact]
    public void A_Copy_Whose_Log_Folder_Another_Copy_Holds_Logs_Beside_Its_Own_Data()
    {
        // Two copies with their own data folders but one state folder would otherwise append to one log file.
        string state = Path.Combine(_root, "state");
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(Path.Combine(state, "sandtown"));
        // Only the state folder is held. The data folder stays free, so the game can start and has
        // to move just its log.
        using var otherCopy = DataFolderLock.TryTake(Path.Combine(state, "sandtown"), out _);
        Assert.NotNull(otherCopy);

        // No data folder is named by option or variable, so the game works out both of its folders
        // from the two XDG variables.
        var run = Game(["--headless", "--frames", "5"], environment: new() { ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state });

        Assert.True(run.ExitCode == 0, run.Err);
        Assert.Contains("this copy logs beside its data", run.Err);
        Assert.Contains("Scene 'Menu' loaded", File.ReadAllText(Path.Combine(data, "sandtown", "sandtown.log")));
        Assert.False(File.Exists(Path.Combine(state, "sandtown", "sandtown.log")));

        otherCopy.Dispose();
        // With the lock gone, the same environment must put the log in the state folder again.
        Assert.Equal(0, Game(["--headless", "--frames", "5"], environment: new() { ["XDG_DATA_HOME"] = data, ["XDG_STATE_HOME"] = state }).ExitCode);
        Assert.Contains("Scene 'Menu' loaded", File.ReadAllText(Path.Combine(state, "sandtown", "sandtown.log")));
    }

    [Fact]
    public void A_Save_File_The_Game_Did_Not_Write_Is_Set_Aside_And_The_First_Run_Script_Holds()
    {
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        // This is well-formed JSON, so a mere syntax check would let it through. Its version is a
        // string, and the game must set the file aside.
        const string Broken = "{\"format\":\"sandtown-prefs\",\"version\":\"1\",\"values\":{}}";
        File.WriteAllText(Path.Combine(data, PreferenceStore.FileName), Broken);

        var run = Game(["--headless", "--data-dir", data, "--script", Path.Combine(RepositoryRoot(), "tests", "scenarios", "store", "broken_prefs_start.txt")]);

        Assert.True(run.ExitCode == 0, run.Out + run.Err);
        // The rest of the name after "broken-" is not fixed, so the file is found by pattern, and
        // there must be exactly one.
        string aside = Assert.Single(Directory.GetFiles(data, PreferenceStore.FileName + ".broken-*"));
        // The player's file is moved, not rewritten, so its text has to come back unchanged.
        Assert.Equal(Broken, File.ReadAllText(aside));
        string log = File.ReadAllText(Path.Combine(data, "sandtown.log"));
        Assert.Contains($"moved it to '{aside}' and started from defaults", log);
        Assert.Equal(1400, new PreferenceStore(data).GetInt("Coins"));
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Sandtown.slnx, so the scenario
    /// script is found whatever the build's output depth. Parent is null at the top of the drive,
    /// which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sandtown.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the repository root (Sandtown.slnx) is not above " + AppContext.BaseDirectory);
    }
}
