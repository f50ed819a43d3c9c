/*
 * Follows physics objects through the changes a game makes to them: first collider, body added or
 * removed, kinematic switched, object deactivated, scene unloaded, mesh made convex. Most tests
 * make a change in a PhysicsScene, step, and then compare transforms with the world's counts of
 * static and moving bodies, so that both the visible pose and the bookkeeping must be right. Some
 * also cast rays through the static Physics class, aliased to P because this namespace ends in
 * Physics as well.
 */
using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class LifecycleTests
{
    [Fact]
    public void PhysicsWorld_IsInstalledWhenTheFirstColliderWakes()
    {
        // A bare TestWorld, so the engine starts with no physics and the collider itself has to
        // bring it in.
        using var s = new TestWorld();
        Assert.Null(s.Engine.Physics);
        var o = s.Create("Box");
        o.AddComponent<BoxCollider>();
        Assert.IsType<PhysicsWorld>(s.Engine.Physics);
        Assert.Equal(1, ((PhysicsWorld)s.Engine.Physics!).StaticBodyCount);
    }

    [Fact]
    public void AddingARigidBodyLater_TakesOverTheStaticColliders_AndRemovingItLeavesThemStatic()
    {
        using var s = new PhysicsScene();
        var crate = s.StaticBox("Crate", new Vector3(0, 5, 0), Vector3.One);
        var lid = s.StaticBox("Lid", new Vector3(0, 5.6f, 0), new Vector3(1, 0.2f, 1));
        // Passing true keeps the lid's world position, so it stays at y = 5.6, resting on the
        // crate's top at 5.5.
        lid.Transform.SetParent(crate.Transform, true);
        s.Steps(5);
        Assert.Equal(2, s.Physics.StaticBodyCount);
        Assert.Equal(5f, crate.Transform.Position.Y);

        // The body sits on the parent only, yet it must claim the child's collider too, leaving no
        // static bodies.
        var rb = crate.AddComponent<Rigidbody>();
        s.Steps(10);
        Assert.Equal(0, s.Physics.StaticBodyCount);
        Assert.Same(rb, lid.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Ten steps are 0.2 s, about 0.2 m of free fall.
        Assert.True(crate.Transform.Position.Y < 4.9f, "the crate falls once it has a body");
        Assert.Equal(0.6f, lid.Transform.Position.Y - crate.Transform.Position.Y, 3);

        SceneObject.Destroy(rb);
        s.Steps(3);
        // Read only after the removal has been stepped; from here the height must not change at
        // all, hence the exact comparison.
        float y = crate.Transform.Position.Y;
        s.Steps(10);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.Equal(2, s.Physics.StaticBodyCount);
        Assert.True(P.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Lid", hit.SceneObject!.Name);
    }

    [Fact]
    public void RagdollStyleSwitch_KinematicBodiesHoldTheirPose_ThenFallWhenReleased()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var limbs = Enumerable.Range(0, 3).Select(i => s.Box("Limb" + i, new Vector3(i * 2f, 3f, 0), new Vector3(0.3f, 1f, 0.3f))).ToList();
        foreach (var l in limbs) l.IsKinematic = true;
        s.Seconds(1f);
        // Exact equality: a kinematic limb must not sag by even a rounding error under gravity.
        foreach (var l in limbs) Assert.Equal(3f, l.Transform.Position.Y);

        // Animation moves kinematic limbs by their transforms.
        limbs[0].Transform.Position = new Vector3(0, 4f, 0);
        s.Steps(2);
        // The body must adopt the transform's new pose instead of writing its old one back during
        // the steps.
        Assert.Equal(4f, limbs[0].Transform.Position.Y);

        foreach (var l in limbs) l.IsKinematic = false;
        s.Seconds(2f);
        // A limb's centre rests at 0.5 if it stands and 0.15 if it lies, so either outcome passes.
        foreach (var l in limbs) Assert.True(l.Transform.Position.Y < 0.6f, $"{l.Name} at {l.Transform.Position}");
    }

    [Fact]
    public void AnObjectSwitchedOffAndOn_LeavesTheWorld_AndComesBackAtRest()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 10, 0), gravity: false);
        rb.Velocity = new Vector3(5, 0, 0);
        s.Steps(5);
        rb.SceneObject.SetActive(false);
        // No step comes between switching off and these checks, so the body must leave the world
        // immediately.
        Assert.Equal(0, s.Physics.MovingBodyCount);
        Assert.False(P.Raycast(new Vector3(rb.Transform.Position.X, 20, 0), -Vector3.UnitY, out _));
        s.Steps(5);
        rb.SceneObject.SetActive(true);
        s.Steps(5);
        Assert.Equal(1, s.Physics.MovingBodyCount);
        // Gravity is off, so a velocity kept across the switch would still read 5 along X.
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void SceneUnload_EmptiesTheWorld_ButKeepsObjectsCarriedAcross()
    {
        using var s = new PhysicsScene();
        // The next scene builds nothing, so whatever is counted after the load was carried over.
        s.World.Engine.Scenes.List.Add("Next", _ => { });
        s.Floor();
        var kept = s.Ball("Kept", new Vector3(0, 5, 0));
        SceneObject.DontDestroyOnLoad(kept.SceneObject);
        s.Ball("Dropped", new Vector3(3, 5, 0));
        s.Steps(3);
        Assert.Equal(2, s.Physics.MovingBodyCount);
        SceneManager.LoadScene("Next");
        s.Steps(3);
        Assert.Equal(1, s.Physics.MovingBodyCount);
        Assert.Equal(0, s.Physics.StaticBodyCount);
        // With the floor gone the kept ball goes on falling, which shows its body is still
        // simulated and not merely counted.
        Assert.True(kept.Velocity.Y < 0f);
    }

    [Fact]
    public void AConvexMeshCollider_RollsAndRestsLikeItsHull()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var o = s.World.Create("Rock");
        o.Transform.Position = new Vector3(0, 3, 0);
        var mesh = new Mesh("cube");
        var verts = new List<Vector3>();
        // A dense cube surface: more points than a hull keeps, so the extreme ones must be picked.
        for (int x = 0; x <= 8; x++)
            for (int y = 0; y <= 8; y++)
                for (int z = 0; z <= 8; z++)
                {
                    // Skips interior points, leaving 9³ − 7³ = 386 on the surface.
                    if (x is > 0 and < 8 && y is > 0 and < 8 && z is > 0 and < 8) continue;
                    verts.Add(new Vector3(x / 8f - 0.5f, y / 8f - 0.5f, z / 8f - 0.5f));
                }
        mesh.Vertices = verts.ToArray();
        // A single triangle from the first three points, so the collision shape has to come from
        // the vertices and not from the faces.
        mesh.Indices = [0, 1, 2];
        mesh.MarkChanged();
        var mc = o.AddComponent<MeshCollider>();
        mc.Mesh = mesh;
        mc.Convex = true;
        var rb = o.AddComponent<Rigidbody>();
        s.Seconds(3f);
        // A full 1 m cube rests with its centre at 0.5; a hull that lost its outermost points
        // would sit lower.
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.51f);
    }
}
