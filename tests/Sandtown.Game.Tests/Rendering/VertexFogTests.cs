/*
 * Checks the rule that decides whether a mesh may have its fog worked out at the corners and
 * blended across its triangles. LargestRadiusFor turns fog settings into an allowed triangle
 * radius, Measure finds a mesh's largest one, and MaxStretch says how much a transform can enlarge
 * it. Allows brings radius and scale together, after BeginFrame has supplied the frame's lighting.
 * The error bound is tested by sampling random triangles from fixed seeds, the measurements by
 * shapes whose answers can be worked out by hand.
 */
using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>Fog per vertex is taken only where it stays within a colour step of fog per pixel: the bound holds for
/// real triangles, the triangle sizes and transform stretches it is checked against are measured right, and a mesh
/// that grows is measured again.</summary>
public sealed class VertexFogTests
{
    /// <summary>
    /// The last value is the radius squared. The 3-4-5 triangle has a longest edge of 5, so a
    /// radius of 2.5 and 6.25 squared. The flat one has its corners at 0, 2 and 6 on a line, so a
    /// radius of 3 and 9 squared.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float> Triangles => new()
    {
        // A right corner: the circle is the one on the longest edge.
        { "3-4-5", Vector3.Zero, new Vector3(3, 0, 0), new Vector3(0, 4, 0), 6.25f },
        // Sharp corners only: the circle through the corners, side squared over three.
        { "equilateral", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(1, MathF.Sqrt(3), 0), 4f / 3f },
        // A blunt corner: half the longest edge, though the circle through the corners is far larger.
        { "blunt", Vector3.Zero, new Vector3(10, 0, 0), new Vector3(5, 0.5f, 0), 25f },
        { "flat", Vector3.Zero, new Vector3(2, 0, 0), new Vector3(6, 0, 0), 9f },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void SquaredRadius_IsThatOfTheSmallestCircleAroundTheTriangle(string name, Vector3 a, Vector3 b, Vector3 c, float expected)
    {
        Assert.True(MathF.Abs(VertexFog.SquaredRadius(a, b, c) - expected) < 1e-4f * MathF.Max(1f, expected), name);
        // The same corners in another order put the longest edge in a different place, which must
        // not matter.
        Assert.True(MathF.Abs(VertexFog.SquaredRadius(c, a, b) - expected) < 1e-4f * MathF.Max(1f, expected), name + " turned");
    }

    [Theory]
    [InlineData(0.0085f, 0f)]
    [InlineData(0.0085f, 2f)]
    [InlineData(0.0032f, 0f)]
    [InlineData(0.02f, 1f)]
    public void Triangles_AtTheAllowedRadius_BlendFogWithinOneColourStepOfThePixels(float density, float eyeHeight)
    {
        float radius = VertexFog.LargestRadiusFor(3, density);
        // The fixed seed repeats the same triangles on each run, so a failure can be reproduced.
        var rng = new Random(7);
        var eye = new Vector3(0, eyeHeight, 0);
        float worst = 0f;
        // Centres lie up to 2.5 / density from the eye. At density 0.02 that is 125 units, where
        // visibility has dropped to exp(-6.25), about 0.002.
        for (int t = 0; t < 400; t++)
        {
            // Triangles with corners on the allowed circle, anywhere from at the eye to deep in the fog.
            var centre = eye + RandomDirection(rng) * (float)(rng.NextDouble() * 2.5 / density);
            var normal = RandomDirection(rng);
            // The helper axis changes when the normal is nearly vertical, since a cross product of
            // almost parallel vectors has almost no length to normalise.
            var u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var v = Vector3.Cross(normal, u);
            var corners = new Vector3[3];
            for (int k = 0; k < 3; k++)
            {
                double angle = rng.NextDouble() * Math.PI * 2;
                corners[k] = centre + (u * (float)Math.Cos(angle) + v * (float)Math.Sin(angle)) * radius;
            }
            // Corners on one circle can fit in a smaller one when the triangle is blunt, so the
            // radius may be below the allowed one but not above it; the factor only absorbs
            // rounding.
            Assert.True(VertexFog.SquaredRadius(corners[0], corners[1], corners[2]) <= radius * radius * 1.0001f);
            var fog = corners.Select(p => Visibility(p, eye, density)).ToArray();
            for (int s = 0; s < 60; s++)
            {
                float l0 = (float)rng.NextDouble(), l1 = (float)rng.NextDouble();
                // Folds weights that fall outside the triangle back in: 0.7 and 0.6 become 0.3 and
                // 0.4, which leaves 0.3 for the third corner.
                if (l0 + l1 > 1f) (l0, l1) = (1f - l0, 1f - l1);
                float l2 = 1f - l0 - l1;
                var p = corners[0] * l0 + corners[1] * l1 + corners[2] * l2;
                float blended = fog[0] * l0 + fog[1] * l1 + fog[2] * l2;
                worst = MathF.Max(worst, MathF.Abs(blended - Visibility(p, eye, density)));
            }
        }
        Assert.True(worst <= VertexFog.MaxError, $"fog blended between corners strays by {worst * 255f:F2} colour steps");
        // A bound of nearly zero would pass the check above, so the worst error also has to reach
        // a fifth of the limit.
        Assert.True(worst > VertexFog.MaxError * 0.2f, $"the bound is far from what triangles reach ({worst * 255f:F2} steps): it could allow larger ones");
    }

    /// <summary>
    /// A radius of 0 shuts out every triangle of any size, while squared fog at zero density has
    /// nothing to blend wrongly and so sets no limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0.01f, 0f)]
    [InlineData(1, 0.01f, 0f)]
    [InlineData(2, 0.01f, 0f)]
    [InlineData(3, 0f, float.MaxValue)]
    public void Only_TheSquaredFormula_IsTakenPerVertex(int fogMode, float density, float expected) =>
        Assert.Equal(expected, VertexFog.LargestRadiusFor(fogMode, density));

    [Fact]
    public void Measure_FindsTheLargestTriangle_AndRefusesIndicesPastTheVertices()
    {
        var box = MeshBuilder.BoxMesh(Vector3.One, Color.White);
        // A face of the unit box splits into right triangles with a longest edge of √2, so the
        // radius is half of that, about 0.707.
        Assert.Equal(MathF.Sqrt(2f) / 2f, VertexFog.Measure(box), 4);
        var b = new MeshBuilder();
        b.Box(Vector3.One, Color.White);
        b.Plane(new Vector2(800, 800), Color.White, Matrix4x4.Identity);
        // The ground's triangles outweigh the box's: the diagonal is 800√2, and half of it is
        // about 565.7.
        Assert.Equal(400f * MathF.Sqrt(2f), VertexFog.Measure(b.Build("box and ground")), 1);
        // Index 3 points past the three vertices. An infinite radius is above any finite limit, so
        // such a mesh is not taken.
        var broken = new Sandtown.Platform.Rendering.Mesh("broken") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 3] };
        Assert.Equal(float.PositiveInfinity, VertexFog.Measure(broken));
    }

    [Fact]
    public void A_MeshThatGrows_IsMeasuredAgain_AndScaledDrawsAreJudgedByTheirStretch()
    {
        var fog = new VertexFog();
        fog.BeginFrame(Lighting(0.01f));
        float allowed = fog.LargestAllowedRadius;
        // A box with sides of the allowed radius measures 0.707 of it and passes; at scale 2 it
        // measures 1.414 of it and fails.
        var mesh = MeshBuilder.BoxMesh(Vector3.One * allowed, Color.White);
        Assert.True(fog.Allows(mesh));
        Assert.False(fog.Allows(mesh, scale: 2f));
        var b = new MeshBuilder();
        b.Box(Vector3.One * allowed * 2f, Color.White);
        var bigger = b.Build("bigger");
        // Only the vertices are replaced, since both meshes are single boxes and the old indices
        // still fit. MarkChanged then has to make the next question measure again.
        mesh.Vertices = bigger.Vertices;
        mesh.MarkChanged();
        Assert.False(fog.Allows(mesh));
        fog.BeginFrame(Lighting(0f, fogOn: false));
        // With fog off even a tiny box is refused, although LargestRadiusFor sets no limit at zero
        // density.
        Assert.False(fog.Allows(MeshBuilder.BoxMesh(Vector3.One * 0.1f, Color.White)));
    }

    public static TheoryData<string, Matrix4x4, float> Transforms => new()
    {
        { "scaled and turned", Matrix4x4.CreateScale(1f, 3f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f) * Matrix4x4.CreateTranslation(5, 6, 7), 3f },
        { "uniform", Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateRotationY(2f), 2.5f },
        { "identity", Matrix4x4.Identity, 1f },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void MaxStretch_IsExactWithoutShear_WhicheverWayTheMatrixIsLaidOut(string name, Matrix4x4 m, float expected)
    {
        Assert.True(MathF.Abs(VertexFog.MaxStretch(m) - expected) < 1e-4f, name);
        // For scale times rotation the stretches are the lengths of the rows; transposed, they are
        // the lengths of the columns and the translation sits in the fourth column, where it must
        // not count.
        Assert.True(MathF.Abs(VertexFog.MaxStretch(Matrix4x4.Transpose(m)) - expected) < 1e-4f, name + " transposed");
    }

    [Fact]
    public void MaxStretch_OfAShearedMatrix_IsNeverBelowWhatItStretches()
    {
        var m = new Matrix4x4(1, 0, 0, 0, 1.5f, 1, 0, 0, 0.3f, -0.8f, 2, 0, 0, 0, 0, 1);
        var rng = new Random(3);
        float most = 0f;
        // TransformNormal leaves out the translation, so each length is purely how far that unit
        // direction is stretched.
        for (int i = 0; i < 2000; i++) most = MathF.Max(most, Vector3.TransformNormal(RandomDirection(rng), m).Length());
        Assert.True(VertexFog.MaxStretch(m) >= most * 0.9999f);
    }

    /// <summary>
    /// The exact squared fog at a point: at density 0.02 and distance 50, k is 1 and visibility
    /// about 0.368.
    /// </summary>
    private static float Visibility(Vector3 p, Vector3 eye, float density)
    {
        float k = density * Vector3.Distance(p, eye);
        return MathF.Exp(-k * k);
    }

    /// <summary>
    /// Draws points in a cube and keeps those inside the unit ball, because normalising the cube's
    /// corners too would favour the diagonals. Points within 0.1 of the centre are dropped so that
    /// the division stays accurate.
    /// </summary>
    private static Vector3 RandomDirection(Random rng)
    {
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            float l = v.Length();
            if (l > 0.1f && l <= 1f) return v / l;
        }
    }

    private static FrameLighting Lighting(float density, bool fogOn = true)
    {
        var s = new SceneLighting { Fog = fogOn, FogMode = FogMode.ExponentialSquared, FogDensity = density };
        return new FrameLighting(s, null, Vector3.Zero);
    }
}
