/*
 * Checks when a draw counts as opaque, which depends on the material's colour alpha, the texels of
 * its texture and the vertex colours of its mesh. One test breaks a single source of alpha at a
 * time and asks about the whole draw. Another keeps one OpaqueBlending across edits and asks about
 * the texture and the mesh separately, so an answer remembered from before the edit would show up
 * as a failure.
 */
using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>Blending goes off only for draws whose alpha is one everywhere: the material's colour, every texel of its
/// texture and every vertex colour of the mesh; a texture or mesh that changes is looked at again.</summary>
public sealed class OpaqueBlendingTests
{
    /// <summary>
    /// Each row after the first spoils exactly one source, so a failure points at the source that
    /// was missed. 254 is one step below full alpha and must already count as see-through.
    /// </summary>
    public static TheoryData<string, byte, bool, bool, bool> Draws => new()
    {
        { "all opaque", 255, false, false, true },
        { "see-through material colour", 254, false, false, false },
        { "a texel with alpha", 255, true, false, false },
        { "a vertex with alpha", 255, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_Draw_IsOpaque_OnlyWhenNothingItsAlphaComesFromIsBelowOne(string name, byte materialAlpha, bool texelAlpha, bool vertexAlpha, bool opaque)
    {
        var texture = new Texture(4, 4, "paving");
        texture.Fill(Color.White);
        // One texel away from the edges is enough, so looking only at the corners would not pass.
        if (texelAlpha) texture[2, 3] = new Color(255, 255, 255, 128);
        texture.Apply();
        var material = new Material("m", new Color(200, 180, 160, materialAlpha)) { Texture = texture };
        var mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        if (vertexAlpha) mesh.Colors![5] = new Color(255, 255, 255, 0);
        Assert.True(opaque == new OpaqueBlending().IsOpaque(material, mesh), name);
    }

    [Fact]
    public void A_TextureOrMeshThatChanges_IsLookedAtAgain()
    {
        var blending = new OpaqueBlending();
        var texture = new Texture(2, 2, "glass");
        texture.Fill(Color.White);
        texture.Apply();
        var mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        // Both are asked while still opaque, so there is an earlier answer that could go stale.
        Assert.True(blending.IsOpaque(texture));
        Assert.True(blending.IsOpaque(mesh));
        texture[0, 0] = new Color(255, 255, 255, 10);
        texture.Apply();
        mesh.Colors![0] = new Color(0, 0, 0, 200);
        // The colours were written into the same array, so this call is what announces the edit,
        // as Apply does for the texture.
        mesh.MarkChanged();
        Assert.False(blending.IsOpaque(texture));
        Assert.False(blending.IsOpaque(mesh));
    }

    [Fact]
    public void A_MeshWithoutColours_IsDrawnWhite_AndSoOpaque() =>
        Assert.True(new OpaqueBlending().IsOpaque(new Sandtown.Platform.Rendering.Mesh("bare") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] }));
}
