/*
 * Saves and loads the desktop settings in a temporary folder and checks that bad input never stops
 * a load. The tests separate two kinds of damage: a file that cannot be read as settings is moved
 * aside and defaults are used, while a readable file with values out of range stays and only those
 * values are corrected. Both leave a log line, so the constructor empties the log memory to keep
 * earlier lines from satisfying the checks.
 */
using Sandtown.Platform;

namespace Sandtown.Platform.Tests.Core;

public class DesktopSettingsFileTests : IDisposable
{
    /// <summary>
    /// Only the path is chosen here. The folder does not exist until a test or Save creates it,
    /// which lets the first test start without one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandtown-settings-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsFileTests()
    {
        Log.EchoToConsole = false;
        Log.ClearMemory();
    }

    public void Dispose()
    {
        // Also covers a test that never created the folder, since the exception for a missing
        // directory is an IOException.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(_folder, DesktopSettingsFile.FileName);

    [Fact]
    public void NoFile_GivesTheDefaults_AndASavedFileReadsBack()
    {
        Assert.Equal(new DesktopSettings(), DesktopSettingsFile.Load(_folder));
        var s = new DesktopSettings { Fullscreen = true, VSync = false, FpsCap = 144, MasterVolume = 0.35f, MouseSensitivity = 2.5f, InvertMouse = true, KeyBindings = new() { ["Forward"] = "I" } };
        Assert.True(DesktopSettingsFile.Save(_folder, s));
        // The settings are compared by value, key bindings included.
        Assert.Equal(s, DesktopSettingsFile.Load(_folder));
        // The settings file must be alone in the folder, so saving may not leave its temporary
        // file behind.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("{\"fpsCap\": \"fast\"}")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ABrokenFile_IsMovedAside_WithALogLine_AndTheDefaultsAreUsed(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        Assert.Equal(new DesktopSettings(), DesktopSettingsFile.Load(_folder));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, DesktopSettingsFile.FileName + ".broken-*"));
        // The user's text is kept unchanged under the new name, and the log line tells where to
        // find it.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Log.Snapshot(), l => l.Text.Contains("could not be read") && l.Text.Contains(aside));
    }

    /// <summary>
    /// The last row names no cap or volume, which shows that 60 and 1 are the defaults. A cap of 75
    /// ends at 60, while 0 is accepted as it is and a volume of -1 rises to 0.
    /// </summary>
    [Theory]
    [InlineData("{\"fpsCap\": 75}", 60, 1f)]
    [InlineData("{\"masterVolume\": 3}", 60, 1f)]
    [InlineData("{\"masterVolume\": -1, \"fpsCap\": 0}", 0, 0f)]
    [InlineData("{\"mouseSensitivity\": 9}", 60, 1f)]
    public void OutOfRangeValues_AreBroughtBack_AndNamedInTheLog_WithoutLosingTheFile(string content, int cap, float volume)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        var s = DesktopSettingsFile.Load(_folder);
        Assert.Equal(cap, s.FpsCap);
        Assert.Equal(volume, s.MasterVolume);
        Assert.True(File.Exists(FilePath));
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Warning && l.Text.StartsWith("Settings file", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsReported_AndTheOldFileStays()
    {
        Assert.True(DesktopSettingsFile.Save(_folder, new DesktopSettings { FpsCap = 30 }));
        // A directory with this name blocks the temporary file that Save writes first. The save
        // then fails before the real file is touched, so the cap of 30 is still there to load.
        Directory.CreateDirectory(FilePath + ".tmp-" + Environment.ProcessId); // the temporary file's name is taken
        Assert.False(DesktopSettingsFile.Save(_folder, new DesktopSettings { FpsCap = 120 }));
        Assert.Equal(30, DesktopSettingsFile.Load(_folder).FpsCap);
        Assert.Contains(Log.Snapshot(), l => l.Text.StartsWith("Settings could not be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDataFolderOption_HoldsTheSettings_WhenNoVariableIsSet()
    {
        // A configured variable can decide the folder instead, so the test checks nothing on such
        // a machine.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DesktopSettingsFile.ConfigDirVariable))) return;
        Assert.Equal("/tmp/some-data", DesktopSettingsFile.Folder("/tmp/some-data"));
        Assert.EndsWith(Path.Combine("sandtown"), DesktopSettingsFile.Folder(null));
    }
}
