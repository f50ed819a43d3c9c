/*
 * Runs hinge, fixed and character joints in a live simulation and judges them by where the bodies
 * end up. Each test builds its own PhysicsScene, adds a joint component to a box, and in most
 * cases steps once or twice before disturbing the body, so the push acts on a joint that is
 * already holding. Pushes use velocity changes, and the outcome is read from transforms and joint
 * properties inside tolerance bands, since a solver only approximates the ideal pose. A step is
 * 0.02 s, and joint angles are in degrees.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A 1 m box hinged at its top edge to a point in the world, swinging about X.</summary>
    private static (Rigidbody door, HingeJoint hinge) Door(PhysicsScene s, Vector3 at)
    {
        // Thin along X, the hinge axis, and 1 m in Y and Z, so the swing moves the box within the
        // YZ plane.
        var door = s.Box("Door", at, new Vector3(0.2f, 1f, 1f));
        var hinge = door.SceneObject.AddComponent<HingeJoint>();
        // In the box's own space: half its 1 m height, so a door centred at y = 5 hangs from y =
        // 5.5. With no ConnectedBody set, that point is held to the world.
        hinge.Anchor = new Vector3(0, 0.5f, 0);
        hinge.Axis = Vector3.UnitX;
        return (door, hinge);
    }

    [Fact]
    public void AHingeToTheWorld_HoldsItsAnchor_AndOnlyTurnsAboutItsAxis()
    {
        using var s = new PhysicsScene();
        var (door, hinge) = Door(s, new Vector3(0, 5, 0));
        s.Steps(1);
        // Along Z, square to the hinge axis, and applied at the centre half a metre below the
        // hinge, so it starts a swing.
        door.AddForce(new Vector3(0, 0, 3f), ForceMode.VelocityChange);
        var anchor = new Vector3(0, 5.5f, 0);
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // Checked on every step, so a drift that later corrects itself fails too.
            Assert.True(Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), anchor) < 0.03f, $"step {i}: the hinge point drifted");
            Assert.True(MathF.Abs(door.Transform.Position.X) < 0.02f, "the door left its plane of swing");
        }
        Assert.True(hinge.IsConnected);
        // A door frozen in place would pass every check in the loop; this one needs it to have
        // turned.
        Assert.True(MathF.Abs(hinge.Angle) > 1f);
    }

    [Fact]
    public void AHingesConnectedBody_CanBeSetAndCleared_AtRunTime()
    {
        using var s = new PhysicsScene();
        var (door, hinge) = Door(s, new Vector3(0, 5, 0));
        var carrier = s.Box("Carrier", new Vector3(0, 6, 0), new Vector3(1, 1, 1));
        // Kinematic, so the door's weight cannot drag it down and only MovePosition shifts it.
        carrier.IsKinematic = true;
        s.Steps(5);

        hinge.ConnectedBody = carrier;
        for (int i = 0; i < 50; i++)
        {
            carrier.MovePosition(carrier.Transform.Position + new Vector3(0.04f, 0, 0)); // 2 m/s along X
            s.Steps(1);
        }
        // The carrier covers 50 × 0.04 = 2 m; the lower bound lets the door trail it by up to 0.2
        // m.
        Assert.InRange(door.Transform.Position.X, 1.8f, 2.1f); // carried along by the carrier

        hinge.ConnectedBody = null;
        s.Steps(2);
        // Read after the release has been stepped, because the new world anchor is wherever the
        // door then hangs, not a position known beforehand.
        var heldAt = door.Transform.TransformPoint(hinge.Anchor);
        for (int i = 0; i < 50; i++) carrier.MovePosition(carrier.Transform.Position + new Vector3(0.04f, 0, 0));
        s.Steps(50);
        // Back on the world: it stays hanging where it was let go (now its anchor in the world).
        Assert.True(Vector3.Distance(door.Transform.TransformPoint(hinge.Anchor), heldAt) < 0.1f);
        // Hanging, the centre sits near y = 5. A door that had come loose would drop several
        // metres in the second simulated above.
        Assert.True(door.Transform.Position.Y > 4.5f, "a hinge to the world keeps the door up");
    }

    [Fact]
    public void HingeLimits_StopTheSwing_AndAMotorTurnsTheDoor()
    {
        using var s = new PhysicsScene();
        var (door, hinge) = Door(s, new Vector3(0, 5, 0));
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-20f, 20f);
        // With gravity off, nothing but the limit can turn the swing back.
        door.UseGravity = false;
        s.Steps(1);
        // 30 rad/s is 0.6 rad, about 34°, in a single step, so without limits the door would be
        // past 20° at once.
        door.AddTorque(new Vector3(30f, 0, 0), ForceMode.VelocityChange);
        float max = 0f;
        for (int i = 0; i < 60; i++)
        {
            s.Steps(1);
            max = MathF.Max(max, MathF.Abs(hinge.Angle));
        }
        // The lower bound proves the door really swung out; the upper one tolerates a 10°
        // overshoot of the 20° limit.
        Assert.InRange(max, 15f, 30f);

        var (spun, motorHinge) = Door(s, new Vector3(5, 5, 0));
        spun.UseGravity = false;
        motorHinge.UseMotor = true;
        // The first value is the target speed in degrees per second, which is why the check below
        // converts the body's radians.
        motorHinge.Motor = new JointMotor(90f, 100f);
        s.Seconds(0.5f);
        // A positive target turns the body positively about the hinge axis, and the angle reads the same way.
        Assert.InRange(spun.AngularVelocity.X * 180f / MathF.PI, 80f, 100f);
        // Half a second at 90° per second is 45°, with room below for the run-up to speed.
        Assert.InRange(motorHinge.Angle, 30f, 50f);
    }

    [Fact]
    public void AFixedJoint_CarriesTheBodyWithItsPartner()
    {
        using var s = new PhysicsScene();
        var a = s.Box("A", new Vector3(0, 5, 0), gravity: false);
        var b = s.Box("B", new Vector3(1.2f, 5, 0), gravity: false);
        // No anchor is given: the joint has to keep whatever offset the two bodies have when it
        // connects them.
        b.SceneObject.AddComponent<FixedJoint>().ConnectedBody = a;
        s.Steps(2);
        // Both the push and the spin go to A alone, so B can follow only through the joint.
        a.AddForce(new Vector3(0, 0, 4f), ForceMode.VelocityChange);
        a.AddTorque(new Vector3(0, 2f, 0), ForceMode.VelocityChange);
        s.Seconds(1f);
        // The pair moves and turns as one: B keeps its place in A's frame.
        var offset = a.Transform.InverseTransformPoint(b.Transform.Position);
        Assert.True(Vector3.Distance(offset, new Vector3(1.2f, 0, 0)) < 0.05f, $"offset {offset}");
        Assert.True(a.Transform.Position.Z > 0.5f);
        Assert.True(Rotation.Angle(a.Transform.Rotation, b.Transform.Rotation) < 1f);
        // Two bodies that never turned would also agree within 1°, so A must have rotated
        // noticeably.
        Assert.True(Rotation.Angle(Quaternion.Identity, a.Transform.Rotation) > 10f);
    }

    [Fact]
    public void ACharacterJointChain_HangsTogether_AndItsLimitsCanChangeAtRunTime()
    {
        using var s = new PhysicsScene();
        var upper = s.Box("Upper", new Vector3(0, 5, 0), new Vector3(0.3f, 1f, 0.3f));
        upper.IsKinematic = true;
        var lower = s.Box("Lower", new Vector3(0, 4, 0), new Vector3(0.3f, 1f, 0.3f));
        var joint = lower.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = upper;
        joint.Anchor = new Vector3(0, 0.5f, 0);
        // Y runs along the limb, making it the twist axis; the two swing limits then restrict how
        // far the limb bends sideways.
        joint.Axis = Vector3.UnitY;
        joint.Swing1Limit = new SoftJointLimit(10f);
        joint.Swing2Limit = new SoftJointLimit(10f);
        s.Steps(2);
        // The anchor lies at world y = 4 + 0.5 = 4.5, which is 0.5 below the upper box's centre at
        // y = 5.
        Assert.Equal(new Vector3(0, -0.5f, 0), joint.ConnectedAnchor); // worked out from the anchor

        lower.AddForce(new Vector3(3f, 0, 0), ForceMode.VelocityChange);
        float maxSwing = 0f;
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            maxSwing = MathF.Max(maxSwing, Rotation.Angle(Quaternion.Identity, lower.Transform.Rotation));
            Assert.True(Vector3.Distance(lower.Transform.TransformPoint(joint.Anchor), new Vector3(0, 4.5f, 0)) < 0.05f);
        }
        // The limit is 10°, and the joint may give by up to 15° more under the push.
        Assert.InRange(maxSwing, 5f, 25f);

        // Only this limit is widened, on a joint already in use, so the same push must now bend
        // the limb further for the last check to hold.
        joint.Swing1Limit = new SoftJointLimit(80f, 0.1f, 0.5f);
        Assert.Equal(0.1f, joint.Swing1Limit.Bounciness);
        lower.AddForce(new Vector3(3f, 0, 0), ForceMode.VelocityChange);
        float widerSwing = 0f;
        for (int i = 0; i < 50; i++)
        {
            s.Steps(1);
            widerSwing = MathF.Max(widerSwing, Rotation.Angle(Quaternion.Identity, lower.Transform.Rotation));
        }
        Assert.True(widerSwing > maxSwing + 10f, $"a wider limit should let it swing further ({widerSwing} vs {maxSwing})");
    }

    [Fact]
    public void EasingACharacterJointsConnectedAnchor_MovesTheJointPoint_WithoutRebuildingIt()
    {
        using var s = new PhysicsScene();
        var upper = s.Box("Upper", new Vector3(0, 5, 0), new Vector3(0.3f, 1f, 0.3f));
        upper.IsKinematic = true;
        var lower = s.Box("Lower", new Vector3(0, 4, 0), new Vector3(0.3f, 1f, 0.3f));
        var joint = lower.SceneObject.AddComponent<CharacterJoint>();
        joint.ConnectedBody = upper;
        joint.Anchor = new Vector3(0, 0.5f, 0);
        s.Steps(2);
        // The automatically worked out anchor, in the upper box's space, serves as the start of
        // the walk.
        var rest = joint.ConnectedAnchor;

        // Loosen, then walk the anchor 0.3 m sideways over 15 steps, as a ragdoll taking over from an animation does.
        joint.AutoConfigureConnectedAnchor = false;
        var target = rest + new Vector3(0.3f, 0, 0);
        for (int i = 1; i <= 15; i++)
        {
            // Counting from 1 to 15 makes each step 0.02 m and lands the last one exactly on the
            // target.
            joint.ConnectedAnchor = Vector3.Lerp(rest, target, i / 15f);
            joint.LowTwistLimit = new SoftJointLimit(-177f);
            joint.HighTwistLimit = new SoftJointLimit(177f);
            s.Steps(1);
        }
        // Gives the swing set off by the sideways walk time to settle before the joint point is
        // measured.
        s.Seconds(1f);
        var jointPoint = lower.Transform.TransformPoint(joint.Anchor);
        Assert.True(Vector3.Distance(jointPoint, upper.Transform.TransformPoint(target)) < 0.05f, $"joint point {jointPoint}");

        // Switching the automatic anchor back on keeps the live joint where it is.
        joint.AutoConfigureConnectedAnchor = true;
        s.Steps(5);
        Assert.True(joint.IsConnected);
        // A reset to the rest anchor would be 0.3 m off, six times the tolerance.
        Assert.True(Vector3.Distance(joint.ConnectedAnchor, target) < 0.05f, $"connected anchor {joint.ConnectedAnchor}");
        Assert.True(Vector3.Distance(lower.Transform.TransformPoint(joint.Anchor), jointPoint) < 0.05f);
    }
}
