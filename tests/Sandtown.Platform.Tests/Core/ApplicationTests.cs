/*
 * Checks the application-wide calls a game makes to its host: opening a link, asking to quit and
 * choosing a quality level. Each test makes a world first, so that there is an engine for these
 * static calls to act on.
 */
namespace Sandtown.Platform.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.com/game", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:team@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_Web_And_Mail_Urls_Are_Opened(string url, bool opened)
    {
        using var w = new TestWorld();
        var seen = new List<string>();
        // Replaces the real opener, so no browser starts and the list records exactly what was let
        // through.
        Application.UrlOpener = seen.Add;
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? new[] { url } : [], seen);
        if (!opened) Assert.Contains(Log.Snapshot(), l => l.Text.StartsWith("Refused to open URL", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_Asks_The_Host_To_Stop_And_Quality_Levels_Are_Clamped()
    {
        using var w = new TestWorld();
        Application.Quit();
        Assert.True(w.Engine.QuitRequested);
        Application.SetQualityLevel(9, applyExpensiveChanges: false);
        // There are six names, so the highest index is 5 and the requested 9 comes down to it.
        Assert.Equal(5, Application.QualityLevel);
        Assert.Equal(6, Application.QualityNames.Length);
        Assert.NotEqual(RuntimePlatform.IPhonePlayer, Application.Platform);
    }
}
