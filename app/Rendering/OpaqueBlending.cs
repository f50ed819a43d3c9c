using System.Runtime.CompilerServices;
using Raylib_cs;
using GameMaterial = Sandtown.Platform.Rendering.Material;
using GameMesh = Sandtown.Platform.Rendering.Mesh;
using GameTexture = Sandtown.Platform.Rendering.Texture;

namespace Sandtown.App.Rendering;

/// <summary>Switches blending off for the opaque passes, and back on for any draw whose alpha is not one everywhere.</summary>
/// <remarks>
/// raylib leaves blending on for everything, so the software rasteriser reads back and mixes every pixel an opaque
/// surface covers. Where the world shader's alpha (vertex colour times material colour times texture) is one, blending
/// gives the surface's own colour exactly, so switching it off draws the same picture for less. A material, mesh or
/// texture with any alpha below one keeps blending, as before.
/// </remarks>
internal sealed class OpaqueBlending
{
    private sealed class Entry
    {
        public int Version = int.MinValue;
        public bool Opaque;
    }

    private readonly ConditionalWeakTable<GameMesh, Entry> _meshes = new();
    private readonly ConditionalWeakTable<GameTexture, Entry> _textures = new();
    private bool _active;
    private bool _off;

    /// <summary>The opaque passes begin: blending goes off.</summary>
    public void Begin()
    {
        _active = true;
        SetOff(true);
    }

    /// <summary>Before a draw of an opaque pass: blending off only if everything the draw's alpha comes from is opaque.</summary>
    public void Before(GameMaterial material, GameMesh mesh)
    {
        if (_active) SetOff(IsOpaque(material, mesh));
    }

    /// <summary>Before a draw of an opaque pass whose opacity the caller has worked out.</summary>
    public void Before(bool opaque)
    {
        if (_active) SetOff(opaque);
    }

    /// <summary>The opaque passes end: blending comes back on for whatever follows.</summary>
    public void End()
    {
        SetOff(false);
        _active = false;
    }

    public bool IsOpaque(GameMaterial material, GameMesh mesh) =>
        material.Color.A == 255 && (material.Texture == null || IsOpaque(material.Texture)) && IsOpaque(mesh);

    public bool IsOpaque(GameMesh mesh)
    {
        var e = _meshes.GetOrCreateValue(mesh);
        if (e.Version != mesh.Version)
        {
            e.Opaque = AllOpaque(mesh.Colors);
            e.Version = mesh.Version;
        }
        return e.Opaque;
    }

    public bool IsOpaque(GameTexture texture)
    {
        var e = _textures.GetOrCreateValue(texture);
        if (e.Version != texture.Version)
        {
            e.Opaque = AllOpaque(texture.Pixels);
            e.Version = texture.Version;
        }
        return e.Opaque;
    }

    private static bool AllOpaque(Sandtown.Platform.Rendering.Color[]? colors)
    {
        // A mesh without colours is drawn white.
        if (colors == null) return true;
        foreach (var c in colors)
        {
            if (c.A != 255) return false;
        }
        return true;
    }

    private void SetOff(bool off)
    {
        if (off == _off) return;
        if (off) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _off = off;
    }
}
