using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>The look <see cref="UiKit"/> builds with: the colours of its panels, labels and buttons and the smallest
/// text it will make.</summary>
/// <remarks>
/// The platform knows no game's look: <see cref="Neutral"/> is a plain grey set for tools and tests. The game gives its
/// engine its own theme (<see cref="UiLayoutTree.Theme"/>) when it installs its content, before any scene is built;
/// what a builder has made keeps the colours it was made with. Immutable, so one theme serves every engine.
/// </remarks>
public sealed class UiTheme
{
    public static readonly UiTheme Neutral = new();

    /// <summary>Behind groups of controls and read-outs.</summary>
    public Color Panel { get; init; } = new(24, 28, 36, 210);

    /// <summary>Labels, and captions on secondary buttons.</summary>
    public Color Text { get; init; } = new(240, 242, 245);

    /// <summary>Hints and captions that stand back from the main text, still readable over the world.</summary>
    public Color TextSoft { get; init; } = new(196, 200, 210);

    /// <summary>What stands out: headings, read-out captions, the chosen one of several.</summary>
    public Color Accent { get; init; } = new(240, 200, 120);

    public Color Button { get; init; } = new(70, 110, 170);
    public Color ButtonHover { get; init; } = new(92, 132, 194);
    public Color ButtonPressed { get; init; } = new(52, 86, 140);
    public Color ButtonDisabled { get; init; } = new(92, 98, 110, 200);
    public Color ButtonText { get; init; } = new(246, 246, 248);

    /// <summary>How far a button of any fill lightens toward white under the pointer, 0 … 1.</summary>
    public float HoverLift { get; init; } = 0.12f;

    /// <summary>What a button of any fill is darkened by while pressed, 0 … 1 (1 leaves it as it is).</summary>
    public float PressDim { get; init; } = 0.75f;

    /// <summary>Marks a warning or a test build: the house ads' test badge.</summary>
    public Color Warn { get; init; } = new(200, 40, 40, 230);

    /// <summary>The on-screen controls: the disc of a stick, its rim and knob, and a button at rest and held.</summary>
    public Color ControlBase { get; init; } = new(20, 24, 32, 120);

    public Color ControlRim { get; init; } = new(255, 255, 255, 120);
    public Color ControlKnob { get; init; } = new(245, 246, 250, 220);
    public Color ControlButton { get; init; } = new(30, 34, 44, 150);
    public Color ControlPressed { get; init; } = new(255, 214, 90, 235);

    /// <summary>Corner radius of panels and buttons, reference pixels.</summary>
    public float CornerRadius { get; init; } = 12f;

    /// <summary>The smallest text, in reference pixels, that reads at 720p (where a reference pixel is a screen
    /// pixel); the kit makes nothing smaller.</summary>
    public float MinTextSize { get; init; } = 14f;

    /// <summary>A button of this fill under the pointer.</summary>
    public Color Hovered(Color fill) => Color.Lerp(fill, new Color(255, 255, 255, fill.A), HoverLift);

    /// <summary>A button of this fill while pressed.</summary>
    public Color Pressed(Color fill) => fill.Scaled(PressDim);

    /// <summary>A text size the kit will make: never below <see cref="MinTextSize"/>.</summary>
    public float TextSize(float asked) => float.IsNaN(asked) ? MinTextSize : MathF.Max(MinTextSize, asked);
}
