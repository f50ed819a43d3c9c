/*
 * Builds widgets with the UI kit inside throwaway engines and checks which colours, corner radius
 * and font size they end up with. Each test sets a theme on the current engine in the world's
 * build callback, makes widgets there and keeps them in locals for the asserts. Two tests then
 * build the same widgets in a second engine with no theme set, to show that it still gives the
 * neutral look. The last one feeds font sizes through a label, a button and a toggle.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

/// <summary>The kit builds in the engine's theme and never makes text too small to read at 720p.</summary>
public class ThemeTests
{
    /// <summary>
    /// Shared by the tests as the non-default theme. No two of its colours are equal, so a widget
    /// that reads the wrong field fails its assert; keep them distinct when adding one.
    /// </summary>
    private static readonly UiTheme Bold = new()
    {
        Panel = new Color(1, 2, 3, 200),
        Text = new Color(250, 240, 10),
        Button = new Color(200, 20, 20),
        ButtonHover = new Color(220, 40, 40),
        ButtonPressed = new Color(150, 10, 10),
        ButtonDisabled = new Color(90, 90, 90, 120),
        ButtonText = new Color(5, 5, 5),
        CornerRadius = 3f,
        MinTextSize = 16f,
        HoverLift = 0.5f,
        PressDim = 0.5f,
        ControlButton = new Color(10, 200, 10, 150),
        ControlRim = new Color(10, 10, 200),
        ControlPressed = new Color(200, 200, 10),
    };

    [Fact]
    public void A_Button_Of_Its_Own_Fill_And_The_On_Screen_Controls_Take_The_Themes_Look()
    {
        // Filled in by the build callbacks, so the asserts rely on each callback having run by the
        // time its world's constructor returns.
        Button filled = null!, plain = null!;
        Packages.OnScreen.OnScreenButton control = null!, neutral = null!;
        using var themed = new TestWorld(_ =>
        {
            // Goes before the first kit call, so that everything below is built under this theme.
            Engine.Current!.UiLayout.Theme = Bold;
            var c = UiKit.Canvas("Canvas");
            // With a HoverLift of 0.5 the red of 100 becomes 100 + 155 * 0.5 = 177.5, expected as
            // 177 with the fraction dropped; a PressDim of 0.5 makes it 50.
            filled = UiKit.Button(c.Transform, "Button", "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), fill: new Color(100, 60, 20, 200));
            control = Packages.OnScreen.OnScreenKit.Button(c.Transform, "Jump", "Jump", Input.Key.Space, Vector2.Zero, Vector2.Zero);
        });
        // The first world stays alive until the method ends, so a theme kept in state shared
        // between engines would show up here.
        using var other = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            plain = UiKit.Button(c.Transform, "Button", "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), fill: new Color(100, 60, 20, 200));
            neutral = Packages.OnScreen.OnScreenKit.Button(c.Transform, "Jump", "Jump", Input.Key.Space, Vector2.Zero, Vector2.Zero);
        });
        // Half way to white under the pointer, half as bright pressed; the fill's alpha kept.
        Assert.Equal((new Color(100, 60, 20, 200), new Color(177, 157, 137, 200), new Color(50, 30, 10, 200)),
            (filled.NormalColor, filled.HoverColor, filled.PressedColor));
        // Both buttons have the same fill, so a differing hover colour can only come from the
        // theme's lift.
        Assert.NotEqual(filled.HoverColor, plain.HoverColor);
        var img = control.GetComponent<Image>()!;
        Assert.Equal((Bold.ControlButton, Bold.ControlRim, Bold.ControlPressed), (img.Color, img.OutlineColor, control.PressedColor));
        var plainImg = neutral.GetComponent<Image>()!;
        Assert.Equal((UiTheme.Neutral.ControlButton, UiTheme.Neutral.ControlRim), (plainImg.Color, plainImg.OutlineColor));
    }

    [Fact]
    public void What_The_Kit_Builds_Takes_The_Engines_Theme_And_Another_Engine_Keeps_Its_Own()
    {
        Image panel = null!, plainPanel = null!;
        Text label = null!;
        Button button = null!, plainButton = null!;
        using var themed = new TestWorld(_ =>
        {
            Engine.Current!.UiLayout.Theme = Bold;
            var c = UiKit.Canvas("Canvas");
            panel = UiKit.Panel(c.Transform, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            label = UiKit.Label(c.Transform, "Label", "hello", Vector2.Zero, Vector2.Zero, new Vector2(100, 30));
            button = UiKit.Button(c.Transform, "Button", "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        });
        // Built after the themed world and while it still lives; no theme is set, so the neutral
        // one is expected.
        using var plain = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            plainPanel = UiKit.Panel(c.Transform, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            plainButton = UiKit.Button(c.Transform, "Button", "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        });
        Assert.Equal(Bold.Panel, panel.Color);
        Assert.Equal(Bold.CornerRadius, panel.CornerRadius);
        Assert.Equal(Bold.Text, label.Color);
        Assert.Equal((Bold.Button, Bold.ButtonHover, Bold.ButtonPressed, Bold.ButtonDisabled),
            (button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor));
        // The caption is a child object found by the name "Text"; if the kit renames it, the
        // lookup fails before any colour is compared.
        Assert.Equal(Bold.ButtonText, button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Color);
        Assert.Equal(UiTheme.Neutral.Panel, plainPanel.Color);
        Assert.Equal(UiTheme.Neutral.Button, plainButton.NormalColor);
    }

    /// <summary>
    /// The cases sit just below, on and well above the least size of 16. NaN has its own case
    /// because every ordered comparison with it is false, so a plain "smaller than the least" check
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(7f, 16f)]
    [InlineData(15.9f, 16f)]
    [InlineData(16f, 16f)]
    [InlineData(40f, 40f)]
    [InlineData(float.NaN, 16f)]
    [InlineData(-3f, 16f)]
    public void No_Kit_Text_Is_Smaller_Than_The_Themes_Least(float asked, float made)
    {
        Text label = null!, caption = null!, box = null!;
        using var w = new TestWorld(_ =>
        {
            Engine.Current!.UiLayout.Theme = Bold;
            var c = UiKit.Canvas("Canvas");
            label = UiKit.Label(c.Transform, "Label", "x", Vector2.Zero, Vector2.Zero, new Vector2(100, 30), asked);
            caption = UiKit.Button(c.Transform, "Button", "Go", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), asked)
                .SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
            // A toggle's text sits in a child named "Label", not "Text" as on a button.
            box = UiKit.Toggle(c.Transform, "Toggle", "On", Vector2.Zero, Vector2.Zero, new Vector2(100, 40), fontSize: asked)
                .SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        });
        Assert.Equal(made, label.FontSize);
        Assert.Equal(made, caption.FontSize);
        Assert.Equal(made, box.FontSize);
    }
}
