/*
 * Checks which trigger messages colliders send when they overlap, and that a trigger never pushes
 * back. Recorder components on both sides count the enter, stay and exit calls, and the tests
 * compare those counts after stepping the scene. FallThrough and Move serve the pass-through test;
 * the others place their own bodies to cover removal in mid-overlap, sleep, a trigger turned solid
 * and two static colliders.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class TriggerTests
{
    public enum Setup { Plain, ChildCollider, KinematicMover }

    /// <summary>A ball falls through a static trigger box (no floor below it) and both sides record.</summary>
    private static (Recorder zone, Recorder body, Rigidbody rb, SceneObject zoneObject) FallThrough(PhysicsScene s, Setup setup)
    {
        // The zone spans heights 4 to 6. A ball of radius 0.5 therefore overlaps it while its
        // centre is between 6.5 and 3.5.
        var zone = s.StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneRec = zone.AddComponent<Recorder>();
        var body = s.World.Create("Body");
        body.Transform.Position = new Vector3(0, 9, 0);
        var rb = body.AddComponent<Rigidbody>();
        var bodyRec = body.AddComponent<Recorder>();
        if (setup == Setup.ChildCollider)
        {
            var child = s.World.Create("BodyPart", body.Transform);
            // Puts the collider on another object than the rigidbody, so the test can tell which
            // of the two the zone is told about.
            child.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
            child.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        else
        {
            body.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        if (setup == Setup.KinematicMover) rb.IsKinematic = true;
        return (zoneRec, bodyRec, rb, zone);
    }

    /// <summary>
    /// A kinematic body does not fall by itself, so it is moved down 0.2 before every step; the
    /// other setups only need the steps.
    /// </summary>
    private static void Move(PhysicsScene s, Rigidbody rb, Setup setup, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // The 3 m of overlap take about 15 steps at this pace, and 150 steps end far below the
            // zone.
            if (setup == Setup.KinematicMover) rb.MovePosition(rb.Transform.Position + new Vector3(0, -0.2f, 0));
            s.Steps(1);
        }
    }

    [Theory]
    [InlineData(Setup.Plain)]
    [InlineData(Setup.ChildCollider)]
    [InlineData(Setup.KinematicMover)]
    public void ABodyPassingThroughATrigger_EntersOnce_StaysWhileInside_ExitsOnce(Setup setup)
    {
        using var s = new PhysicsScene();
        var (zone, body, rb, _) = FallThrough(s, setup);
        Move(s, rb, setup, 150);
        Assert.True(rb.Transform.Position.Y < 0f, "the body must have fallen through the trigger without response");
        foreach (var r in new[] { zone, body })
        {
            Assert.Equal(1, r.TriggerEnter);
            Assert.Equal(1, r.TriggerExit);
            // A wide range, since a falling ball and a moved one cross the zone in different
            // numbers of steps.
            Assert.InRange(r.TriggerStay, 3, 40);
            Assert.Equal(0, r.CollisionEnter);
        }
        Assert.Equal("Zone", body.LastOther!.Name);
        // The zone is told of the object that holds the collider, not the one that holds the
        // rigidbody.
        Assert.Equal(setup == Setup.ChildCollider ? "BodyPart" : "Body", zone.LastOther!.Name);
    }

    public enum Removal { DeactivateTrigger, DisableTriggerCollider, DestroyTrigger, DeactivateBody }

    [Theory]
    [InlineData(Removal.DeactivateTrigger)]
    [InlineData(Removal.DisableTriggerCollider)]
    [InlineData(Removal.DestroyTrigger)]
    [InlineData(Removal.DeactivateBody)]
    public void RemovingOneSide_MidOverlap_SendsOneExitToTheOtherSide(Removal removal)
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(4, 4, 4), trigger: true);
        var zoneRec = zone.AddComponent<Recorder>();
        // Without gravity the ball floats at the zone's centre, so the overlap ends only by the
        // removal.
        var rb = s.Ball("Body", new Vector3(0, 5, 0), gravity: false);
        var bodyRec = rb.SceneObject.AddComponent<Recorder>();
        // The enter must have been counted on both sides before the removal, or the exit counts
        // below would prove nothing.
        s.Steps(5);
        Assert.Equal(1, bodyRec.TriggerEnter);
        Assert.Equal(1, zoneRec.TriggerEnter);

        switch (removal)
        {
            case Removal.DeactivateTrigger: zone.SetActive(false); break;
            case Removal.DisableTriggerCollider: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DestroyTrigger: SceneObject.Destroy(zone); break;
            case Removal.DeactivateBody: rb.SceneObject.SetActive(false); break;
        }
        s.Steps(10);
        if (removal == Removal.DeactivateBody)
        {
            Assert.Equal(1, zoneRec.TriggerExit);
            Assert.Equal(0, bodyRec.TriggerExit); // an inactive object hears nothing
        }
        else
        {
            // The ball is still active and hears of the loss just once; the enter count shows that
            // the overlap did not start anew.
            Assert.Equal(1, bodyRec.TriggerExit);
            Assert.Equal(1, bodyRec.TriggerEnter);
        }
    }

    [Fact]
    public void ABodyThatFallsAsleepInsideATrigger_StaysInside()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var zone = s.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneRec = zone.AddComponent<Recorder>();
        var rb = s.Box("Crate", new Vector3(0, 0.5f, 0));
        s.Seconds(4f);
        Assert.True(rb.IsSleeping);
        // Counted once the crate is asleep, so any rise during the next second comes from a
        // sleeping body.
        int stays = zoneRec.TriggerStay;
        s.Seconds(1f);
        Assert.Equal(1, zoneRec.TriggerEnter);
        Assert.Equal(0, zoneRec.TriggerExit);
        Assert.True(zoneRec.TriggerStay > stays);
    }

    [Fact]
    public void TurningATriggerSolid_AtRunTime_StopsTheNextBody()
    {
        using var s = new PhysicsScene();
        var plate = s.StaticBox("Plate", new Vector3(0, 0, 0), new Vector3(10, 1, 10), trigger: true);
        var first = s.Ball("First", new Vector3(0, 3, 0));
        // Time enough for the first ball to drop through the plate, out of the second one's way.
        s.Seconds(1.5f);
        Assert.True(first.Transform.Position.Y < -1f, "a trigger gives no response");
        plate.GetComponent<BoxCollider>()!.IsTrigger = false;
        var second = s.Ball("Second", new Vector3(3, 3, 0));
        s.Seconds(2f);
        // The plate's top is at 0.5, so a ball of radius 0.5 comes to rest with its centre near 1.
        Assert.InRange(second.Transform.Position.Y, 0.98f, 1.01f);
    }

    [Fact]
    public void TwoStaticColliders_NeverReportATrigger()
    {
        using var s = new PhysicsScene();
        var zone = s.StaticBox("Zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4), trigger: true);
        var rec = zone.AddComponent<Recorder>();
        // Lies wholly inside the zone from the start, so a missing report cannot be due to a
        // missing overlap.
        s.StaticBox("Wall", new Vector3(0, 0, 0), new Vector3(1, 1, 1));
        s.Steps(10);
        Assert.Equal(0, rec.TriggerEnter);
    }
}
