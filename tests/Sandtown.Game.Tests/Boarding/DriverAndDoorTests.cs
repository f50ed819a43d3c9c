/*
 * Covers what happens to a driver already in the car and how the door moves while the player
 * boards. The first test runs the real sequence and follows the driver from seat to removal; the
 * second sets the car's driving flag by hand to watch the ragdoll alone. The door test compares
 * the panel's position in the car's own space at different steps.
 */
using System.Numerics;
using Sandtown.Content.Boarding;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Boarding;

public class DriverAndDoorTests
{
    [Fact]
    public void A_Driver_Is_Thrown_Out_At_inCar_Ragdolls_At_The_Handle_Cries_And_Is_Gone_Ten_Seconds_Later()
    {
        using var s = new BoardingScene(withDriver: true);
        var driver = s.Driver!;
        s.Step(10);
        Assert.True(Vector3.Distance(driver.Transform.Position, s.Car.sitPoint.Position) < 1e-3f, "the driver is not in the seat");
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.OpenDoor));
        // The driver must still belong to the car while the door opens; it is let go only at the
        // next step, inCar.
        Assert.Same(driver.Transform, s.Car.driver);

        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.inCar));
        // Only 0.1 s is allowed, and the status is checked again afterwards, so the throw is tied
        // to inCar and not to a later step.
        Assert.True(s.StepUntil(() => s.Car.driver == null, 0.1f), "the driver stayed in the car at inCar");
        Assert.Equal(PlayerCarStatus.inCar, s.Drive.playerCarStatus);
        double thrownAt = Time.GameTime;
        Assert.Null(driver.Transform.Parent);
        Assert.True(Vector3.Distance(driver.Transform.Position, s.Car.handleTrigger.Position) < 0.3f, "not thrown out at the handle");
        // Bodies that are no longer kinematic and colliders that are enabled mean that physics,
        // not the animation, now moves the driver.
        Assert.All(driver.GetComponentsInChildren<Rigidbody>(true), b => Assert.False(b.IsKinematic));
        Assert.All(driver.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        var voice = driver.GetComponent<SoundEmitter>()!;
        Assert.True(voice.IsPlaying);
        Assert.Same(SoundLibrary.HumanCry, voice.Clip);

        s.HoldF(false);
        // Waits until 9.5 s after the throw was noticed, and the 0.7 s below makes 10.2 s. The two
        // checks thus bracket the ten seconds with room for the up to 0.1 s it took to notice.
        s.World.StepSeconds((float)(9.5 - (Time.GameTime - thrownAt)));
        Assert.False(driver.IsDestroyed, "removed before ten seconds");
        s.World.StepSeconds(0.7f);
        Assert.True(driver.IsDestroyed, "still there after ten seconds");
    }

    [Fact]
    public void The_Thrown_Driver_Falls_To_The_Ground_In_One_Piece_And_His_Animation_Stops()
    {
        using var s = new BoardingScene(withDriver: true);
        // The player stands clear, as he is inside the car by the time a driver is thrown out.
        s.Player.Transform.Position += new Vector3(-5f, 0, 0);
        var driver = s.Driver!;
        var hips = driver.Transform.Find("Rig/Hips")!;
        float seatedHeight = hips.Position.Y;
        // Clearing the flag is enough to throw the driver out, without the player or the entry
        // sequence taking part.
        s.Car.driving = false;
        s.World.StepSeconds(3f);
        Assert.False(driver.GetComponent<Sandtown.Platform.Animation.Animator>()!.Enabled);
        // The two limits catch opposite failures: a ragdoll that never fell, and one that dropped
        // through the floor at y 0.
        Assert.True(hips.Position.Y < seatedHeight - 0.2f, $"the hips stayed at {hips.Position.Y} (seated at {seatedHeight})");
        Assert.True(hips.Position.Y > -0.3f, $"the hips fell through the ground to {hips.Position.Y}");
        // Every jointed bone still hangs from its parent: the joints held.
        var joints = driver.GetComponentsInChildren<CharacterJoint>(true);
        // One joint fewer than there are bones, because the root bone has no parent to hang from.
        Assert.Equal(CharacterRagdoll.Bones.Count() - 1, joints.Length);
        foreach (var joint in joints)
        {
            // A joint's two anchors are the same point seen from each body, so in world space they
            // should coincide; a gap of 8 cm or more means the limb has pulled away.
            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            var connected = joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor);
            Assert.True(Vector3.Distance(anchor, connected) < 0.08f, $"{joint.Name} came {Vector3.Distance(anchor, connected):0.000} m off its parent");
        }
    }

    [Fact]
    public void The_Door_Swings_Outward_To_Open_And_Is_Shut_Again_Before_Driving()
    {
        using var s = new BoardingScene();
        var panel = s.Car.door.Find("DoorPanel")!;
        // Measured in the car's space, where the left side is negative x, so swinging outward
        // makes x smaller wherever the car stands.
        float closedX = s.Car.Transform.InverseTransformPoint(panel.Position).X;
        s.HoldF(true);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.inCar));
        float openX = s.Car.Transform.InverseTransformPoint(panel.Position).X;
        Assert.True(openX < closedX - 0.2f, $"the door swung from x {closedX} to {openX}, not out of the car");
        Assert.True(Rotation.Angle(s.Car.door.LocalRotation, Rotation.Euler(0, -45, 0)) < 0.5f);
        Assert.True(s.StepUntil(() => s.Drive.playerCarStatus == PlayerCarStatus.Sit));
        // By Sit the hinge must be back within half a degree of shut, as the car can be driven
        // from then on.
        Assert.True(Rotation.Angle(s.Car.door.LocalRotation, Quaternion.Identity) < 0.5f, "the door is still open when the character sits");
    }
}
