/*
 * Tries out the data folder on a real disk: which folders are turned down and why, that a second
 * holder is kept out, and how the log behaves when its file cannot be written. Each test gets a
 * fresh temporary folder holding one plain file, and starts with an empty log memory. The log
 * tests rely on /dev/full, a device that refuses each write, and redirect the error stream to see
 * or silence the complaint.
 */
namespace Sandtown.Platform.Tests.Core;

/// <summary>The start-up check of the data folder, its lock, and a log whose disk fails.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(ProcessLogFileCollection.Name)]
public class DataFolderTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test instances apart, as each creates and deletes its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sandtown-datafolder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Log.EchoToConsole = false;
        Log.ClearMemory();
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "x");
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failure.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    public static TheoryData<string, string, string> Unusable => new()
    {
        // name, folder (ROOT stands for the test's folder), words the reason must hold
        { "empty", "", "empty" },
        { "blank", "   ", "empty" },
        { "a file", "ROOT/a-file", "is a file, not a folder" },
        { "below a file", "ROOT/a-file/data/sandtown", "'ROOT/a-file' is a file" },
        { "a null character", "ROOT/da\0ta", "not a valid path" },
        { "read-only", "ROOT/read-only", "nothing can be written" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_Unusable_Folder_Is_Named_With_Its_Reason(string what, string folder, string reason)
    {
        // The cases are static and cannot know this instance's folder, so ROOT is filled in here,
        // and below in the expected words too.
        folder = folder.Replace("ROOT", _root);
        using var readOnly = what == "read-only" ? new ReadOnlyFolder(folder) : null;
        string? problem = DataFolderCheck.Problem(folder);
        Assert.NotNull(problem);
        Assert.Contains(reason.Replace("ROOT", _root), problem);
        // Matters for the read-only case, where the folder exists and the check must leave nothing
        // in it.
        if (Directory.Exists(folder)) Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_Usable_Folder_Is_Created_And_Left_Without_A_Trace_Of_The_Check()
    {
        string folder = Path.Combine(_root, "new", "sandtown");
        // Neither "new" nor "sandtown" exists yet, so the check has to create the parent as well.
        Assert.Null(DataFolderCheck.Problem(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_Second_Holder_Of_A_Locked_Folder_Is_Told_It_Is_In_Use_Until_The_First_Lets_Go()
    {
        var first = DataFolderLock.TryTake(_root, out string? none);
        Assert.NotNull(first);
        Assert.Null(none);
        Assert.Null(DataFolderLock.TryTake(_root, out string? problem));
        Assert.Contains("in use by another copy", problem);
        first.Dispose();
        // Held with using, so the lock is released before Dispose deletes the folder.
        using var again = DataFolderLock.TryTake(_root, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_Log_File_On_A_Full_Disk_Never_Fails_The_Writer_And_Says_So_Once()
    {
        var stderr = new StringWriter();
        var previous = Console.Error;
        Console.SetError(stderr);
        try
        {
            // /dev/full takes the open and refuses every write with "no space left".
            Log.OpenFile("/dev", "full");
            for (int i = 0; i < 50; i++) Log.Debug($"line {i}");
            Log.FileOnly("a stack trace");
            Log.Error("still going");
        }
        finally
        {
            // Closed while the error stream is still captured, so a complaint made on closing
            // would be counted too.
            Log.CloseFile();
            Console.SetError(previous);
        }
        // 50 debug lines and one error. The stack trace is meant for the file alone and does not
        // enter the memory.
        Assert.Equal(51, Log.Snapshot().Count);
        var said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 52 lines failed to reach the file, yet only one complaint is allowed.
        Assert.Contains("could not write the log file '/dev/full'", Assert.Single(said));
    }

    [Fact]
    public void A_Log_File_That_Can_Be_Written_Again_Resumes_With_A_Note_Of_The_Lines_It_Missed()
    {
        string folder = Path.Combine(_root, "logs");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "sandtown.log");
        File.CreateSymbolicLink(path, "/dev/full");
        var previous = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Log.OpenFile(folder);
            // Shortened from the 5 seconds restored below, so the 400 ms sleep outlasts it and the
            // next line tries the file again.
            Log.FileRetryInterval = TimeSpan.FromMilliseconds(300);
            Log.Debug("lost 1");
            Log.Debug("lost 2");
            Log.Debug("lost 3");
            // Room again: the link to the full device goes, and the first line after the wait opens a real file.
            File.Delete(path);
            Thread.Sleep(400);
            Log.Debug("kept");
        }
        finally
        {
            Log.CloseFile();
            Log.FileRetryInterval = TimeSpan.FromSeconds(5);
            Console.SetError(previous);
        }
        var lines = File.ReadAllLines(path);
        // The note takes the place of the three lost lines and comes before the first one that got
        // through.
        Assert.Equal(2, lines.Length);
        Assert.Contains("3 lines are missing here", lines[0]);
        Assert.EndsWith("kept", lines[1]);
    }
}
