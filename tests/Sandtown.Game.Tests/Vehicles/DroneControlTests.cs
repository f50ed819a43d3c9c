/*
 * Tests the drone's flight control by the force and torque it applies in a single physics step.
 * Rig puts a drone of mass 1 in empty space without gravity, a test sets keys, on-screen buttons
 * or stick values, and Run returns the change of velocity over the step. With mass 1 that change
 * is force × Step, so expected forces are scaled by Step and include the constant HoverForce.
 * Torques are mostly checked by sign alone, since the turn they cause also depends on the body's
 * inertia. Key and button state outlives a rig, so it has to be released after use.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class DroneControlTests
{
    /// <summary>
    /// Seconds per physics step; a force of 50 on mass 1 changes the velocity by 50 × 0.02 = 1 m/s.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A drone body of mass 1 in empty space, gravity off, so a step's change of velocity is the force pushed
    /// in it; its two jet parts start turned so that a reset shows.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public DroneControlC Drone = null!;
        public Rigidbody Body = null!;

        /// <summary>
        /// The scene callback fills Drone and Body, so neither may be used before the world has
        /// loaded its scene. The mode and jets are set there too, before the first step.
        /// </summary>
        public Rig(bool mobile, Vector3 euler = default)
        {
            World = new TestWorld(_ =>
            {
                var o = new SceneObject("Drone");
                o.Transform.Position = new Vector3(0f, 20f, 0f);
                o.Transform.Rotation = Rotation.Euler(euler);
                Body = o.AddComponent<Rigidbody>();
                Body.UseGravity = false;
                o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.26f, 0.8f);
                Drone = o.AddComponent<DroneControlC>();
                Drone.Drone = Body;
                Drone.Mobile = mobile;
                Drone.jet = Jet("jet", o);
                Drone.jet1 = Jet("jet1", o);
            });
        }

        private static SceneObject Jet(string name, SceneObject parent)
        {
            var j = new SceneObject(name);
            j.Transform.SetParent(parent.Transform, false);
            // Set after parenting, so that joining the drone cannot alter these angles.
            j.Transform.EulerAngles = new Vector3(30f, 40f, 0f);
            return j;
        }

        /// <summary>One physics step: the change of velocity (world) and of angular velocity (local) it made.</summary>
        public (Vector3 Linear, Vector3 Angular) Run()
        {
            var v = Body.Velocity;
            var w = Body.AngularVelocity;
            World.Step(1, Step);
            // The change is turned into the drone's own frame, so X reads as pitch and Z as roll
            // whatever way the drone faces.
            var dw = Vector3.Transform(Body.AngularVelocity - w, Quaternion.Inverse(Body.Transform.Rotation));
            return (Body.Velocity - v, dw);
        }

        public void Dispose()
        {
            // The input state is shared by the tests, so a key left down here would push the next
            // test's drone.
            InputState.Current.ReleaseAll();
            World.Dispose();
        }
    }

    /// <summary>
    /// Angles run from 0 to 360, so 350 is a lean of 10 the other way. The rows pin the borders: 1
    /// and 359 give no torque, 180 still turns negative, and 10 gets the gentle 3 while 350 gets
    /// the full 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, -3f)]
    [InlineData(5f, -3f)]
    [InlineData(10f, -3f)]
    [InlineData(10.5f, -10f)]
    [InlineData(180f, -10f)]
    [InlineData(180.5f, 10f)]
    [InlineData(350f, 10f)]
    [InlineData(355f, 3f)]
    [InlineData(358.9f, 3f)]
    [InlineData(359f, 0f)]
    [InlineData(359.5f, 0f)]
    public void Levelling_Torque_Steps_By_The_Angle_From_Level(float angle, float torque) =>
        Assert.Equal(torque, DroneControlC.LevellingTorque(angle));

    /// <summary>
    /// An angle just above 0 must be turned back negatively and one just below 360 positively; a
    /// roll of 0.5 lies in the dead zone and gets nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, -1f)]
    [InlineData(0f, 0f, 20f, 0f, -1f)]
    [InlineData(0f, 0f, 340f, 0f, 1f)]
    [InlineData(0f, 0f, 0.5f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, -1f, 0f)]
    [InlineData(345f, 0f, 0f, 1f, 0f)]
    public void A_Tipped_Drone_Is_Turned_Back_Towards_Level(float pitch, float yaw, float roll, float signX, float signZ)
    {
        using var rig = new Rig(mobile: false, new Vector3(pitch, yaw, roll));
        var (_, dw) = rig.Run();
        Assert.Equal(signX, SignOf(dw.X));
        Assert.Equal(signZ, SignOf(dw.Z));
        Assert.Equal(0f, dw.Y, 4);
    }

    [Fact]
    public void The_Hover_Force_Is_World_Up_However_The_Drone_Leans()
    {
        using var rig = new Rig(mobile: false, new Vector3(0f, 30f, 40f));
        var (dv, _) = rig.Run();
        // The levelling torque acts in the same step but changes only the spin, so the linear
        // change is the hover force alone.
        Assert.Equal(new Vector3(0f, DroneControlC.HoverForce * Step, 0f).Y, dv.Y, 4);
        Assert.Equal(0f, dv.X, 4);
        Assert.Equal(0f, dv.Z, 4);
    }

    public static TheoryData<Key, Vector3> KeyForces => new()
    {
        { Key.W, new Vector3(0f, 0f, 50f) },
        { Key.S, new Vector3(0f, 0f, -50f) },
        { Key.LeftArrow, new Vector3(-50f, 0f, 0f) },
        { Key.RightArrow, new Vector3(50f, 0f, 0f) },
        { Key.UpArrow, new Vector3(0f, 50f, 0f) },
        { Key.DownArrow, new Vector3(0f, -50f, 0f) },
    };

    [Theory]
    [MemberData(nameof(KeyForces))]
    public void In_Keyboard_Mode_Each_Key_Pushes_Along_The_Drones_Own_Axes(Key key, Vector3 force)
    {
        // Turned 90 degrees right, the drone's forward is world +X.
        using var rig = new Rig(mobile: false, new Vector3(0f, 90f, 0f));
        InputState.Current.SetInjectedKey(key, true);
        var (dv, _) = rig.Run();
        // Only the key's force turns with the drone: W's (0, 0, 50) becomes (50, 0, 0) at 90
        // degrees, while the hover stays along world up.
        var expected = Vector3.Transform(force, Rotation.Euler(0f, 90f, 0f)) + new Vector3(0f, DroneControlC.HoverForce, 0f);
        AssertClose(expected * Step, dv);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_Mode_Reads_Only_Its_Own_Inputs(bool mobile)
    {
        using var rig = new Rig(mobile);
        // The on-screen "W" is shown but not pressed, so the W key itself cannot stand in for it.
        var shown = new SceneObject("WButton");
        // Switched off while the button is added, so that it already has its name when it is
        // enabled.
        shown.SetActive(false);
        shown.AddComponent<OnScreenButton>().ButtonName = "W";
        shown.SetActive(true);
        // The keyboard's W and the on-screen "UpArrow": only one of them may act.
        InputState.Current.SetInjectedKey(Key.W, true);
        OnScreenControls.SetButton("UpArrow", true);
        // One step passes with the inputs held before the measured one, so the measurement does
        // not depend on when in a step they are read.
        rig.World.Step(1, Step);
        var (dv, _) = rig.Run();
        // Released before the assertion, so a failure cannot leave the button pressed for other
        // tests.
        OnScreenControls.SetButton("UpArrow", false);
        var expected = mobile ? new Vector3(0f, 50f + DroneControlC.HoverForce, 0f) : new Vector3(0f, DroneControlC.HoverForce, 0f);
        if (!mobile) expected.Z = 50f;
        AssertClose(expected * Step, dv);
    }

    [Theory]
    [InlineData("A", -1f)]
    [InlineData("D", 1f)]
    public void Turn_Buttons_Yaw_The_Drone_In_Mobile_Mode(string button, float sign)
    {
        using var rig = new Rig(mobile: true);
        OnScreenControls.SetButton(button, true);
        rig.World.Step(1, Step);
        var (_, dw) = rig.Run();
        OnScreenControls.SetButton(button, false);
        Assert.Equal(sign, SignOf(dw.Y));
    }

    /// <summary>
    /// Ly and Ry push with half their value, so 20 gives 10 and 30 gives 15, but Rx pushes with all
    /// of it. A value of 4 pushes without tipping, 20 does both, and Ry never tips.
    /// </summary>
    [Theory]
    // Ly, Rx, Ry -> force (x, y, z) on top of the hover, and the signs of the pitch and roll torques.
    [InlineData(20f, 0f, 0f, 0f, 0f, 10f, 1f, 0f)]
    [InlineData(-20f, 0f, 0f, 0f, 0f, -10f, -1f, 0f)]
    [InlineData(4f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(0f, 20f, 0f, 20f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -20f, 0f, -20f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 4f, 0f, 4f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 30f, 0f, 15f, 0f, 0f, 0f)]
    public void Stick_Values_Push_And_Tip_The_Drone_In_Mobile_Mode(float ly, float rx, float ry, float fx, float fy, float fz,
        float pitchSign, float rollSign)
    {
        using var rig = new Rig(mobile: true);
        // The first step runs before the sticks are set; the values then go straight into the
        // drone's fields and act in the step Run measures.
        rig.World.Step(1, Step);
        rig.Drone.Ly = ly;
        rig.Drone.Rx = rx;
        rig.Drone.Ry = ry;
        var (dv, dw) = rig.Run();
        AssertClose(new Vector3(fx, fy + DroneControlC.HoverForce, fz) * Step, dv);
        Assert.Equal(pitchSign, SignOf(dw.X));
        Assert.Equal(rollSign, SignOf(dw.Z));
    }

    /// <summary>
    /// A pitch of −1 is not an angle but marks the case where the jets must stay as built.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f)]
    [InlineData(true, true, 70f)]
    [InlineData(false, true, -1f)]
    public void The_Jets_Tip_Forward_Only_While_W_Is_Held_In_Mobile_Mode(bool mobile, bool forward, float pitch)
    {
        using var rig = new Rig(mobile, new Vector3(0f, 50f, 0f));
        // Both the on-screen W and the key are set, so only the drone's mode decides whether the
        // jets answer.
        OnScreenControls.SetButton("W", forward);
        InputState.Current.SetInjectedKey(Key.W, forward);
        rig.World.Step(2, Step);
        OnScreenControls.SetButton("W", false);
        foreach (var jet in new[] { rig.Drone.jet, rig.Drone.jet1 })
        {
            var e = jet.Transform.EulerAngles;
            // Keyboard mode never touches them: they keep the angles they were built with.
            var want = pitch < 0f ? new Vector3(30f, 40f, 0f) : new Vector3(pitch, 0f, 0f);
            Assert.True(Vector3.Distance(want, e) < 0.01f, $"jet at {e}, want {want}");
        }
    }

    /// <summary>
    /// Treats tiny values as zero, because rounding noise would otherwise count as a full −1 or 1.
    /// </summary>
    private static float SignOf(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Sign(v);

    /// <summary>
    /// Compares by distance with a tolerance of 0.001 m/s, small beside the 1 m/s a key's push
    /// makes in one step.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
