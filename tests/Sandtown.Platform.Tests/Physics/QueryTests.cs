/*
 * Checks ray casts, sphere casts and overlap tests against small worlds whose hit points can be
 * worked out by hand. Most tests start from Line, which lays unit boxes along the X axis and steps
 * once, then query it or first change one collider. After such a change they query again without
 * stepping, so the query itself has to notice the new state. The queries are static calls that
 * take no scene, and each test disposes its own world at the end.
 */
using System.Numerics;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Five boxes on the X axis (one on the ignore-raycast layer, one a trigger, one a body), one off it.</summary>
    private static PhysicsScene Line()
    {
        var s = new PhysicsScene();
        // Centres fall at x = 3, 6, 9, 12 and 15, so the near faces are at 2.5, 5.5, 8.5, 11.5 and
        // 14.5 with gaps of 2 between neighbours.
        for (int i = 0; i < 5; i++) s.StaticBox("Box" + i, new Vector3(3 + 3 * i, 0, 0), Vector3.One);
        s.StaticBox("Aside", new Vector3(6, 3, 0), Vector3.One);
        s.Physics.Engine.Scenes.ActiveScene.FindObject("Box2")!.Layer = P.IgnoreRaycastLayer;
        s.Physics.Engine.Scenes.ActiveScene.FindObject("Box3")!.GetComponent<BoxCollider>()!.IsTrigger = true;
        // The ball has the default radius of 0.5, so its near side is at 17.5. Gravity is off so
        // that the step below does not drop it off the axis.
        var body = s.Ball("Body", new Vector3(18, 0, 0), gravity: false);
        body.SceneObject.Name = "Box4Body";
        s.Steps(1);
        return s;
    }

    [Fact]
    public void RaycastAll_ReturnsEveryColliderOnTheLine_OnTheDefaultLayers()
    {
        using var s = Line();
        var hits = P.RaycastAll(new Vector3(0, 0, 0), Vector3.UnitX, 100f);
        // Sorted by name, so the check does not depend on the order in which hits come back.
        var names = hits.Select(h => h.SceneObject!.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "Box0", "Box1", "Box3", "Box4", "Box4Body" }, names);
        foreach (var h in hits)
        {
            // A unit box is hit half a unit before its centre; the ball at 18 with radius 0.5 is
            // hit at 17.5.
            var expectedX = h.SceneObject!.Name == "Box4Body" ? 17.5f : h.Transform!.Position.X - 0.5f;
            Assert.Equal(expectedX, h.Point.X, 3);
            // The ray starts at the origin and runs along +X, so the distance equals the X of the
            // hit point.
            Assert.Equal(h.Point.X, h.Distance, 3);
            Assert.Equal(-1f, h.Normal.X, 3);
        }
        Assert.NotNull(hits.Single(h => h.SceneObject!.Name == "Box4Body").Rigidbody);
    }

    /// <summary>
    /// A reach of 2 stops short of Box0's face at 2.5. The mask with just the ignore-raycast bit
    /// finds Box2 behind two nearer boxes, and the last mask clears that bit and bit 0, which
    /// leaves nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(100f, P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Box0")]
    [InlineData(2f, P.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, null)]
    [InlineData(100f, 1 << P.IgnoreRaycastLayer, QueryTriggerInteraction.UseGlobal, "Box2")]
    [InlineData(100f, ~(1 | (1 << P.IgnoreRaycastLayer)), QueryTriggerInteraction.UseGlobal, null)]
    public void Raycast_FindsTheClosestHit_WithinReachAndLayers(float reach, int mask, QueryTriggerInteraction triggers, string? expected)
    {
        using var s = Line();
        // The direction has length 2 on purpose: reach counts in world units, not in multiples of
        // the direction. Otherwise a reach of 2 would stretch to 4 and hit Box0 at 2.5.
        bool hit = P.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var h, reach, mask, triggers);
        Assert.Equal(expected != null, hit);
        // After a miss the hit carries no object, so the null expected name matches it.
        Assert.Equal(expected, h.SceneObject?.Name);
    }

    [Fact]
    public void Raycast_SkipsTriggersWhenAsked_AndTheColliderItStartsIn()
    {
        using var s = Line();
        Assert.True(P.Raycast(new Vector3(12, 0, 0), Vector3.UnitX, out var h, 100f));
        Assert.Equal("Box4", h.SceneObject!.Name); // starts inside the trigger Box3: not a hit
        // x = 10 is in the gap between Box2, which ends at 9.5, and Box3, which starts at 11.5.
        // The trigger is now ahead of the ray, so it is the Ignore argument that lets the ray
        // through to Box4; the same ray without it stops at Box3.
        Assert.True(P.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, out h, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Box4", h.SceneObject!.Name);
        Assert.True(P.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, out h, 100f));
        Assert.Equal("Box3", h.SceneObject!.Name);
    }

    [Fact]
    public void Queries_SeeATeleportBeforeTheNextStep()
    {
        using var s = Line();
        var box = s.Physics.Engine.Scenes.ActiveScene.FindObject("Box0")!;
        // There is no step between this write and the casts, so the queries must pick up the moved
        // transform themselves, both at the old place (Box0 gone) and at the new one.
        box.Transform.Position = new Vector3(3, 50, 0);
        Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var h, 100f));
        Assert.Equal("Box1", h.SceneObject!.Name);
        Assert.True(P.Raycast(new Vector3(3, 60, 0), -Vector3.UnitY, out h, 100f));
        Assert.Equal("Box0", h.SceneObject!.Name);
        Assert.Equal(50.5f, h.Point.Y, 3);
    }

    [Fact]
    public void ChangingAColliderAtRunTime_TakesEffect_ForQueriesAndTheNextStep()
    {
        using var s = Line();
        var box = s.Physics.Engine.Scenes.ActiveScene.FindObject("Box0")!.GetComponent<BoxCollider>()!;
        // A width of 3 around x = 3 spans 1.5 to 4.5, so the near face moves from 2.5 to 1.5.
        box.Size = new Vector3(3, 1, 1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f));
        Assert.Equal(1.5f, h.Distance, 3);
        // Center is an offset from the object, which stays at y = 0: the box is now centred at y =
        // 5 and its top is at 5.5.
        box.Center = new Vector3(0, 5, 0);
        Assert.True(P.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out h, 100f));
        Assert.Equal(5.5f, h.Point.Y, 3);
        box.Enabled = false;
        Assert.False(P.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out _, 100f));
    }

    [Fact]
    public void ScalingAColliderObject_ResizesItsShape()
    {
        using var s = Line();
        var box = s.Physics.Engine.Scenes.ActiveScene.FindObject("Box0")!;
        // Scale multiplies the unit size, giving the same near face as a Size of 3 would: 3 − 1.5
        // = 1.5.
        box.Transform.LocalScale = new Vector3(3, 1, 1);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 100f));
        Assert.Equal(1.5f, h.Distance, 3);
    }

    [Fact]
    public void SphereCastAll_FindsWhatTheSphereSweeps_AndOverlapSphere_WhatItTouches()
    {
        using var s = Line();
        // A sphere of radius 0.6 along y = 2.3 grazes "Aside" (its bottom at 2.5) but none of the line boxes.
        var hits = P.SphereCastAll(new Vector3(0, 2.3f, 0), 0.6f, Vector3.UnitX, 100f);
        var aside = Assert.Single(hits);
        Assert.Equal("Aside", aside.SceneObject!.Name);
        // The sphere's centre passes 0.2 below the box's lower edge at x = 5.5, so they touch when
        // the centre is √(0.6² − 0.2²) ≈ 0.57 short of it, at about 4.93. The lower bound of 4.9
        // is the distance for a head-on touch.
        Assert.InRange(aside.Distance, 5.5f - 0.6f, 6f);
        // The contact is on an edge, so the normal may lean down as well as back; either direction
        // is accepted.
        Assert.True(aside.Normal.Y < -0.1f || aside.Normal.X < -0.1f, $"normal {aside.Normal} should face the caster");

        // The sphere's front gets no further than 7.5 + 1 = 8.5, well short of Box3, and its top
        // at y = 1 stays under Aside.
        var wide = P.SphereCastAll(new Vector3(0, 0, 0), 1f, Vector3.UnitX, 7.5f).Select(h => h.SceneObject!.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Box0", "Box1" }, wide);

        // The point is 1 above Box1's top (0.5) and 1 below Aside's bottom (2.5), so radius 1.05
        // touches both and 0.95 neither.
        var near = P.OverlapSphere(new Vector3(6f, 1.5f, 0), 1.05f).Select(c => c.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Aside", "Box1" }, near);
        Assert.Empty(P.OverlapSphere(new Vector3(6f, 1.5f, 0), 0.95f));
        Assert.Empty(P.OverlapSphere(new Vector3(6f, 1.5f, 0), 1.05f, 1 << 5));
        Assert.True(P.CheckSphere(new Vector3(3, 0, 0), 0.1f));
        Assert.False(P.CheckSphere(new Vector3(3, 10, 0), 0.1f));
    }

    [Fact]
    public void SphereCast_FromInsideAnOwnCapsule_FindsTheGroundBelow()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.World.Create("Player");
        player.Transform.Position = new Vector3(0, 1.5f, 0);
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Kinematic, so the capsule stays at y = 1.5 with its lower end at 0.6, clear of the
        // floor.
        player.AddComponent<Rigidbody>().IsKinematic = true;
        s.Steps(1);
        // The cast sphere starts wholly inside the capsule, since 0.25 is less than its radius of
        // 0.3. The single cast passes over a collider it already overlaps and goes on to the
        // floor.
        Assert.True(P.SphereCast(new Vector3(0, 1.5f, 0), 0.25f, -Vector3.UnitY, out var h, 5f));
        Assert.Equal("Floor", h.SceneObject!.Name);
        Assert.InRange(h.Distance, 1.2f, 1.3f); // the sphere's bottom meets the floor after 1.25 m
        // The All form does report the collider the sphere starts in, with distance 0 and a normal
        // pointing against the cast. Callers that look for ground must filter out such hits.
        var all = P.SphereCastAll(new Vector3(0, 1.5f, 0), 0.25f, -Vector3.UnitY, 5f);
        var own = all.Single(x => x.SceneObject!.Name == "Player");
        Assert.Equal(0f, own.Distance);
        Assert.Equal(Vector3.UnitY, own.Normal);
    }

    [Fact]
    public void ACompoundBody_ReportsItsRigidBody_ForHitsOnChildColliders()
    {
        using var s = new PhysicsScene();
        var car = s.World.Create("Car");
        car.Transform.Position = new Vector3(0, 5, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var roof = s.World.Create("Roof", car.Transform);
        // The roof's centre is at world y = 5 + 1 = 6, so the ray from above meets its top at 6.5.
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        roof.AddComponent<BoxCollider>();
        var floorPan = s.World.Create("Pan", car.Transform);
        floorPan.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 4);
        s.Steps(1);
        Assert.True(P.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var h));
        Assert.Equal("Roof", h.SceneObject!.Name);
        // Neither child has a Rigidbody of its own; the hit names the child's object but the
        // parent's body.
        Assert.Same(rb, h.Rigidbody);
        Assert.Equal(6.5f, h.Point.Y, 3);
        // Equal density: the roof (volume 1 at y 1) and the pan (volume 1.6 at y 0) put it at 1 / 2.6.
        Assert.Equal(1f / 2.6f, rb.CenterOfMass.Y, 4);
    }

    [Fact]
    public void AStaticTriangleMesh_HoldsABodyUp_AndAnswersRays()
    {
        using var s = new PhysicsScene();
        var ground = s.World.Create("Ground");
        var mesh = MeshBuilderPlane(20f);
        ground.AddComponent<MeshCollider>().Mesh = mesh;
        // x = z = 1 lies on the diagonal that the two triangles share, so the ball lands on the
        // seam. The ray at (4, −3) comes down inside the second triangle.
        var ball = s.Ball("Ball", new Vector3(1, 3, 1));
        s.Seconds(3f);
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(P.Raycast(new Vector3(4, 5, -3), -Vector3.UnitY, out var h));
        Assert.Equal("Ground", h.SceneObject!.Name);
        Assert.Equal(0f, h.Point.Y, 3);
        Assert.Equal(1f, h.Normal.Y, 3);
    }

    /// <summary>A flat square of two triangles facing up (clockwise seen from above, as the game's meshes are).</summary>
    internal static Mesh MeshBuilderPlane(float half)
    {
        // Both triangles use the edge from vertex 0 to vertex 2. The index order decides which way
        // the surface faces, so reversing it would turn the normals down.
        var m = new Mesh("plane")
        {
            Vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        m.RecalculateNormals();
        m.MarkChanged();
        return m;
    }
}
