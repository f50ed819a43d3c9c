using System.Numerics;
using Sandtown.Content;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>Every text is readable at 720p, and the menu and garage fit 4:3 and 16:10 windows as well as 16:9 ones.</summary>
public class ScreenFitTests
{
    /// <summary>An engine with everything the game installs: its palette, its whole scene list, its commands.</summary>
    private static Engine GameEngine() =>
        new EngineBuilder().TemporaryDataFolder("sandtown-fit").QuietConsole().Install(GameContent.Install).Build();

    /// <summary>Every scene the game registers, by name.</summary>
    public static TheoryData<string> EveryScene
    {
        get
        {
            using var engine = GameEngine();
            return new TheoryData<string>(engine.Scenes.List.Names);
        }
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void EveryText_InTheScene_IsAtLeastTheHintSize(string scene)
    {
        using var engine = GameEngine();
        Assert.True(engine.Scenes.LoadNow(scene));
        // Some screens finish building over their first frames (the bootstrap forwards, panels fill in).
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        var w = (Scene: engine.Scenes.ActiveScene, Engine: engine);
        // The whole UI tree of the scene that is up now, shown or hidden: panels that open later are built already.
        var small = w.Scene.FindComponents<Text>(includeInactive: true)
            .Where(t => !(t.FontSize >= UiBuild.MinHintSize))
            .Select(t => $"{Path(t.SceneObject)} ({t.FontSize})")
            .ToList();
        // Immediate-mode labels are in screen pixels: at 720p those are reference pixels too.
        float perReference = w.Engine.Overlay.ScreenSize.Y / Canvas.ReferenceSize.Y;
        foreach (var c in w.Engine.Overlay.Commands)
        {
            if (c.Kind == OverlayCommandKind.Label && !(c.FontSize >= UiBuild.MinHintSize * perReference - 0.01f))
                small.Add($"overlay \"{c.Text}\" ({c.FontSize} px)");
        }
        Assert.True(small.Count == 0, $"too small to read at 720p in {w.Scene.Name}: " + string.Join(", ", small));
    }

    [Theory]
    [InlineData("Menu", "MainPageSide", 1024, 768)]
    [InlineData("Menu", "MainPageSide", 1280, 800)]
    [InlineData("Menu", "MainPageSide", 1280, 720)]
    [InlineData("Menu", "MainPageSide", 800, 600)]
    [InlineData("Garage", "GarageSide", 1024, 768)]
    [InlineData("Garage", "GarageSide", 1280, 800)]
    [InlineData("Garage", "GarageSide", 1920, 1080)]
    public void EveryShownButtonAndLabel_LiesInsideTheWindow_AndTheSidePanelReachesTheBottom(string scene, string side, int width, int height)
    {
        using var w = new FlowWorld();
        w.Load(scene);
        var screen = new Vector2(width, height);
        UiLayout.Build(screen);

        int checkedCount = 0;
        foreach (var rect in w.Scene.FindComponents<UiRect>())
        {
            var o = rect.SceneObject;
            if (!o.ActiveInHierarchy || (o.GetComponent<Button>() == null && o.GetComponent<Text>() == null)) continue;
            var r = rect.ScreenRect;
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f,
                $"{Path(o)} at {r} leaves the {width}x{height} window");
            checkedCount++;
        }
        Assert.True(checkedCount > 5, $"only {checkedCount} elements were shown");

        var panel = w.Find(side).GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(0f, panel.Y, 0.5f);
        Assert.Equal(height, panel.Y + panel.Height, 0.5f);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    public void TheFrontPageButtons_StayCentredVertically_InTallerWindows(int width, int height)
    {
        using var w = new FlowWorld();
        w.Load("Menu");
        UiLayout.Build(Canvas.ReferenceSize);
        float playTop = Rect(w, "PlayButton").Y, quitBottom = Rect(w, "QuitButton").Y + Rect(w, "QuitButton").Height;

        UiLayout.Build(new Vector2(width, height));
        var play = Rect(w, "PlayButton");
        var quit = Rect(w, "QuitButton");
        float scale = Canvas.ScaleFor(new Vector2(width, height));
        // What the window has beyond the scaled 16:9 layout is shared out equally above and below the buttons.
        float extraAbove = play.Y - playTop * scale;
        float extraBelow = height - (quit.Y + quit.Height) - (Canvas.ReferenceSize.Y - quitBottom) * scale;
        Assert.True(extraAbove > 1f, $"nothing was added above: {extraAbove}");
        Assert.Equal(extraAbove, extraBelow, 1f);
    }

    private static PixelRect Rect(FlowWorld w, string name) => w.Find(name).GetComponent<UiRect>()!.ScreenRect;

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
