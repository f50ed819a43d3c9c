/*
 * Moves a body's centre of mass while a joint holds it and checks that nothing visible shifts.
 * Changes holds pairs of actions: Prepare runs before the first steps, so it belongs to the state
 * the joint is made in, and Change runs once the joint is connected. One test crosses the changes
 * with the joint kinds on a weightless pair, where the slightest motion is an error. The other two
 * use a hinge to the world, one swinging under gravity and one driven by its motor against its
 * limits. The order prepare, step, note the pose, change, step again matters in all of them.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Joints on a body whose centre of mass moves (colliders added, removed or turned solid, the centre set or
/// reset): the joint keeps its point in the world and its rest pose.</summary>
public sealed class JointReanchorTests
{
    /// <summary>Changes to a 0.2 × 1 × 1 m box that move its centre of mass (or, for the mass, do not).</summary>
    public static readonly Dictionary<string, (Action<Rigidbody> Prepare, Action<Rigidbody> Change)> Changes = new()
    {
        ["a second collider off-centre"] = (_ => { }, rb =>
        {
            var ball = rb.SceneObject.AddComponent<SphereCollider>();
            ball.Radius = 0.4f;
            ball.Center = new Vector3(0.5f, -0.4f, 0.3f);
        }
        ),
        ["a child collider off-centre"] = (_ => { }, rb =>
        {
            // The child is parented without keeping its world pose and then placed locally, so the
            // lump sits 0.6 m along the body's Z and 0.3 m down, wherever the body is.
            var child = new SceneObject("Lump", rb.SceneObject.Engine);
            child.Transform.SetParent(rb.Transform, false);
            child.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.6f);
            child.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }
        ),
        ["a trigger turned solid"] = (rb => Lump(rb).IsTrigger = true, rb => Lump(rb).IsTrigger = false),
        ["an off-centre collider switched off"] = (rb => Lump(rb), rb => rb.SceneObject.GetComponent<SphereCollider>()!.Enabled = false),
        ["the centre of mass set"] = (_ => { }, rb => rb.CenterOfMass = new Vector3(0.1f, -0.35f, 0.25f)),
        ["the centre of mass reset"] = (rb => { Lump(rb); rb.CenterOfMass = Vector3.Zero; }, rb => rb.ResetCenterOfMass()),
        ["the mass set"] = (rb => Lump(rb), rb => rb.Mass = 7f),
    };

    /// <summary>
    /// These names steer Build: the first leaves the carrier out, the third makes the carrier the
    /// changed body, and the hinge kinds share the default joint type. A new kind needs a look at
    /// each of those choices.
    /// </summary>
    public static readonly string[] Kinds = ["hinge to the world", "hinge to a body", "hinge on the connected body", "fixed", "character"];

    /// <summary>
    /// Crosses 5 kinds with 7 changes into 35 cases. Only the names are passed on, and the test
    /// looks the actions up in Changes by key.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in Kinds)
            foreach (var change in Changes.Keys) data.Add(kind, change);
        return data;
    }

    /// <summary>A heavy off-centre ball on the body (whose centre of mass it moves by about 0.3 m).</summary>
    private static SphereCollider Lump(Rigidbody rb)
    {
        // The ball is returned so that a caller can make it a trigger before the joint exists and
        // turn it solid later.
        var ball = rb.SceneObject.AddComponent<SphereCollider>();
        ball.Radius = 0.4f;
        ball.Center = new Vector3(0.5f, -0.4f, 0.3f);
        return ball;
    }

    /// <summary>
    /// Changed is whichever of the two bodies the test alters. Without a carrier, ConnectedAnchor
    /// is read as a point in the world; with one, as a point in the carrier's own frame.
    /// </summary>
    private sealed record Rig(Rigidbody Door, Rigidbody? Carrier, Joint Joint, Rigidbody Changed)
    {
        /// <summary>The joint point as the door holds it and as the other side (carrier or world) holds it.</summary>
        public (Vector3 OnDoor, Vector3 OnOther) Points() =>
            (Door.Transform.TransformPoint(Joint.Anchor),
             Carrier == null ? Joint.ConnectedAnchor : Carrier.Transform.TransformPoint(Joint.ConnectedAnchor));
    }

    /// <summary>A weightless door at y 5 jointed at its top edge to the world or to a carrier box above it.</summary>
    private static Rig Build(PhysicsScene s, string kind)
    {
        var door = s.Box("Door", new Vector3(0, 5, 0), new Vector3(0.2f, 1f, 1f), gravity: false);
        Rigidbody? carrier = null;
        if (kind != "hinge to the world")
        {
            carrier = s.Box("Carrier", new Vector3(0.2f, 6f, 0.1f), new Vector3(1f, 1f, 1f), mass: 3f, gravity: false);
            // The carrier is turned so that its axes differ from the world's and the door's; an
            // anchor carried over in the wrong frame would then land somewhere else.
            carrier.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0.2f);
        }
        Joint joint = kind switch
        {
            "fixed" => door.SceneObject.AddComponent<FixedJoint>(),
            "character" => door.SceneObject.AddComponent<CharacterJoint>(),
            _ => door.SceneObject.AddComponent<HingeJoint>(),
        };
        // Half the door's height above its centre: the joint point is at y = 5 + 0.5 = 5.5 in the
        // world.
        joint.Anchor = new Vector3(0, 0.5f, 0);
        joint.Axis = Vector3.UnitX;
        joint.ConnectedBody = carrier;
        var changed = kind == "hinge on the connected body" ? carrier! : door;
        return new Rig(door, carrier, joint, changed);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AJoint_KeepsItsPointInTheWorld_WhenItsBodysCentreOfMassMoves(string kind, string change)
    {
        using var s = new PhysicsScene();
        var rig = Build(s, kind);
        var (prepare, act) = Changes[change];
        prepare(rig.Changed);
        // The joint must be connected and settled before the change, or there would be no earlier
        // point and pose to keep.
        s.Steps(3);
        Assert.True(rig.Joint.IsConnected);
        var (before, _) = rig.Points();
        var doorAt = rig.Door.Transform.Position;
        var doorTurn = rig.Door.Transform.Rotation;

        act(rig.Changed);
        // Checked after every step, since a joint that jumps and is then pulled together by the
        // solver would look fine at the end.
        for (int i = 0; i < 30; i++)
        {
            s.Steps(1);
            // Two separate conditions: the sides must agree with each other, and the shared point
            // must stay where it was. A pair that jumped as one would pass the first alone.
            var (onDoor, onOther) = rig.Points();
            Assert.True(Vector3.Distance(onDoor, onOther) < 2e-3f, $"step {i}: the joint tore open by {Vector3.Distance(onDoor, onOther)} m");
            Assert.True(Vector3.Distance(onDoor, before) < 2e-3f, $"step {i}: the joint point jumped {Vector3.Distance(onDoor, before)} m");
        }
        // Nothing pushes the pair, so nothing moves.
        Assert.True(Vector3.Distance(rig.Door.Transform.Position, doorAt) < 2e-3f, $"the door moved to {rig.Door.Transform.Position}");
        Assert.True(Rotation.Angle(doorTurn, rig.Door.Transform.Rotation) < 0.2f, "the door turned");
        Assert.True(rig.Joint.IsConnected);
    }

    [Theory]
    [InlineData("a second collider off-centre")]
    [InlineData("a trigger turned solid")]
    [InlineData("the centre of mass set")]
    public void AHingeUnderGravity_SwingsAboutTheSamePoint_AfterAColliderGoesOnOffCentre(string change)
    {
        using var s = new PhysicsScene();
        var door = s.Box("Door", new Vector3(0, 5, 0), new Vector3(0.2f, 1f, 1f));
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0, 0.5f, 0);
        hinge.Axis = Vector3.UnitX;
        var (prepare, act) = Changes[change];
        prepare(door);
        s.Steps(3);
        // The door's anchor at rest, 5 + 0.5 m up. It is written out and not read from the door,
        // so a shift during the first steps would count as well.
        var pivot = new Vector3(0, 5.5f, 0);

        // The hinge turns about X, so the centre's offset along Z makes the door swing: 0.3 m for
        // the ball's centre, 0.25 m for the centre set by hand.
        act(door);
        float swing = 0f, worst = 0f;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            worst = MathF.Max(worst, Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), pivot));
            // The largest angle is kept, not the last one, because a swinging door may be passing
            // through its rest pose when the loop ends.
            swing = MathF.Max(swing, MathF.Abs(hinge.Angle));
        }
        Assert.True(swing > 5f, $"the new centre of mass lies off the line below the hinge: the door should swing ({swing}°)");
        Assert.True(worst < 5e-3f, $"the hinge point wandered {worst} m");
    }

    [Theory]
    [InlineData("a second collider off-centre")]
    [InlineData("the centre of mass set")]
    [InlineData("the centre of mass reset")]
    public void HingeLimits_StayMeasuredFromTheFirstRestPose_AfterTheCentreOfMassMoves(string change)
    {
        using var s = new PhysicsScene();
        // Without gravity only the motor turns the door, so the angles below follow from motor
        // speed and time.
        var door = s.Box("Door", new Vector3(0, 5, 0), new Vector3(0.2f, 1f, 1f), gravity: false);
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0, 0.5f, 0);
        hinge.Axis = Vector3.UnitX;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-20f, 20f);
        hinge.UseMotor = true;
        var (prepare, act) = Changes[change];
        prepare(door);
        s.Steps(3);

        // The motor turns it 12° and holds it there; then the centre of mass moves.
        hinge.Motor = new JointMotor(30f, 50f);
        // 30° per second for 20 steps of 0.02 s is 12°; a motor speed of 0 then brakes the door
        // there.
        s.Steps(20);
        hinge.Motor = new JointMotor(0f, 50f);
        s.Steps(5);
        float held = hinge.Angle;
        Assert.InRange(MathF.Abs(held), 9f, 15f);

        act(door);
        s.Steps(2);
        // The door has not been turned, so its angle must read the same within 0.5°. A hinge that
        // took the present pose as its new rest would read about 0.
        Assert.Equal(held, hinge.Angle, 0.5f);

        // Driven on the same way, it stops at the first rest pose's 20°, not 20° past the pose of the change.
        hinge.Motor = new JointMotor(MathF.Sign(held) * 200f, 50f);
        // Unhindered, 200° per second for 40 steps would be 160°. Limits counted from the pose of
        // the change would let it reach about 12 + 20 = 32°, outside the range, while the right
        // stop at 20° has room for a little overshoot.
        float max = 0f;
        for (int i = 0; i < 40; i++)
        {
            s.Steps(1);
            max = MathF.Max(max, MathF.Abs(hinge.Angle));
        }
        Assert.InRange(max, 17f, 26f);
    }
}
