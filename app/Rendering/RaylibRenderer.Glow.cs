using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameColor = Sandtown.Platform.Rendering.Color;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Halos of lamps and fires: additive soft dots facing the camera, fogged like the other glowing effects,
    /// after the particles so they sit over smoke.</summary>
    private void DrawGlows(Vector3 eye, Vector3 right, Vector3 up, SceneLighting settings)
    {
        var sets = GlowSprites.AllEnabled;
        if (sets.Count == 0) return;
        BeginBlended(BlendMode.Additive);
        _softDot.Begin();
        Rlgl.SetTexture(_textures.SoftDot.Id);
        Rlgl.Begin(RlQuads);
        for (int s = 0; s < sets.Count; s++)
        {
            var g = sets[s];
            float strength = Math.Clamp(g.Strength, 0f, 1f);
            if (strength <= 0f || g.Points.Length == 0) continue;
            var m = g.Transform.LocalToWorldMatrix;
            float max2 = g.MaxDistance * g.MaxDistance;
            var r = right * (g.Size * 0.5f);
            var u = up * (g.Size * 0.5f);
            var c = g.Color;
            var facing = Vector3.TransformNormal(g.Facing, m);
            for (int i = 0; i < g.Points.Length; i++)
            {
                var at = Vector3.Transform(g.Points[i], m);
                float d2 = Vector3.DistanceSquared(at, eye);
                if (d2 > max2) continue;
                // Pulled a little towards the eye so the halo is not cut by the lamp's own face.
                var toEye = eye - at;
                float d = MathF.Sqrt(d2);
                if (d > 1e-3f) at += toEye * (MathF.Min(g.Size * 0.5f, d * 0.5f) / d);
                float share = d > 1e-3f ? GlowSprites.FacingShare(facing, toEye / d) : 1f;
                var col = Fogged(Scaled(c, strength * share), d, settings, additive: true);
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Vertex(at - r - u, 0, 1);
                Vertex(at + r - u, 1, 1);
                Vertex(at + r + u, 1, 0);
                Vertex(at - r + u, 0, 0);
            }
        }
        Rlgl.End();
        EndBlended();
        _softDot.End();
        DrawCalls++;
    }

    /// <summary>A colour scaled by a strength, for additive drawing (where black adds nothing).</summary>
    private static GameColor Scaled(GameColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
