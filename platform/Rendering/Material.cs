using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with scale and offset, and a few shading flags.</summary>
public sealed class Material
{
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> _textureTransforms = new();

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }

    /// <summary>Light does not affect it (sky, glowing lamps, UI-like signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn with alpha blending after opaque geometry.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added light for lamps and screens.</summary>
    public Color Emission { get; set; } = Color.Black;

    public Vector2 TextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public Vector2 TextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    /// <summary>Per-named-texture scale (the main texture is "_MainTex").</summary>
    public Vector2 GetTextureScale(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Scale : Vector2.One;
    public Vector2 GetTextureOffset(string name) => _textureTransforms.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale) =>
        _textureTransforms[name] = (scale, GetTextureOffset(name));

    public void SetTextureOffset(string name, Vector2 offset) =>
        _textureTransforms[name] = (GetTextureScale(name), offset);

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Texture = Texture, Unlit = Unlit, Transparent = Transparent, Emission = Emission };
        foreach (var (k, v) in _textureTransforms) m._textureTransforms[k] = v;
        return m;
    }
}
