/*
 * Checks the conversion from the game's left-handed space to raylib's right-handed one for points,
 * rotations, model matrices and triangle winding. The matrix and rotation tests compare two routes
 * to the same place: transform first and convert after, or convert first and transform with the
 * converted form. The winding test runs generated meshes through SwapWinding and ToRl, then checks
 * that the triangles still face away from the middle.
 */
using System.Numerics;
using Sandtown.App.Rendering;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rendering;

/// <summary>The left-to-right-handed boundary: what raylib receives must be the same scene, not its mirror or its inside.</summary>
public sealed class RlConvertTests
{
    /// <summary>
    /// The rows turn about one axis and about all three, with even and uneven scales, so a wrong
    /// sign or multiplication order cannot cancel out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Transforms => new()
    {
        { new Vector3(3, 1, 7), new Vector3(0, 90, 0), new Vector3(1, 1, 1) },
        { new Vector3(-2, 5, -4), new Vector3(30, -45, 10), new Vector3(2, 0.5f, 3) },
        { new Vector3(0, 0, 0), new Vector3(-80, 170, 95), new Vector3(1, 4, 1) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void ModelMatrix_MovesConvertedPointsWhereTheGameMovesThem(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics uses row vectors, so this product scales first, then turns, then moves.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var rl = RlConvert.ToRlModel(m);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2, 5) })
        {
            var expected = RlConvert.ToRl(Vector3.Transform(p, m));
            // raylib applies its matrices to column vectors: the transposed form of System.Numerics.
            var got = Vector3.Transform(RlConvert.ToRl(p), Matrix4x4.Transpose(rl));
            Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{p}: expected {expected}, got {got}");
        }
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-80f, 170f, 95f)]
    public void Rotation_MatchesConvertingTheRotatedVector(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var q = Rotation.Euler(euler);
        // Three different components, so swapping or negating an axis changes the result.
        var v = new Vector3(0.2f, 0.5f, 1f);
        var expected = RlConvert.ToRl(Vector3.Transform(v, q));
        var got = Vector3.Transform(RlConvert.ToRl(v), RlConvert.ToRl(q));
        Assert.True(Vector3.Distance(expected, got) < 1e-4f);
    }

    public static TheoryData<string> Meshes => new() { "box", "sphere", "cylinder" };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void UploadedTriangles_FaceOutwardsCounterClockwise(string kind)
    {
        var mesh = kind switch
        {
            "box" => MeshBuilder.BoxMesh(new Vector3(1, 2, 3), Color.White),
            "sphere" => MeshBuilder.SphereMesh(1f, 6, Color.White),
            _ => MeshBuilder.CylinderMesh(1f, 2f, 8, Color.White),
        };
        var idx = mesh.Indices.Select(i => (ushort)i).ToArray();
        // Converting the positions mirrors the space, which turns every triangle over; swapping
        // the winding turns them back.
        RlConvert.SwapWinding(idx);
        var centre = RlConvert.ToRl(mesh.Bounds.Center);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = RlConvert.ToRl(mesh.Vertices[idx[t]]), b = RlConvert.ToRl(mesh.Vertices[idx[t + 1]]), c = RlConvert.ToRl(mesh.Vertices[idx[t + 2]]);
            var front = Vector3.Cross(b - a, c - a); // counter-clockwise front in a right-handed space
            // The cross product is twice the triangle's area long, so this skips areas under about
            // 5e-7, whose direction is only rounding noise.
            if (front.LengthSquared() < 1e-12f) continue; // degenerate pole triangles
            // From the centre to the triangle's middle points outwards because all three shapes
            // are convex.
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(front, outward) > 0f, $"triangle {t / 3} faces inwards");
            Assert.True(Vector3.Dot(front, RlConvert.ToRl(mesh.Normals[idx[t]])) > 0f, $"triangle {t / 3} disagrees with its normal");
        }
    }
}
