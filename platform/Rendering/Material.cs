using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture with scale and offset, and a few shading flags.</summary>
public sealed class Material
{
    private readonly Dictionary<string, (Vector2 Scale, Vector2 Offset)> _textureTransforms = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture> _textures = new();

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

    /// <summary>A named colour ("_Color" is <see cref="Color"/>); <paramref name="fallback"/> when it was never set.</summary>
    public Color GetColor(string name, Color fallback = default) =>
        name == "_Color" ? Color : _colors.TryGetValue(name, out var c) ? c : fallback;

    public void SetColor(string name, Color color)
    {
        if (name == "_Color") Color = color;
        else _colors[name] = color;
    }

    public bool HasColor(string name) => name == "_Color" || _colors.ContainsKey(name);

    /// <summary>A named number; <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var f) ? f : fallback;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A named texture ("_MainTex" is <see cref="Texture"/>).</summary>
    public Texture? GetTexture(string name) => name == "_MainTex" ? Texture : _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? texture)
    {
        if (name == "_MainTex") Texture = texture;
        else if (texture == null) _textures.Remove(name);
        else _textures[name] = texture;
    }

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Color) { Texture = Texture, Unlit = Unlit, Transparent = Transparent, Emission = Emission };
        foreach (var (k, v) in _textureTransforms) m._textureTransforms[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }
}
