/*
 * These tests check that CrashReport.Write tries its folders in order, saves the report in the
 * first usable one and falls back to the given error writer when none works. Each test gets its
 * own temporary root, which holds a plain file for building impossible paths. The returned text is
 * checked as well as the files, since it must name both the crash and the folders that failed.
 */
using Sandtown.App.Host;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class CrashReportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sandtown-crash-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Only the path is set up here. The folder does not exist yet, so Write has to create it.
    /// </summary>
    private readonly string _good;

    public CrashReportTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "a-file"), "x");
        _good = Path.Combine(_root, "good");
    }

    public void Dispose()
    {
        // A leftover temporary folder should not fail a test, so an IOException during the
        // clean-up is ignored.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The exception is really thrown and caught because a newly made one has no stack trace, and a
    /// test looks for this method's name in the report.
    /// </summary>
    private static Exception Crash()
    {
        try
        {
            throw new InvalidOperationException("the first cause");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    public static TheoryData<string> UnusableFolders => new() { "below a file", "empty", "read-only", "a file" };

    private string Folder(string kind) => kind switch
    {
        "below a file" => Path.Combine(_root, "a-file", "logs"),
        "empty" => "",
        "read-only" => Path.Combine(_root, "read-only"),
        "a file" => Path.Combine(_root, "a-file"),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_Unusable_Folder_Passes_The_Report_To_The_Next_One_And_Names_The_Crash_First(string kind)
    {
        string bad = Folder(kind);
        // The folder has to stay read-only while Write runs, and the using keeps it so until the
        // test ends. For the other kinds it holds null, which using accepts.
        using var readOnly = kind == "read-only" ? new ReadOnlyFolder(bad) : null;
        var stderr = new StringWriter();

        string said = CrashReport.Write(Crash(), [bad, _good], stderr);

        // The expected text stops at the folder because the file name below it varies.
        Assert.StartsWith("Sandtown crashed: InvalidOperationException: the first cause. Crash report: " + _good, said);
        string report = Assert.Single(Directory.GetFiles(_good, "crash-*.txt"));
        Assert.Contains("the first cause", File.ReadAllText(report));
        Assert.Contains("CrashReportTests.Crash", File.ReadAllText(report));
        // The empty folder is left out because every string contains the empty string, so the
        // check would prove nothing.
        if (kind != "empty") Assert.Contains(bad, said);
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void With_No_Usable_Folder_The_Report_Goes_To_Standard_Error_Without_Throwing()
    {
        using var readOnly = new ReadOnlyFolder(Folder("read-only"));
        var stderr = new StringWriter();

        // The list holds nothing usable, and its null entry must be passed over like the others.
        string said = CrashReport.Write(Crash(), [Folder("below a file"), Folder("read-only"), "", null], stderr);

        Assert.StartsWith("Sandtown crashed: InvalidOperationException: the first cause.", said);
        Assert.Contains("printed on standard error", said);
        Assert.Contains(Folder("below a file"), said);
        Assert.Contains(Folder("read-only"), said);
        Assert.Contains("Sandtown crash report", stderr.ToString());
        Assert.Contains("the first cause", stderr.ToString());
    }

    [Fact]
    public void Two_Crashes_In_One_Second_Keep_Two_Reports()
    {
        // The two writes follow each other at once, so a name built from the time to the second
        // alone would usually make the second report replace the first.
        CrashReport.Write(Crash(), [_good], TextWriter.Null);
        CrashReport.Write(new ArgumentException("the second"), [_good], TextWriter.Null);
        var reports = Directory.GetFiles(_good, "crash-*.txt").Select(File.ReadAllText).ToList();
        Assert.Equal(2, reports.Count);
        // GetFiles promises no order, so each text is looked for in both reports.
        Assert.Contains(reports, r => r.Contains("the first cause"));
        Assert.Contains(reports, r => r.Contains("the second"));
    }
}
