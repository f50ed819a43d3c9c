/*
 * Calls the game's own Program.Main inside the test process and checks the exit code it returns,
 * along with the reason left on standard error or in the log. Script writes the script text into a
 * temporary folder made for the test, and Run passes that file to Main with a data folder beneath
 * it. Run must finish before Errors or LogText is read: Errors keeps the standard error text of
 * the latest run, and LogText reads the log file which Run has closed.
 */
using Sandtown.App;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

/// <summary>The game's exit code for a --script run: 0 only when the script ran to its end with every expectation held.</summary>
public sealed class ScriptExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-exit-" + Guid.NewGuid().ToString("N"));

    public ScriptExitTests()
    {
        Directory.CreateDirectory(_dir);
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        // A file that is still in use raises IOException, and that must not fail a test whose
        // checks have passed. Other exceptions still surface.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private int Run(string script, params string[] more)
    {
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(_dir, "data"), "--script", script };
        args.AddRange(more);
        var err = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process, so it is swapped only for the call and put
        // back in the finally block even if Main throws.
        Console.SetError(err);
        try
        {
            int code = Program.Main(args.ToArray());
            Errors = err.ToString();
            return code;
        }
        finally
        {
            Console.SetError(previous);
            // The log is closed after each run so that LogText can read it and Dispose can delete
            // the folder around it.
            Log.CloseFile();
        }
    }

    private string Errors { get; set; } = "";

    private string Script(string text)
    {
        string path = Path.Combine(_dir, "s.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string LogText() => File.ReadAllText(Path.Combine(_dir, "data", "sandtown.log"));

    public static TheoryData<string, string> UnusablePaths => new()
    {
        { "{dir}", "is a folder, not a file" },
        { "{dir}/missing/s.txt", "there is no folder" },
        { "{dir}/nothing.txt", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void A_Script_Path_That_Is_No_File_Exits_2_With_A_Message(string path, string message)
    {
        // The rows are static and cannot know this test's folder, so they carry the mark {dir},
        // which is filled in here.
        Assert.Equal(2, Run(path.Replace("{dir}", _dir)));
        Assert.Contains(message, Errors);
    }

    [Theory]
    [InlineData("wait seconds Infinity", "finite")]
    [InlineData("wait frames 1\nfly away", "line 2: unknown command 'fly'")]
    public void A_Script_That_Cannot_Be_Read_Exits_2_Before_Anything_Runs(string text, string message)
    {
        // In the second row the first line is valid and only the second is not, so the message
        // must count lines from 1.
        Assert.Equal(2, Run(Script(text)));
        Assert.Contains(message, Errors);
    }

    [Fact]
    public void A_Script_That_Runs_To_Its_End_Exits_0()
    {
        Assert.Equal(0, Run(Script("wait frames 5\nexpect scene Menu")));
    }

    [Fact]
    public void Escape_On_The_Menu_Quits_Under_A_Script_With_Lines_Left_And_Exits_1()
    {
        // Escape ends the game with the 10-frame wait and the last expect still to come. The one
        // expect that ran held, yet the code must be 1.
        int code = Run(Script("wait frames 5\nexpect scene Menu\nkey press Escape\nwait frames 10\nexpect scene Menu"));
        Assert.Equal(1, code);
        Assert.Contains("the game quit", LogText());
        Assert.Contains("not run", LogText());
    }

    [Fact]
    public void A_Frame_Budget_Shorter_Than_The_Script_Exits_1_With_The_Reason_Logged()
    {
        // The 20 frames run out inside the 100-frame wait, so the expect is never reached.
        Assert.Equal(1, Run(Script("wait frames 100\nexpect scene Menu"), "--frames", "20"));
        Assert.Contains("the --frames 20 budget ran out", LogText());
    }
}
