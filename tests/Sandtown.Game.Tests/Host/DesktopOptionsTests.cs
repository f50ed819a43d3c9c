/*
 * These tests check that TakeDesktopSettings, called after Parse, fills in only what the command
 * line left open.
 */
using Sandtown.App.Host;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Host;

public class DesktopOptionsTests
{
    private static readonly DesktopSettings Saved = new() { Fullscreen = true, VSync = false, FpsCap = 144 };

    /// <summary>
    /// In the last row "--fps 0" is a choice, so the cap stays 0 and does not become the saved 144.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, false, 144)]
    [InlineData(new[] { "--windowed" }, false, false, 144)]
    [InlineData(new[] { "--fps", "30" }, true, false, 30)]
    [InlineData(new[] { "--no-vsync", "--fps", "0" }, true, false, 0)]
    public void TheSettingsFile_FillsWhatTheCommandLineLeftOpen(string[] args, bool fullscreen, bool vsync, int cap)
    {
        var o = HostOptions.Parse(args);
        o.TakeDesktopSettings(Saved);
        Assert.Equal((fullscreen, vsync, cap), (o.Fullscreen, o.VSync, o.FpsCap));
    }

    /// <summary>
    /// The saved settings above have VSync off, so they cannot show which side won. Here the file
    /// says on, and only the command line can explain a false.
    /// </summary>
    [Fact]
    public void VsyncOnInTheFile_StaysOffWhenTheCommandLineSaysNoVsync()
    {
        var o = HostOptions.Parse(["--no-vsync"]);
        o.TakeDesktopSettings(new DesktopSettings { VSync = true });
        Assert.False(o.VSync);
    }
}
