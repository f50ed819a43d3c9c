using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>One engine's immediate-mode drawing, filled from components' <c>OnOverlay</c> through <see cref="Overlay"/>:
/// labels, boxes and buttons in screen pixels (y down), drawn over the canvases in call order.</summary>
/// <remarks>Commands live for one frame: they are cleared when the next frame's input settles.</remarks>
public sealed class OverlayBuffer
{
    private readonly Engine _engine;

    internal OverlayBuffer(Engine engine) => _engine = engine;

    private OverlayCommand[] _commands = new OverlayCommand[64];

    /// <summary>The commands collected this frame, in draw order.</summary>
    public ReadOnlySpan<OverlayCommand> Commands => _commands.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Screen size in pixels, for laying out overlay rectangles.</summary>
    public Vector2 ScreenSize => _engine.Input.ScreenSize;

    public void Label(PixelRect rect, string text, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Label(rect, text, Color.White, fontSize, alignment);

    public void Label(PixelRect rect, string text, Color color, float fontSize = 20f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Add(new OverlayCommand(OverlayCommandKind.Label, rect, color, text, fontSize, alignment, 0f));

    public void Box(PixelRect rect, Color color, float cornerRadius = 0f) =>
        Add(new OverlayCommand(OverlayCommandKind.Box, rect, color, null, 0f, TextAnchor.MiddleCenter, cornerRadius));

    /// <summary>Draws a button and returns true in the frame the left button is released over it after going down
    /// over it.</summary>
    public bool Button(PixelRect rect, string text, float fontSize = 20f)
    {
        var input = _engine.Input;
        bool over = rect.Contains(input.MousePosition);
        bool pressedHere = (input.MouseHeld || input.MouseWentUp) && rect.Contains(_pressPosition);
        var fill = over && pressedHere && input.MouseHeld ? new Color(150, 150, 150, 230)
            : over ? new Color(90, 96, 110, 230)
            : new Color(50, 54, 64, 220);
        Box(rect, fill, MathF.Min(8f, rect.Height * 0.3f));
        Label(rect, text, Color.White, fontSize, TextAnchor.MiddleCenter);
        return over && pressedHere && input.MouseWentUp;
    }

    private Vector2 _pressPosition = new(float.NaN, float.NaN);

    internal void BeginFrame()
    {
        // Strings of the last frame are let go so they can be collected.
        Array.Clear(_commands, 0, Count);
        Count = 0;
        var input = _engine.Input;
        if (input.MouseWentDown) _pressPosition = input.MousePosition;
    }

    private void Add(in OverlayCommand c)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = c;
    }
}
