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

    /// <summary>Corner radius of panels and buttons, reference pixels.</summary>
    public float CornerRadius { get; init; } = 12f;

    /// <summary>The smallest text, in reference pixels, that reads at 720p (where a reference pixel is a screen
    /// pixel); the kit makes nothing smaller.</summary>
    public float MinTextSize { get; init; } = 14f;

    /// <summary>A text size the kit will make: never below <see cref="MinTextSize"/>.</summary>
    public float TextSize(float asked) => float.IsNaN(asked) ? MinTextSize : MathF.Max(MinTextSize, asked);
}
