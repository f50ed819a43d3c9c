using Sandtown.Content;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>What shows at the same time on a screen does not cover each other: the garage's lock over the day and
/// layout buttons, the phone's message over the top row of read-outs, the mission map over the pedals or the stick.</summary>
public class ScreenOverlapTests
{
    [Theory]
    [InlineData("Garage", "Lock", "DayButton")]
    [InlineData("Garage", "Lock", "NightButton")]
    [InlineData("Garage", "Lock", "Layout0Button")]
    [InlineData("Garage", "Lock", "Layout1Button")]
    [InlineData("MainLevel", "SummonMessage", "CoinPanel")]
    [InlineData("MainLevel", "SummonMessage", "HudPanel")]
    [InlineData("MainLevel", "SummonMessage", "MinimapFrame")]
    [InlineData("MainLevel", "SummonMessage", "PauseButton")]
    [InlineData("Mission1", "MissionMap", "SteerLeft")]
    [InlineData("Mission1", "MissionMap", "MissionBanner")]
    [InlineData("Mission3", "MissionMap", "BikeStick")]
    [InlineData("Mission3", "MissionMap", "MissionBanner")]
    public void Shown_Together_They_Stand_Apart(string scene, string first, string second)
    {
        using var engine = new EngineBuilder().TemporaryDataFolder("sandtown-overlap").QuietConsole().Install(GameContent.Install).Build();
        Assert.True(engine.Scenes.LoadNow(scene));
        engine.Tick(1f / 60f);
        var a = Show(engine, first);
        var b = Show(engine, second);
        UiLayout.Build(Canvas.ReferenceSize);
        var (ra, rb) = (a.ScreenRect, b.ScreenRect);
        Assert.True(ra.Width > 0 && rb.Width > 0, $"{first} at {ra} or {second} at {rb} was not laid out");
        bool overlap = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height;
        Assert.False(overlap, $"{first} at {ra} overlaps {second} at {rb}");
    }

    /// <summary>Shows the element and everything above it, as the game does when it is on screen.</summary>
    private static UiRect Show(Engine engine, string name)
    {
        var o = engine.Scenes.ActiveScene.FindObject(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {name}");
        for (var t = o.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
        return o.GetComponent<UiRect>() ?? throw new Xunit.Sdk.XunitException($"{name} has no rect");
    }
}
