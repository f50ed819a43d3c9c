using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>Immediate-mode drawing for components, called from their <c>OnOverlay</c>; goes to the running engine's
/// <see cref="OverlayBuffer"/>.</summary>
public static class Overlay
{
    private static OverlayBuffer Buffer => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Overlay;

    /// <summary>The commands collected this frame, in draw order.</summary>
    public static ReadOnlySpan<OverlayCommand> Commands => Buffer.Commands;

    public static int Count => Buffer.Count;

    /// <summary>Screen size in pixels, for laying out overlay rectangles.</summary>
    public static Vector2 ScreenSize => Buffer.ScreenSize;

    public static void Label(PixelRect rect, string text, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Buffer.Label(rect, text, fontSize, alignment);

    public static void Label(PixelRect rect, string text, Color color, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Buffer.Label(rect, text, color, fontSize, alignment);

    public static void Box(PixelRect rect, Color color, float cornerRadius = 0f) => Buffer.Box(rect, color, cornerRadius);

    /// <inheritdoc cref="OverlayBuffer.Button"/>
    public static bool Button(PixelRect rect, string text, float fontSize = 20f) => Buffer.Button(rect, text, fontSize);
}
