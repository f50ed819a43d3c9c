using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Continuous collision skips the sweeps of fast bodies against what they stay clear of (the ground under them,
/// a kerb, a car beside them), and nothing else: with the skipping on, every body ends bit for bit where it ends without
/// it.</summary>
public sealed class CcdSweepFilterTests
{
    private const float Cell = 2f;
    private const int Cells = 40;

    private static Mesh Grid() => FlatGrid.Mesh(Cells, Cell);

    /// <summary>A wall of two triangles across +Z at <paramref name="z"/>, facing back towards −Z.</summary>
    private static Mesh WallMesh(float z)
    {
        var m = new Mesh("wall")
        {
            Vertices = [new(-5f, 0f, z), new(5f, 0f, z), new(5f, 6f, z), new(-5f, 6f, z)],
            Indices = [0, 2, 1, 0, 3, 2],
        };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }

    private sealed record Run(Vector3 Position, Quaternion Rotation, Vector3 Velocity, long Skipped);

    public enum Beside { Nothing, AKerb, ACarInTheNextLane }

    public enum Wall { None, Mesh, Box }

    /// <summary>A box shot from <paramref name="start"/> at <paramref name="velocity"/> over the grid (past a kerb or
    /// beside a second fast box, or at the wall, when asked), stepped <paramref name="steps"/> times with continuous
    /// collision.</summary>
    private static Run Shoot(Vector3 start, Vector3 velocity, bool filtered, Wall wall = Wall.None, int steps = 60, bool gravity = true,
        Beside beside = Beside.Nothing)
    {
        using var s = new PhysicsScene();
        s.World.Create("Ground").AddComponent<MeshCollider>().Mesh = Grid();
        if (wall == Wall.Mesh) s.World.Create("Wall").AddComponent<MeshCollider>().Mesh = WallMesh(20f);
        if (wall == Wall.Box) s.StaticBox("Wall", new Vector3(0f, 3f, 20.05f), new Vector3(10f, 6f, 0.1f));
        if (beside == Beside.AKerb) s.StaticBox("Kerb", new Vector3(start.X + 2f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 60f));
        var box = s.Box("Car", start, new Vector3(1.8f, 1.2f, 4.2f), mass: 1200f, gravity: gravity);
        box.ContinuousCollision = true;
        Rigidbody? other = null;
        if (beside == Beside.ACarInTheNextLane)
        {
            other = s.Box("Other", start + new Vector3(-3.5f, 0f, 0f), new Vector3(1.8f, 1.2f, 4.2f), mass: 1200f, gravity: gravity);
            other.ContinuousCollision = true;
        }
        s.Steps(1);
        if (!filtered) s.Physics.J.BroadPhaseFilter = null;
        box.Velocity = velocity;
        box.AngularVelocity = new Vector3(0f, 0.3f, 0.1f);
        if (other != null) other.Velocity = velocity;
        s.Steps(steps);
        return new Run(box.Transform.Position, box.Transform.Rotation, box.Velocity, s.Physics.Sweeps.Skipped);
    }

    public static TheoryData<string, Vector3, Vector3, bool, Beside> Flights() => new()
    {
        // name, start, velocity, gravity, what else is there
        { "gliding low over the ground", new Vector3(0f, 0.95f, -30f), new Vector3(0f, 0f, 30f), false, Beside.Nothing },
        { "coming down onto the ground", new Vector3(0f, 4f, -30f), new Vector3(3f, -8f, 28f), true, Beside.Nothing },
        { "climbing away from it", new Vector3(0f, 1f, -30f), new Vector3(-4f, 12f, 26f), true, Beside.Nothing },
        { "gliding past a kerb", new Vector3(0f, 0.95f, -30f), new Vector3(0f, 0f, 30f), false, Beside.AKerb },
        { "racing a car in the next lane", new Vector3(0f, 0.95f, -30f), new Vector3(0f, 0f, 30f), false, Beside.ACarInTheNextLane },
        { "landing beside a car in the next lane", new Vector3(0f, 3f, -30f), new Vector3(0f, -6f, 30f), true, Beside.ACarInTheNextLane },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_Fast_Body_Over_Mesh_Ground_Ends_Exactly_Where_It_Ends_Without_The_Skipping(string name, Vector3 start, Vector3 velocity, bool gravity, Beside beside)
    {
        var with = Shoot(start, velocity, filtered: true, gravity: gravity, beside: beside);
        var without = Shoot(start, velocity, filtered: false, gravity: gravity, beside: beside);

        Assert.True(with.Skipped > 0, $"{name}: the ground under the body should have been left unswept");
        Assert.Equal(0, without.Skipped);
        Assert.Equal(without.Position, with.Position);
        Assert.Equal(without.Rotation, with.Rotation);
        Assert.Equal(without.Velocity, with.Velocity);
        Assert.True(with.Position.Y > 0.3f, $"{name}: the body must stay above the ground, at {with.Position}");
    }

    [Theory]
    [InlineData(Wall.Mesh)]
    [InlineData(Wall.Box)]
    public void A_Fast_Body_Still_Stops_At_A_Thin_Wall_In_Its_Way(Wall wall)
    {
        var with = Shoot(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 60f), filtered: true, wall: wall, steps: 30, gravity: false);
        var without = Shoot(new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 60f), filtered: false, wall: wall, steps: 30, gravity: false);

        // One step at 60 m/s carries the box 1.2 m: without a sweep against the wall it would pass straight through.
        Assert.True(with.Position.Z < 20f, $"the box went through the wall to {with.Position}");
        Assert.Equal(without.Position, with.Position);
        Assert.Equal(without.Velocity, with.Velocity);
    }
}
