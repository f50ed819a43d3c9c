using Sandtown.Platform;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Ui;

/// <summary>The game's one palette: every screen, menu, garage, phone, HUD and panel, takes its colours from here, and
/// <see cref="UiKit"/> builds in it through <see cref="Theme"/>.</summary>
public static class Palette
{
    public static readonly Color Sand = new(242, 196, 110);
    public static readonly Color SandDeep = new(196, 128, 52);
    public static readonly Color Ink = new(18, 20, 28);
    public static readonly Color Panel = new(16, 20, 30, 215);
    public static readonly Color PanelLight = new(34, 40, 56, 235);
    public static readonly Color Dim = new(0, 0, 0, 150);
    public static readonly Color Text = new(244, 240, 230);
    public static readonly Color TextSoft = new(200, 204, 216);
    public static readonly Color ButtonFill = new(242, 196, 110);
    public static readonly Color ButtonText = new(28, 22, 14);
    public static readonly Color SecondaryFill = new(58, 66, 88);
    public static readonly Color SecondaryHover = new(76, 86, 114);
    public static readonly Color SecondaryPressed = new(42, 48, 66);
    public static readonly Color Locked = new(22, 24, 32, 225);
    public static readonly Color Good = new(110, 214, 120);
    public static readonly Color Warn = new(236, 92, 72);

    /// <summary>Buttons that send something off: the phone, its Enter key.</summary>
    public static readonly Color Go = new(36, 128, 92);

    /// <summary>The key a button answers to, printed on it: clearly readable, a step back from the caption.</summary>
    public static Color KeyHintOn(Color caption) => new(caption.R, caption.G, caption.B, 205);

    /// <summary>The palette as the kit's theme: slate buttons with light captions on dark panels, sand accents.</summary>
    public static readonly UiTheme Theme = new()
    {
        Panel = Panel,
        Text = Text,
        TextSoft = TextSoft,
        Accent = Sand,
        Button = SecondaryFill,
        ButtonHover = SecondaryHover,
        ButtonPressed = SecondaryPressed,
        ButtonDisabled = new Color(70, 74, 86, 200),
        ButtonText = Text,
        CornerRadius = 10f,
        MinTextSize = 14f,
        Warn = Warn.WithAlpha(230),
        // The on-screen controls: ink discs with a warm light rim, slate buttons, sand while held.
        ControlBase = Ink.WithAlpha(120),
        ControlRim = Text.WithAlpha(130),
        ControlKnob = Text.WithAlpha(225),
        ControlButton = SecondaryFill.WithAlpha(170),
        ControlPressed = Sand.WithAlpha(235),
    };

    /// <summary>Makes the palette the engine's UI theme; done when the content is installed, before any scene builds.</summary>
    public static void Install(Engine engine) => engine.UiLayout.Theme = Theme;
}
