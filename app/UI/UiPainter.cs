using System.Numerics;
using Raylib_cs;
using Sandtown.Platform;
using Sandtown.Platform.UI;
using PColor = Sandtown.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;
using UiImage = Sandtown.Platform.UI.Image;

namespace Sandtown.App.UI;

/// <summary>Draws the active scene's canvases and the immediate-mode overlay on top of the 3D frame.</summary>
/// <remarks>Lays the canvases out again for the window's current size, draws them in order (sort order, then
/// hierarchy), then the overlay commands of this frame. Allocates nothing per frame once fonts and textures are up.</remarks>
public static class UiPainter
{
    private const int MaxCornerSegments = 12;

    // raylib works out its own count below four.
    private const int MinCornerSegments = 4;
    private static readonly RColor Shadow = new(0, 0, 0, 90);

    /// <summary>Called by the window host between the 3D pass and the end of the frame.</summary>
    public static void Paint(Engine engine)
    {
        PaintCanvases();
        PaintOverlay();
    }

    /// <summary>The canvases, laid out for the window's size.</summary>
    public static void PaintCanvases()
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UiLayout.Build(screen);
        var nodes = UiLayout.Nodes;
        for (int i = 0; i < nodes.Length; i++) DrawNode(in nodes[i]);
    }

    /// <summary>This frame's immediate-mode commands, over the canvases.</summary>
    public static void PaintOverlay()
    {
        var commands = Overlay.Commands;
        for (int i = 0; i < commands.Length; i++) DrawCommand(in commands[i]);
    }

    private static void DrawNode(in UiNode n)
    {
        var r = n.Rect;
        if (n.Button != null) DrawButton(n);
        else if (n.Image != null) DrawImage(n.Image, r, n.Scale, PColor.White);
        if (n.RawImage is { Texture: { } raw } ri) DrawTexture(raw, r, Rl(ri.Color));
        if (n.Toggle != null) DrawToggle(n.Toggle, r, n.Scale);
        if (n.Slider != null) DrawSlider(n.Slider, r, n.Scale);
        if (n.Text is { Value.Length: > 0 } t) DrawText(t.Value, r, t.FontSize * n.Scale, Rl(t.Color), t.Alignment, t.Shadow);
    }

    private static void DrawButton(in UiNode n)
    {
        var b = n.Button!;
        var state = b.StateColor;
        var r = n.Rect;
        if (n.Image != null)
        {
            DrawImage(n.Image, r, n.Scale, state);
            return;
        }
        float radius = b.CornerRadius * n.Scale;
        float lift = b.Interactable && !(b.IsPressed && b.IsHovered) ? 3f * n.Scale : 1f * n.Scale;
        Rounded(new PixelRect(r.X, r.Y + lift, r.Width, r.Height), radius, Shadow);
        Rounded(r, radius, Rl(state));
        // A faint light edge along the top keeps flat colours from looking pasted on.
        var edge = new RColor((byte)255, (byte)255, (byte)255, (byte)(b.Interactable ? 40 : 15));
        Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(r, radius), CornerSegments(r, radius), MathF.Max(1f, n.Scale), edge);
    }

    private static void DrawImage(UiImage img, PixelRect r, float scale, PColor tint)
    {
        var c = Multiply(img.Color, tint);
        if (img.Sprite != null) DrawTexture(img.Sprite, r, c);
        else if (c.A > 0) Rounded(r, img.CornerRadius * scale, Rl(c));
        if (img.OutlineWidth > 0f && img.OutlineColor.A > 0)
        {
            float w = MathF.Max(1f, img.OutlineWidth * scale);
            float radius = img.CornerRadius * scale;
            if (IsCircle(r, radius))
            {
                var centre = r.Center;
                float outer = r.Width * 0.5f;
                Raylib.DrawRing(centre, outer - w, outer, 0f, 360f, 48, Rl(img.OutlineColor));
            }
            else Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(r, radius), CornerSegments(r, radius), w, Rl(img.OutlineColor));
        }
    }

    private static void DrawToggle(Toggle t, PixelRect r, float scale)
    {
        float side = MathF.Min(r.Height, r.Width);
        var box = new PixelRect(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        float radius = side * 0.22f;
        var fill = !t.Interactable ? t.DisabledColor : t.IsOn ? t.CheckColor : t.BoxColor;
        if (t.Interactable && t.IsHovered) fill = PColor.Lerp(fill, PColor.White, 0.2f);
        Rounded(new PixelRect(box.X, box.Y + 2f * scale, box.Width, box.Height), radius, Shadow);
        Rounded(box, radius, Rl(fill));
        if (!t.IsOn)
        {
            // An empty box needs an edge to read as a box on a light background.
            Raylib.DrawRectangleRoundedLinesEx(Rect(box), Roundness(box, radius), CornerSegments(box, radius), MathF.Max(1.5f, 2f * scale), Rl(t.CheckColor));
            return;
        }
        var a = new Vector2(box.X + side * 0.24f, box.Y + side * 0.52f);
        var b = new Vector2(box.X + side * 0.43f, box.Y + side * 0.71f);
        var c = new Vector2(box.X + side * 0.77f, box.Y + side * 0.30f);
        float w = MathF.Max(2f, side * 0.12f);
        Raylib.DrawLineEx(a, b, w, RColor.White);
        Raylib.DrawLineEx(b, c, w, RColor.White);
        Raylib.DrawCircleV(b, w * 0.5f, RColor.White);
    }

    private static void DrawSlider(Slider s, PixelRect r, float scale)
    {
        var (left, right) = Slider.Travel(r);
        float cy = r.Y + r.Height * 0.5f;
        float trackH = MathF.Max(4f, r.Height * 0.28f);
        var track = new PixelRect(r.X, cy - trackH * 0.5f, r.Width, trackH);
        Rounded(track, trackH * 0.5f, Rl(s.TrackColor));
        float hx = left + (right - left) * s.NormalizedValue;
        var fill = s.Interactable ? s.FillColor : s.TrackColor.Scaled(1.4f);
        Rounded(new PixelRect(r.X, track.Y, hx - r.X, trackH), trackH * 0.5f, Rl(fill));
        float knob = r.Height * 0.42f;
        if (s.IsHovered || s.IsDragging) knob *= 1.08f;
        Raylib.DrawCircleV(new Vector2(hx, cy + 2f * scale), knob, Shadow);
        Raylib.DrawCircleV(new Vector2(hx, cy), knob, Rl(s.Interactable ? s.HandleColor : s.HandleColor.Scaled(0.7f)));
        Raylib.DrawRing(new Vector2(hx, cy), knob - MathF.Max(1.5f, 2f * scale), knob, 0f, 360f, 36, Rl(fill));
    }

    private static void DrawCommand(in OverlayCommand c)
    {
        switch (c.Kind)
        {
            case OverlayCommandKind.Box:
                Rounded(c.Rect, c.CornerRadius, Rl(c.Color));
                break;
            case OverlayCommandKind.Label when c.Text is { Length: > 0 }:
                DrawText(c.Text, c.Rect, c.FontSize, Rl(c.Color), c.Alignment, shadow: false);
                break;
        }
    }

    private static void DrawText(string text, PixelRect r, float size, RColor color, TextAnchor align, bool shadow)
    {
        if (size < 1f || color.A == 0) return;
        var measured = UiFonts.Measure(text, size);
        int column = (int)align % 3, row = (int)align / 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - measured.X) * 0.5f, _ => r.X + r.Width - measured.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - measured.Y) * 0.5f, _ => r.Y + r.Height - measured.Y };
        if (shadow)
        {
            float o = MathF.Max(1f, size * 0.06f);
            UiFonts.Draw(text, new Vector2(x + o, y + o), size, new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f)));
        }
        UiFonts.Draw(text, new Vector2(x, y), size, color);
    }

    private static void DrawTexture(Sandtown.Platform.Rendering.Texture texture, PixelRect r, RColor tint)
    {
        var gpu = UiTextures.Get(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), Rect(r), Vector2.Zero, 0f, tint);
    }

    private static void DrawTexture(Sandtown.Platform.Rendering.Texture texture, PixelRect r, PColor tint) => DrawTexture(texture, r, Rl(tint));

    private static void Rounded(PixelRect r, float radius, RColor color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (radius <= 0.5f) Raylib.DrawRectangleRec(Rect(r), color);
        else if (IsCircle(r, radius)) Raylib.DrawCircleV(r.Center, r.Width * 0.5f, color);
        else Raylib.DrawRectangleRounded(Rect(r), Roundness(r, radius), CornerSegments(r, radius), color);
    }

    private static bool IsCircle(PixelRect r, float radius) => MathF.Abs(r.Width - r.Height) < 0.5f && radius >= r.Width * 0.5f - 0.5f;

    /// <summary>Segments for a quarter circle of the corner's radius in pixels: as few as keep the arc within a
    /// quarter of a pixel of the true curve.</summary>
    /// <remarks>Every segment is a thin triangle, and the software rasteriser pays for each triangle however small;
    /// twelve a corner on a ten-pixel corner drew the same pixels as four.</remarks>
    internal static int CornerSegments(PixelRect r, float radius)
    {
        float px = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (px <= 1f) return MinCornerSegments;
        float step = MathF.Acos(1f - MathF.Min(1f, 0.25f / px));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / (4f * step)), MinCornerSegments, MaxCornerSegments);
    }

    // raylib's roundness is the corner radius over half the shorter side.
    private static float Roundness(PixelRect r, float radius) => Math.Clamp(radius / (MathF.Min(r.Width, r.Height) * 0.5f), 0f, 1f);

    private static Rectangle Rect(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RColor Rl(PColor c) => new(c.R, c.G, c.B, c.A);

    private static PColor Multiply(PColor a, PColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
