using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sandtown.Platform;

namespace Sandtown.App.UI;

/// <summary>DejaVu Sans from the system at a few sizes (raylib's own font where it is missing); measures and draws text.</summary>
internal static unsafe class UiFonts
{
    // Glyphs are rasterised at these sizes; text is drawn from the nearest size at or above the asked one, so it is
    // only ever scaled down a little and stays sharp.
    private static readonly int[] Sizes = { 16, 22, 30, 42, 60, 84 };
    private static readonly Font[] Fonts = new Font[Sizes.Length];
    private static bool _loaded;
    private static bool _fallback;

    public static string? FontPath { get; private set; }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        FontPath = FindDejaVu();
        int[] codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            Fonts[i] = FontPath != null ? Raylib.LoadFontEx(FontPath, Sizes[i], codepoints, codepoints.Length) : default;
            if (Fonts[i].Texture.Id == 0)
            {
                _fallback = true;
                break;
            }
            Raylib.SetTextureFilter(Fonts[i].Texture, TextureFilter.Bilinear);
        }
        if (_fallback) Log.Warning("UI: DejaVu Sans was not found; using raylib's built-in font.");
    }

    // Latin-1 plus the arrows and marks the controls show.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2013, 0x2014, 0x2026, 0x20AC, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    private static string? FindDejaVu()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", "-f \"%{file}\" \"DejaVu Sans\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            string? path = p?.StandardOutput.ReadToEnd().Trim();
            p?.WaitForExit(2000);
            if (!string.IsNullOrEmpty(path) && File.Exists(path) && path.Contains("DejaVuSans", StringComparison.Ordinal)) return path;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig: try the usual place.
        }
        const string usual = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(usual) ? usual : null;
    }

    private static Font Pick(float size)
    {
        EnsureLoaded();
        if (_fallback) return Raylib.GetFontDefault();
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= size) return Fonts[i];
        }
        return Fonts[^1];
    }

    private static float Spacing(float size) => _fallback ? size / 10f : 0f;

    public static Vector2 Measure(string text, float size)
    {
        var font = Pick(size);
        Raylib.SetTextLineSpacing((int)(size * 0.25f));
        fixed (byte* p = Utf8Text.Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
    }

    public static void Draw(string text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var font = Pick(size);
        Raylib.SetTextLineSpacing((int)(size * 0.25f));
        var at = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = Utf8Text.Encode(text)) Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing(size), color);
    }
}
