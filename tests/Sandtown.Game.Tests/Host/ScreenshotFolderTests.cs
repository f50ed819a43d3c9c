/*
 * These tests check where screenshots end up, for the library's own captures through
 * LibraryCaptures and for the game's through Screenshots. LibraryCaptures makes its folder the
 * current directory while the window opens and then puts the old one back. The current directory
 * and Application.DataFolder belong to the whole process, so the tests check that the first is
 * restored and Dispose restores the second.
 */
using Sandtown.App.Host;
using Sandtown.App.Rendering;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

/// <summary>Every capture lands in the data folder's screenshots folder, the library's own F12 picture included.</summary>
public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-shots-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the test object is made, before a test can change the shared setting.
    /// </summary>
    private readonly string _previousData = Application.DataFolder;

    public ScreenshotFolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Restored before the delete, so trouble with the folder cannot leave a changed data
        // folder to later tests.
        Application.DataFolder = _previousData;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_Window_Opens_With_The_Screenshots_Folder_Current_And_The_Old_Directory_Comes_Back()
    {
        string before = Environment.CurrentDirectory;
        string shots = Path.Combine(_dir, "data", "screenshots");
        string? during = null;
        // The callback stands in for opening the window and records which directory is current at
        // that moment.
        var captures = LibraryCaptures.OpenWindowIn(shots, () => during = Environment.CurrentDirectory);
        Assert.Equal(Path.GetFullPath(shots), during);
        Assert.Equal(Path.GetFullPath(shots), captures.Folder);
        Assert.Equal(before, Environment.CurrentDirectory);
        Assert.True(Directory.Exists(shots));
    }

    [Fact]
    public void A_Screenshots_Folder_That_Cannot_Be_Made_Falls_Back_To_A_Temporary_One_Never_The_Working_Directory()
    {
        string file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "not a folder");
        string before = Environment.CurrentDirectory;
        // A folder cannot be made below a plain file, which forces the fallback.
        var captures = LibraryCaptures.OpenWindowIn(Path.Combine(file, "screenshots"), () => { });
        Assert.True(captures.IsFallback);
        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), captures.Folder);
        Assert.NotEqual(before, captures.Folder);
        Assert.Equal(before, Environment.CurrentDirectory);
        // With a picture inside, Close has to remove a folder that is not empty.
        File.WriteAllText(Path.Combine(captures.Folder, "screenshot000.png"), "x");
        captures.Close();
        Assert.False(Directory.Exists(captures.Folder), "the stand-in folder was left behind");
    }

    [Fact]
    public void The_Library_Pictures_Are_Removed_And_The_Game_Captures_Stay()
    {
        string shots = Path.Combine(_dir, "screenshots");
        var captures = LibraryCaptures.OpenWindowIn(shots, () => { });
        string[] library = ["screenshot000.png", "screenshot012.png", "screenrec001.gif"];
        // These names come close to the library's: the game's own pattern, one with no number
        // after "screenshot", and one where the library's name is not at the start. All three must
        // survive.
        string[] kept = ["sandtown-20261224-101010-123.png", "screenshot-notes.txt", "my-screenshot000.png"];
        foreach (var f in library.Concat(kept)) File.WriteAllText(Path.Combine(shots, f), "x");
        Assert.Equal(library.Length, captures.RemoveStrays());
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Order(), Directory.GetFiles(shots).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void F12_Captures_Are_Named_Inside_The_Data_Folder_Even_When_It_Was_Given_Relative()
    {
        // A relative folder would follow any later change of the current directory, so the path
        // has to come back already resolved.
        Application.DataFolder = "relative-data";
        string path = Screenshots.NewPathInDataFolder();
        Assert.True(Path.IsPathFullyQualified(path), path);
        Assert.Equal(Path.GetFullPath(Path.Combine("relative-data", "screenshots")), Path.GetDirectoryName(path));
        Assert.Matches(@"^sandtown-\d{8}-\d{6}-\d{3}\.png$", Path.GetFileName(path));
    }

    [Theory]
    [InlineData("{file}/shot.png", "cannot be made")]
    [InlineData("{dir}", "is a folder")]
    [InlineData("{dir}/shot.txt", "does not end in .png")]
    [InlineData("{dir}/shot\0.png", "not a usable file path")]
    public void A_Screenshot_Path_That_Cannot_Be_Written_Is_Refused_With_A_Reason_And_Nothing_Queued(string path, string reason)
    {
        string file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "not a folder");
        // The rows cannot know this instance's temporary folder, so the placeholders are filled in
        // here.
        string p = path.Replace("{file}", file).Replace("{dir}", _dir).Replace("\\0", "\0");
        var shots = new Screenshots();
        // Request answers null when it accepts a path and otherwise gives the reason as text. A
        // refused path must not stay in the queue.
        string? why = shots.Request(p);
        Assert.NotNull(why);
        Assert.Contains(reason, why);
        Assert.Equal(0, shots.PendingCount);
    }

    [Fact]
    public void A_Good_Screenshot_Path_Is_Queued_With_Its_Folder_Made()
    {
        var shots = new Screenshots();
        string path = Path.Combine(_dir, "new", "deeper", "shot.png");
        Assert.Null(shots.Request(path));
        // Request makes the missing folders at once, both levels of them, while the picture itself
        // still waits in the queue.
        Assert.Equal(1, shots.PendingCount);
        Assert.True(Directory.Exists(Path.Combine(_dir, "new", "deeper")));
    }
}
