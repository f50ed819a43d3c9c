/*
 * Loads the game's real scenes and compares their UI components with the values in Palette and
 * HudStyle. Each test gets a running engine from Game, looks up components by object name or type,
 * inactive ones included, and checks colours, corners, text sizes or positions. Most expected
 * values are read from the palette rather than written out, so a new palette colour needs no
 * change here, while a control that keeps a colour of its own fails.
 */
using Sandtown.Content;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>Every screen is built in the game's one palette, and the HUD read-outs share one style.</summary>
public class PaletteTests
{
    /// <summary>
    /// Loads the scene at once and ticks a single frame of 1/60 second, so that work done in the
    /// first frame is finished before a test reads the screen. The caller owns the engine and
    /// disposes it.
    /// </summary>
    private static Engine Game(string scene)
    {
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-palette").QuietConsole().Install(GameContent.Install).Build();
        Assert.True(engine.Scenes.LoadNow(scene));
        engine.Tick(1f / 60f);
        return engine;
    }

    /// <summary>
    /// A missing object and a missing component end in the same exception, which names both, so a
    /// renamed object shows up as a clear failure and not as a null reference.
    /// </summary>
    private static T Find<T>(Engine engine, string name) where T : Component =>
        engine.Scenes.ActiveScene.FindObject(name, includeInactive: true)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} on {name}");

    [Fact]
    public void The_Game_Builds_Its_Screens_In_Its_Palette()
    {
        using var engine = Game("MainLevel");
        // Same, not Equal: the layout must hold the palette's own theme object, not a copy with
        // matching colours.
        Assert.Same(Palette.Theme, engine.UiLayout.Theme);
        // A kit button of the driving HUD and the phone's keys are the palette's buttons.
        Assert.Equal(Palette.SecondaryFill, Find<Button>(engine, "getOutVehicle").NormalColor);
        Assert.Equal(Palette.SecondaryFill, Find<Button>(engine, "Key1").NormalColor);
    }

    [Theory]
    [InlineData("MainLevel", "HudPanel")]
    [InlineData("MainLevel", "CoinPanel")]
    [InlineData("Mission1", "CoinPanel")]
    [InlineData("Mission1", "ClockPanel")]
    [InlineData("Mission1", "MissionBanner")]
    [InlineData("Mission1", "PauseButton")]
    public void Every_Read_Out_Sits_On_The_Same_Rounded_Panel(string scene, string panel)
    {
        using var engine = Game(scene);
        // A button draws its own panel; a read-out is an image.
        var button = engine.Scenes.ActiveScene.FindObject(panel, includeInactive: true)?.GetComponent<Button>();
        // Colour and corner are compared as one pair. An object with neither a Button nor an Image
        // fails inside Find.
        var look = button != null ? (button.NormalColor, button.CornerRadius) : (Find<Image>(engine, panel).Color, Find<Image>(engine, panel).CornerRadius);
        Assert.Equal((HudStyle.PanelFill, HudStyle.Corner), look);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Garage")]
    [InlineData("MainLevel")]
    [InlineData("Mission1")]
    public void Every_Button_Is_The_Kits_With_One_Hover_And_Press_Look_And_Readable_Text(string scene)
    {
        using var engine = Game(scene);
        var theme = Palette.Theme;
        var buttons = engine.Scenes.ActiveScene.FindComponents<Button>(includeInactive: true);
        // Without a minimum count the loop below would pass on a scene where no buttons were
        // found.
        Assert.True(buttons.Length >= 4, $"{scene} has {buttons.Length} buttons");
        foreach (var b in buttons)
        {
            string name = b.SceneObject.Name;
            // The kit's button draws its own rounded panel: an image under it is a button built by hand.
            Assert.Null(b.GetComponent<Image>());
            // Two looks are accepted: the theme's own three colours, or any normal colour whose
            // hover and pressed shades are worked out from it by the theme. Both shades start from
            // the normal colour, so pressed is not derived from hover.
            bool themeOwn = b.NormalColor == theme.Button && b.HoverColor == theme.ButtonHover && b.PressedColor == theme.ButtonPressed;
            bool derived = b.HoverColor == theme.Hovered(b.NormalColor) && b.PressedColor == theme.Pressed(b.NormalColor);
            Assert.True(themeOwn || derived, $"{name} in {scene}: {b.NormalColor} / {b.HoverColor} / {b.PressedColor}");
            Assert.Equal(theme.ButtonDisabled, b.DisabledColor);
            foreach (var t in b.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
                Assert.True(t.FontSize >= theme.MinTextSize, $"{name}/{t.SceneObject.Name} in {scene} is {t.FontSize} px");
        }
    }

    [Theory]
    [InlineData("MainLevel")]
    [InlineData("Mission1")]
    public void The_On_Screen_Controls_Take_The_Palettes_Control_Colours(string scene)
    {
        using var engine = Game(scene);
        var theme = Palette.Theme;
        var controls = engine.Scenes.ActiveScene.FindComponents<Sandtown.Platform.Packages.OnScreen.OnScreenButton>(includeInactive: true);
        // An empty result would let the loop pass without checking a single control.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            Assert.Equal(theme.ControlPressed, c.PressedColor);
            var img = c.GetComponent<Image>()!;
            Assert.Equal(theme.ControlRim, img.OutlineColor);
        }
        // The palette must really differ from the neutral theme in its control colour, or falling
        // back to the neutral one would go unseen.
        Assert.NotEqual(UiTheme.Neutral.ControlButton, theme.ControlButton);
    }

    [Theory]
    [InlineData("Garage", "GarageHint")]
    [InlineData("Structure_01", "RoomKeys")]
    [InlineData("MainLevel", "PauseKeyHint")]
    [InlineData("Menu", "CoinsText")]
    public void Hints_Laid_Over_The_World_Are_Light_And_Shadowed(string scene, string label)
    {
        // The labels are found even when hidden, as Find includes inactive objects, so no panel
        // has to be opened first.
        using var engine = Game(scene);
        var text = Find<Text>(engine, label);
        Assert.True(text.Shadow, $"{label} has no shadow");
        // Light enough to read over sky and grass: no dim grey, no faint alpha.
        Assert.True(text.Color.A >= 230 && text.Color.R + text.Color.G + text.Color.B >= 3 * 180, $"{label} is {text.Color}");
    }

    [Theory]
    [InlineData("Mission1")]
    [InlineData("Mission3")]
    [InlineData("Mission5")]
    public void The_Mission_Banner_Clock_And_Coins_Stand_Apart(string scene)
    {
        using var engine = Game(scene);
        // The layout is built at the reference size before any ScreenRect is read, so the
        // rectangles compared belong to that size.
        UiLayout.Build(Canvas.ReferenceSize);
        var rects = new[] { "MissionBanner", "ClockPanel", "CoinPanel" }.Select(n => (n, r: Find<UiRect>(engine, n).ScreenRect)).ToArray();
        // Starting j at i + 1 compares each pair once and no rectangle with itself: 0-1, 0-2 and
        // 1-2.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, b) = (rects[i].r, rects[j].r);
                // Rectangles overlap only if they cross on both axes. The comparisons are strict,
                // so panels that merely touch pass: with a from 0 to 100 and b starting at 100,
                // b.X < 100 is false.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{rects[i].n} at {a} overlaps {rects[j].n} at {b}");
            }
    }
}
