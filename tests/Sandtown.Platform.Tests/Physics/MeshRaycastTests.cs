using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Rays onto static triangle meshes: flat ground made of a grid of triangles, rays through the triangles'
/// insides, their shared edges and corners (where a ray straight down used to pass between the triangles).</summary>
public sealed class MeshRaycastTests
{
    private const float Cell = 2f;
    private const int Cells = 10;

    private static Mesh Grid() => FlatGrid.Mesh(Cells, Cell);

    private static SceneObject Ground(PhysicsScene s, Vector3 position, Vector3 euler, float scale = 1f)
    {
        var ground = s.World.Create("Ground");
        ground.Transform.Position = position;
        ground.Transform.EulerAngles = euler;
        ground.Transform.LocalScale = new Vector3(scale);
        ground.AddComponent<MeshCollider>().Mesh = Grid();
        s.Steps(1);
        return ground;
    }

    public static TheoryData<string, float, float, float, float, float, float> Cases()
    {
        // name, local target x z on the grid, ray tilt (degrees from straight along −up), start height above the
        // surface, extra reach past the surface
        var data = new TheoryData<string, float, float, float, float, float, float>
        {
            { "inside a triangle", 1.3f, 0.4f, 0f, 0f, 3f, 10f },
            { "on a shared diagonal edge", 0.6f, 0.6f, 0f, 0f, 3f, 10f },
            { "on a grid line between squares", 0.7f, 0f, 0f, 0f, 3f, 10f },
            { "on a corner six triangles share", 2f, -4f, 0f, 0f, 3f, 10f },
            { "on the grid's centre", 0f, 0f, 0f, 0f, 3f, 10f },
            { "on the outer edge", 10f, 3f, 0f, 0f, 3f, 10f },
            { "on the outer corner", -10f, -10f, 0f, 0f, 3f, 10f },
            { "slanted onto a corner", 4f, 2f, 25f, 40f, 3f, 10f },
            { "slanted onto a grid line", 4f, 3f, 60f, 0f, 3f, 10f },
            { "slanted onto a diagonal", -3.5f, -1.5f, 30f, 135f, 3f, 10f },
            { "long, from far above", 4f, 6f, 0f, 0f, 800f, 1e5f },
            { "without a limit", 4f, 6f, 0f, 0f, 800f, float.PositiveInfinity },
            { "from a millimetre above", 4.3f, 6.9f, 0f, 0f, 0.001f, 0.5f },
            { "from a millimetre above a corner", 4f, 6f, 0f, 0f, 0.001f, 0.5f },
            { "from a hair above a grid line", 4f, 5f, 0f, 0f, 1e-5f, 0.5f },
            { "a millimetre longer than the gap", 1.3f, 0.4f, 0f, 0f, 1f, 0.001f },
        };
        return data;
    }

    public static TheoryData<Vector3, Vector3, float> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, 1f },
        { new Vector3(40f, 2f, -7f), Vector3.Zero, 1f },
        { new Vector3(-5f, -1f, 12f), new Vector3(0f, 30f, 0f), 1f },
        { new Vector3(3f, 4f, 300f), new Vector3(12f, 40f, -8f), 1f },
        { new Vector3(0f, 0.5f, 0f), new Vector3(0f, 90f, 0f), 2.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Raycast_HitsFlatMeshGround(string name, float x, float z, float tilt, float tiltHeading, float height, float reach)
    {
        foreach (var row in Placements)
        {
            var (position, euler, scale) = ((Vector3)row[0], (Vector3)row[1], (float)row[2]);
            using var s = new PhysicsScene();
            var ground = Ground(s, position, euler, scale);
            var target = ground.Transform.TransformPoint(new Vector3(x, 0f, z));
            var up = ground.Transform.TransformDirection(Vector3.UnitY);
            var dir = RayDirection(ground.Transform, tilt, tiltHeading);
            float along = height / Vector3.Dot(-dir, up);
            var origin = target - dir * along;

            Assert.True(P.Raycast(origin, dir, out var hit, float.IsPositiveInfinity(reach) ? reach : along + reach),
                $"{name}: a ray onto {position}, {euler}, ×{scale} missed");
            Assert.Equal("Ground", hit.SceneObject!.Name);
            Assert.True(Vector3.Distance(target, hit.Point) < 2e-3f, $"{name}: hit at {hit.Point}, not {target}");
            Assert.Equal(along, hit.Distance, 2e-3f);
            Assert.True(Vector3.Dot(hit.Normal, up) > 0.9999f, $"{name}: normal {hit.Normal}, up {up}");

            var all = P.RaycastAll(origin, dir, float.IsPositiveInfinity(reach) ? reach : along + reach);
            Assert.NotEmpty(all);
            Assert.All(all, h => Assert.True(Vector3.Distance(target, h.Point) < 2e-3f, $"{name}: RaycastAll hit at {h.Point}"));
        }
    }

    [Theory]
    [InlineData(1.3f, 0.4f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(2f, -4f)]
    public void Raycast_FromBelowOrStoppingShort_Misses(float x, float z)
    {
        using var s = new PhysicsScene();
        Ground(s, new Vector3(0f, 1f, 0f), Vector3.Zero);
        // One-sided, as the collision is: the back of the ground lets rays through.
        Assert.False(P.Raycast(new Vector3(x, 0f, z), Vector3.UnitY, out _, 5f));
        Assert.False(P.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out _, 1.99f));
        // A twentieth of a millimetre short is short: a wheel's ray as long as its travel must lose the ground it left.
        Assert.False(P.Raycast(new Vector3(x, 3f, z), -Vector3.UnitY, out _, 1.99995f));
        Assert.False(P.Raycast(new Vector3(x, 0.99f, z), -Vector3.UnitY, out _, 5f));
    }

    [Theory]
    [InlineData(0.5f, "Crate")]
    [InlineData(-0.5f, "Ground")]
    public void Raycast_TakesTheNearerOfMeshAndShape(float crateTop, string nearest)
    {
        using var s = new PhysicsScene();
        Ground(s, Vector3.Zero, Vector3.Zero);
        // A crate standing on the grid's corner, or sunk below the ground so the mesh is met first.
        s.StaticBox("Crate", new Vector3(2f, crateTop - 0.5f, 2f), Vector3.One);
        Assert.True(P.Raycast(new Vector3(2f, 5f, 2f), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(nearest, hit.SceneObject!.Name);
        Assert.Equal(MathF.Max(crateTop, 0f), hit.Point.Y, 3);
        Assert.Equal(2, P.RaycastAll(new Vector3(2f, 5f, 2f), -Vector3.UnitY, 20f).Select(h => h.SceneObject!.Name).Distinct().Count());
    }

    /// <summary>The ray's direction: straight down the ground's −up, tilted by <paramref name="tilt"/> towards the
    /// ground's heading <paramref name="heading"/> (degrees).</summary>
    private static Vector3 RayDirection(Transform ground, float tilt, float heading)
    {
        float t = tilt * MathF.PI / 180f, h = heading * MathF.PI / 180f;
        var local = new Vector3(MathF.Sin(t) * MathF.Sin(h), -MathF.Cos(t), MathF.Sin(t) * MathF.Cos(h));
        return Vector3.Normalize(ground.TransformDirection(local));
    }
}
