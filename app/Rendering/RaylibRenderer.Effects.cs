/*
 * Draws blob shadows under shadow casters and the blended effects (lines, trails, particles,
 * glows) as textured quads sent through rlgl's batch. A pass opens with BeginBlended, which sets
 * the state, emits quads between Rlgl.Begin and Rlgl.End, and closes with EndBlended, which draws
 * the batch and restores the state; lines and trails do this through BeginStrip and EndStrip.
 * Positions stay in game space until they are emitted, when Z is negated for raylib. Light, tint
 * and fog are worked out on the processor and travel in the vertex colours.
 */
using System.Numerics;
using Raylib_cs;
using Sandtown.Platform.Rendering;
using GameCamera = Sandtown.Platform.Rendering.Camera;
using GameColor = Sandtown.Platform.Rendering.Color;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    private const int RlQuads = 0x0007;

    /// <summary>How much light falls on blended particles (smoke, water) this frame; glowing ones ignore it.</summary>
    private Vector3 _effectLight = Vector3.One;

    /// <summary>
    /// Wraps quads that use the built-in soft dot texture. Its End comes after EndBlended, because
    /// that call is what draws the batched quads.
    /// </summary>
    private readonly SoftDotShader _softDot = new();

    /// <summary>Height above the ground at which a blob shadow has faded out.</summary>
    private const float ShadowFadeHeight = 6f;

    private void DrawBlobShadows(in Frustum frustum, float strength)
    {
        // Without casters or strength there is nothing to see, so no state is touched and no draw
        // is counted.
        if (_shadowCasters.Count == 0 || strength <= 0f) return;
        BeginBlended(BlendMode.Alpha);
        _softDot.Begin();
        Rlgl.SetTexture(_textures.SoftDot.Id);
        Rlgl.Begin(RlQuads);
        foreach (var r in _shadowCasters)
        {
            var b = r.WorldBounds;
            var bottom = b.Min.Y;
            // Where any shadow of this caster could lie (up to the fade height below it, as wide as it grows there):
            // most casters are out of view, and looking for the ground under each cost more than drawing the rest.
            float widest = MathF.Max(b.Extents.X, b.Extents.Z) * (1.25f + ShadowFadeHeight * 0.08f);
            float low = bottom - ShadowFadeHeight - 0.1f, high = bottom + 0.4f;
            var reach = new Bounds(new Vector3(b.Center.X, (low + high) * 0.5f, b.Center.Z), new Vector3(widest * 2f, high - low, widest * 2f));
            if (!frustum.Intersects(reach)) continue;
            // The search starts 0.3 above the caster's underside, so ground it has sunk into
            // slightly is still found; the clamp below then treats that as height zero.
            var ground = _ground.HeightBelow(b.Center, bottom + 0.3f);
            if (ground is not float gy) continue;
            float height = MathF.Max(0f, bottom - gy);
            // Full strength on the ground, nothing at the fade height. A caster 3 units up gets a
            // fade of 0.5 and, below, a radius of 1.49 times its wider extent instead of 1.25, so
            // the shadow spreads as it weakens.
            float fade = 1f - height / ShadowFadeHeight;
            if (fade <= 0f) continue;
            float radius = MathF.Max(b.Extents.X, b.Extents.Z) * (1.25f + height * 0.08f);
            // Lifted 0.03 so that the quad does not share a plane with flat ground, where the
            // depth test would make it flicker.
            var centre = new Vector3(b.Center.X, gy + 0.03f, b.Center.Z);
            // A second, tighter test now that the ground height and radius are known; the first
            // had to cover the whole fade range.
            if (!frustum.Intersects(new Bounds(centre, new Vector3(radius * 2f, 0.1f, radius * 2f)))) continue;
            byte a = (byte)(255 * strength * fade);
            Rlgl.Color4ub(0, 0, 0, a);
            var c = RlConvert.ToRl(centre);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z - radius);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(c.X - radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z + radius);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(c.X + radius, c.Y, c.Z - radius);
        }
        Rlgl.End();
        EndBlended();
        _softDot.End();
        DrawCalls++;
    }

    private void DrawEffects(GameCamera cam, SceneLighting settings)
    {
        var eye = cam.Transform.Position;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        // Effects do not write depth, so where they overlap this order decides what blends over
        // what: lines first, glows last.
        DrawLines(eye, settings);
        DrawTrails(eye, settings);
        DrawParticles(eye, right, up, settings);
        DrawGlows(eye, right, up, settings);
    }

    private void DrawParticles(Vector3 eye, Vector3 right, Vector3 up, SceneLighting settings)
    {
        var systems = ParticleSystem.AllEnabled;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0) continue;
            BeginBlended(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            if (ps.Texture == null) _softDot.Begin();
            Rlgl.SetTexture(ps.Texture != null ? _textures.Get(ps.Texture).Id : _textures.SoftDot.Id);
            Rlgl.Begin(RlQuads);
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var world = ps.WorldPosition(p);
                float half = ps.SizeAt(p) * 0.5f;
                var col = ps.ColorAt(p);
                // Blended particles are darkened by the frame's light before fog is mixed in, so
                // the fog colour itself is not dimmed. With a light of 0.5 a channel of 200
                // becomes 100.
                if (!ps.Additive) col = new GameColor((byte)(col.R * _effectLight.X), (byte)(col.G * _effectLight.Y), (byte)(col.B * _effectLight.Z), col.A);
                col = Fogged(col, Vector3.Distance(world, eye), settings, ps.Additive);
                // Half-size steps along the camera's right and up axes keep the quad parallel to
                // the view plane.
                var r = right * half;
                var u = up * half;
                Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                Vertex(world - r - u, 0, 1);
                Vertex(world + r - u, 1, 1);
                Vertex(world + r + u, 1, 0);
                Vertex(world - r + u, 0, 0);
            }
            Rlgl.End();
            EndBlended();
            if (ps.Texture == null) _softDot.End();
            DrawCalls++;
        }
    }

    private void DrawLines(Vector3 eye, SceneLighting settings)
    {
        var lines = LineRenderer.AllEnabled;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            int n = line.PositionCount;
            if (n < 2) continue;
            // A loop has one more segment, from the last point back to the first; the modulo below
            // does that wrap.
            int segments = line.Loop ? n : n - 1;
            float total = 0f;
            for (int i = 0; i < segments; i++) total += Vector3.Distance(line.GetWorldPosition(i), line.GetWorldPosition((i + 1) % n));
            // The length is a divisor below, so a line whose points coincide is skipped.
            if (total <= 1e-5f) continue;
            var m = line.Material;
            BeginStrip(m);
            var scale = m?.TextureScale ?? Vector2.One;
            var offset = m?.TextureOffset ?? Vector2.Zero;
            float along = 0f;
            for (int i = 0; i < segments; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition((i + 1) % n);
                float len = Vector3.Distance(a, b);
                // Width and colour follow the share of the length covered. For segments of 3 and 1
                // units, the first runs from 0 to 0.75 and the second from 0.75 to 1; in Tile mode
                // u runs from 0 to 3 and 3 to 4 instead, repeating by distance.
                float t0 = along / total, t1 = (along + len) / total;
                float u0 = line.TextureMode == LineTextureMode.Tile ? along : t0;
                float u1 = line.TextureMode == LineTextureMode.Tile ? along + len : t1;
                var tint = m?.Color ?? GameColor.White;
                StripQuad(a, b, eye, line.WidthAt(t0), line.WidthAt(t1),
                    Tint(line.ColorAt(t0), tint), Tint(line.ColorAt(t1), tint),
                    u0 * scale.X + offset.X, u1 * scale.X + offset.X, offset.Y, scale.Y + offset.Y, settings);
                along += len;
            }
            EndStrip();
        }
    }

    private void DrawTrails(Vector3 eye, SceneLighting settings)
    {
        var trails = TrailRenderer.AllEnabled;
        for (int k = 0; k < trails.Count; k++)
        {
            var trail = trails[k];
            int n = trail.PositionCount;
            if (n == 0) continue;
            // While emitting, the ribbon reaches up to the object itself.
            bool head = trail.Emitting;
            // The object's own position counts as an extra last point of age zero, so one recorded
            // point is enough to draw while emitting.
            int count = head ? n + 1 : n;
            if (count < 2) continue;
            var m = trail.Material;
            var tint = m?.Color ?? GameColor.White;
            BeginStrip(m);
            for (int i = 0; i + 1 < count; i++)
            {
                var a = trail.GetPosition(i);
                var b = i + 1 < n ? trail.GetPosition(i + 1) : trail.Transform.Position;
                float ageA = trail.GetAge(i), ageB = i + 1 < n ? trail.GetAge(i + 1) : 0f;
                // Spread by point index, not by length: five points give 0, 0.25, 0.5, 0.75 and 1,
                // however far apart they lie.
                float u0 = (float)i / (count - 1), u1 = (float)(i + 1) / (count - 1);
                StripQuad(a, b, eye, trail.WidthAt(ageA), trail.WidthAt(ageB),
                    Tint(trail.ColorAt(ageA), tint), Tint(trail.ColorAt(ageB), tint), u0, u1, 0f, 1f, settings);
            }
            EndStrip();
        }
    }

    private void BeginStrip(Sandtown.Platform.Rendering.Material? m)
    {
        BeginBlended(BlendMode.Alpha);
        // Without a texture the white one is bound, which leaves the vertex colours as they are.
        Rlgl.SetTexture((m?.Texture != null ? _textures.Get(m.Texture) : _textures.White).Id);
        Rlgl.Begin(RlQuads);
    }

    private void EndStrip()
    {
        Rlgl.End();
        EndBlended();
        DrawCalls++;
    }

    /// <summary>One camera-facing quad from a to b with a width at each end.</summary>
    private static void StripQuad(Vector3 a, Vector3 b, Vector3 eye, float wa, float wb, GameColor ca, GameColor cb,
        float u0, float u1, float v0, float v1, SceneLighting settings)
    {
        var dir = b - a;
        var toEye = eye - (a + b) * 0.5f;
        // Perpendicular to both the segment and the view, so the ribbon turns its flat side to the
        // eye. This vanishes when looking straight along the segment, and the fallbacks then
        // choose another side, since normalising a zero vector would give NaN.
        var side = Vector3.Cross(dir, toEye);
        if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(dir, Vector3.UnitY);
        if (side.LengthSquared() < 1e-10f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        ca = Fogged(ca, Vector3.Distance(a, eye), settings, false);
        cb = Fogged(cb, Vector3.Distance(b, eye), settings, false);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
        Vertex(a - side * (wa * 0.5f), u0, v1);
        Vertex(a + side * (wa * 0.5f), u0, v0);
        // rlgl applies the current colour to the vertices that follow, so the far end's colour is
        // set between the two pairs.
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
        Vertex(b + side * (wb * 0.5f), u1, v0);
        Vertex(b - side * (wb * 0.5f), u1, v1);
    }

    private static void Vertex(Vector3 game, float u, float v)
    {
        // The texture coordinate must come first, because Vertex3f records the vertex with
        // whatever coordinate is current.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(game.X, game.Y, -game.Z);
    }

    /// <summary>
    /// Multiplies channel by channel with 255 as one: white changes nothing, and 128 by 128 gives
    /// 64.
    /// </summary>
    private static GameColor Tint(GameColor a, GameColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>Effects are unlit, so fog is applied to their vertex colours here.</summary>
    private static GameColor Fogged(GameColor c, float distance, SceneLighting settings, bool additive)
    {
        if (!settings.Fog) return c;
        float v = settings.FogVisibility(distance);
        // Added light fades towards black, which adds nothing; mixing in the fog colour would make
        // distant glows brighten the fog.
        if (additive) return new GameColor((byte)(c.R * v), (byte)(c.G * v), (byte)(c.B * v), c.A);
        var f = settings.FogColor;
        // Visibility 1 keeps the colour and 0 gives pure fog: 200 against a fog of 100 at 0.25
        // becomes 125. Alpha is left alone.
        return new GameColor((byte)(f.R + (c.R - f.R) * v), (byte)(f.G + (c.G - f.G) * v), (byte)(f.B + (c.B - f.B) * v), c.A);
    }

    /// <summary>Blended, depth-tested but not depth-writing, both faces: the state of every effect pass.</summary>
    private static void BeginBlended(BlendMode mode)
    {
        // Draws what is already batched under the old state, which would otherwise be drawn with
        // the state set here.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(mode);
    }

    private static void EndBlended()
    {
        // The batch must be drawn while this state is still set.
        Rlgl.DrawRenderBatchActive();
        // Returns to fixed defaults, not to whatever was set before, so these pairs cannot be
        // nested.
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
