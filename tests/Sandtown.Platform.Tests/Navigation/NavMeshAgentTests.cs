/*
 * Checks how NavMeshAgent steers: its path, desired velocity, avoidance of other agents, and its
 * hold on the object's position and rotation. Surface bakes the mesh into the world and Agent adds
 * a walker to it, surface first. Walk then alternates a world step, in which the agents work out
 * their wishes, with a move of each object by its agent's DesiredVelocity. The agents do not carry
 * their objects along the path; without Walk the objects would stay put, apart from being put back
 * on the mesh.
 */
using System.Numerics;
using Sandtown.Platform.Navigation;

namespace Sandtown.Platform.Tests.Navigation;

/// <summary>Agents on a 30 × 30 square with a block in the middle; the test moves each object by its agent's desired
/// velocity, as a character motor would.</summary>
public class NavMeshAgentTests
{
    private static NavMeshSurface Surface(TestWorld w)
    {
        var s = w.Create("NavMesh").AddComponent<NavMeshSurface>();
        // The rectangles read min X, min Z, max X, max Z and height, so the block fills 10 to 20
        // on both axes.
        s.Mesh = NavMeshBuilder.Bake([new NavRect(0, 0, 30, 30, 0)], [new NavRect(10, 10, 20, 20, 0)]);
        return s;
    }

    private static NavMeshAgent Agent(TestWorld w, string name, Vector3 at)
    {
        var o = w.Create(name);
        // The object is placed before the agent is added, so the agent starts from this spot and
        // not from the origin.
        o.Transform.Position = at;
        var a = o.AddComponent<NavMeshAgent>();
        a.Speed = 2f;
        return a;
    }

    private static void Walk(TestWorld w, int frames, params NavMeshAgent[] agents)
    {
        for (int f = 0; f < frames; f++)
        {
            w.Step();
            // The move comes after the step, so the agent meets its new position in the next one.
            // A disabled agent's object is left alone.
            foreach (var a in agents)
                if (a.Enabled) a.Transform.Position += a.DesiredVelocity * TestWorld.Frame;
        }
    }

    [Fact]
    public void An_agent_walks_round_the_block_to_its_destination_and_stops()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(5, 0, 15));
        w.Step();
        Assert.True(a.SetDestination(new Vector3(25, 0, 15)));
        // SetDestination only files the request; the path is found during the next world step,
        // which Walk runs below.
        Assert.True(a.PathPending);
        Walk(w, 1, a);
        Assert.False(a.PathPending);
        Assert.True(a.HasPath);
        float first = a.RemainingDistance;
        // The way round two block corners is 10 + 2 × 7.07 = 24.14 m. Rounding to whole metres
        // absorbs the small move already made.
        Assert.Equal(10f + 2f * MathF.Sqrt(50f), first, 0);
        Assert.InRange(a.DesiredVelocity.Length(), 1.9f, 2.01f);
        // At 2 m/s the 24 m take about 12 s, so 15 s leave room for slowing down at the end.
        Walk(w, 60 * 15, a);
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(25, 0, 15)) < 0.2f, $"stopped at {a.Transform.Position}");
        Assert.True(a.RemainingDistance <= 0.2f);
        Assert.True(a.DesiredVelocity.Length() < 0.1f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_without_walking_through_each_other()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(1, 0, 5));
        var b = Agent(w, "B", new Vector3(29, 0, 5));
        w.Step();
        a.SetDestination(new Vector3(29, 0, 5));
        b.SetDestination(new Vector3(1, 0, 5));
        float closest = float.MaxValue;
        for (int f = 0; f < 60 * 25; f++)
        {
            Walk(w, 1, a, b);
            // Sampled after every frame, because the end positions alone would not show that the
            // two had passed through each other.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest > 0.45f, $"came within {closest} m");
        // The bound is looser than for a lone agent, since stepping aside may change where each
        // one ends.
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(29, 0, 5)) < 0.6f, $"A ended at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(1, 0, 5)) < 0.6f, $"B ended at {b.Transform.Position}");
    }

    [Fact]
    public void An_agent_pushed_off_the_mesh_is_put_back_on_its_edge()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(5, 0, 5));
        w.Step();
        a.Transform.Position = new Vector3(-1.5f, 0.4f, 5);
        w.Step();
        // Both offsets are undone: X returns to the mesh's west edge and the 0.4 m of height drops
        // to its surface.
        Assert.Equal(new Vector3(0, 0, 5), a.Transform.Position);
        Assert.True(a.IsOnNavMesh);
    }

    [Fact]
    public void Without_the_move_flag_the_agent_leaves_its_object_where_it_is()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(5, 0, 5));
        a.UpdatePosition = false;
        w.Step();
        a.Transform.Position = new Vector3(-1.5f, 0.4f, 5);
        w.Step();
        Assert.Equal(new Vector3(-1.5f, 0.4f, 5), a.Transform.Position);
        // The corrected point is still worked out, but appears only in NextPosition, for the
        // caller to apply.
        Assert.Equal(new Vector3(0, 0, 5), a.NextPosition);
    }

    [Fact]
    public void Turn_flag_decides_whether_the_agent_faces_its_way()
    {
        using var w = new TestWorld();
        Surface(w);
        var turning = Agent(w, "T", new Vector3(5, 0, 2));
        // The two lanes, z = 2 and z = 28, are far apart and clear of the block, so neither agent
        // has to turn aside.
        var fixedYaw = Agent(w, "F", new Vector3(5, 0, 28));
        fixedYaw.UpdateRotation = false;
        w.Step();
        turning.SetDestination(new Vector3(25, 0, 2));
        fixedYaw.SetDestination(new Vector3(25, 0, 28));
        Walk(w, 60, turning, fixedYaw);
        // Walking along +X means a yaw of 90°; the other agent walks the same way but keeps its
        // starting yaw of 0.
        Assert.Equal(90f, turning.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, fixedYaw.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_destination_off_the_mesh_is_walked_towards_as_far_as_the_mesh_goes()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(5, 0, 5));
        w.Step();
        a.SetDestination(new Vector3(60, 0, 5));
        Walk(w, 60 * 20, a);
        Assert.Equal(NavPathStatus.Partial, a.PathStatus);
        // The mesh ends at x = 30, so he stops there, 30 m short of the requested point.
        Assert.Equal(30f, a.Transform.Position.X, 1);
    }

    [Fact]
    public void A_disabled_agent_wants_to_stand_still()
    {
        using var w = new TestWorld();
        Surface(w);
        var a = Agent(w, "A", new Vector3(5, 0, 5));
        w.Step();
        a.SetDestination(new Vector3(25, 0, 5));
        Walk(w, 10, a);
        // Shows that the agent was moving, so the zero below comes from disabling it and not from
        // a missing path.
        Assert.True(a.DesiredVelocity.Length() > 1f);
        a.Enabled = false;
        Walk(w, 10, a);
        Assert.Equal(Vector3.Zero, a.DesiredVelocity);
    }
}
