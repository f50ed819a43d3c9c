/*
 * Checks how the drone's two screen sticks turn a knob's displacement into the four control values
 * read by DroneControlC. The first test calls the formula alone; the others go through a Rig that
 * builds the drone, boards it with Fly and feeds pointer or gamepad input through the shared
 * InputState. A drag test must press on the stick's centre before moving, and steps follow each
 * change so that the knob and then the drone can take it up. Letting go must bring the values back
 * to exactly zero.
 */
using System.Numerics;
using Sandtown.Content.Drone;
using Sandtown.Content.Flight;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Vehicles;

public class DroneStickTests
{
    /// <summary>
    /// The size of the result is |d| + gain + step with the sign of d, so -2 with 50 and 40 gives
    /// -(2 + 50 + 40) = -92. Zero is a case of its own and gives 0, not the 90 that the sum would
    /// leave.
    /// </summary>
    [Theory]
    [InlineData(0f, 50, 40f, 0f)]
    [InlineData(2f, 50, 40f, 92f)]
    [InlineData(-2f, 50, 40f, -92f)]
    [InlineData(0.01f, 20, 50f, 70.01f)]
    [InlineData(48f, 50, 50f, 148f)]
    public void Any_Displacement_Gives_At_Least_The_Gain_Plus_The_Step(float d, int gain, float step, float value) =>
        Assert.Equal(value, DroneCanvasC.Value(d, gain, step), 3);

    /// <summary>The real drone, its pad and controls built at the origin with stand-ins for the walking side, boarded so
    /// that its sticks are on screen (1280×720, one screen pixel per reference pixel).</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld World;
        public DroneControlC Drone = null!;

        public Rig()
        {
            World = new TestWorld(_ =>
            {
                var onFoot = new OnFoot(new SceneObject("Player"), new SceneObject("PlayerCamera"), new SceneObject("PlayerCanvas"));
                Drone = DroneBuilder.Build(onFoot, Vector3.Zero);
            });
            // The expected values count in pixels, so the screen size is fixed before the first
            // steps lay out the canvas.
            InputState.Current.ScreenSize = new Vector2(1280, 720);
            World.Step(2);
            World.Scene.FindObject("DroneLaunchTrigger")!.GetComponent<DroneLaunch>()!.Fly();
            World.Step(2);
        }

        public DroneCanvasC Stick(string name) => World.Scene.FindObject(name + "Knob")!.GetComponent<DroneCanvasC>()!;

        public Vector2 Centre(string name) => World.Scene.FindObject(name)!.GetComponent<UiRect>()!.ScreenRect.Center;

        public void Press(Vector2 at)
        {
            // The pointer gets a step of its own at the new place before the button goes down, so
            // the press lands on the stick and not where the pointer was before.
            InputState.Current.SetInjectedPointer(at);
            World.Step();
            InputState.Current.SetInjectedMouseButton(true);
            World.Step();
        }

        public void MoveTo(Vector2 at)
        {
            InputState.Current.SetInjectedPointer(at);
            World.Step(2);
        }

        public void Release()
        {
            InputState.Current.SetInjectedMouseButton(false);
            World.Step(2);
        }

        public void Dispose()
        {
            // Input state is reached through a static property, so a button or axis left down here
            // could carry over into the next test.
            InputState.Current.ReleaseAll();
            World.Dispose();
        }
    }

    /// <summary>
    /// The gain is 50 and the step 40 on this stick. An offset of (0, -10) is upward on screen and
    /// gives Ly = 10 + 50 + 40 = 100; a drag of 200 to the left is cut to 48 and gives -(48 + 50 +
    /// 40) = -138.
    /// </summary>
    [Theory]
    // Pointer offset from the stick's centre (screen pixels, y down) -> the left stick's Lx and Ly. The knob travels 48
    // pixels; dragging beyond the rim gives the values at the rim.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 92f, 0f)]
    [InlineData(0f, -10f, 0f, 100f)]
    [InlineData(48f, 0f, 138f, 0f)]
    [InlineData(-200f, 0f, -138f, 0f)]
    [InlineData(0f, 300f, 0f, -138f)]
    public void The_Left_Stick_Turns_Its_Displacement_Into_Turn_And_Forward(float dx, float dy, float lx, float ly)
    {
        using var rig = new Rig();
        var centre = rig.Centre("DroneLeftStick");
        rig.Press(centre);
        // Out to the rim first, past the pointer's drag threshold, then to the offset under test.
        rig.MoveTo(centre + new Vector2(0f, -100f));
        rig.MoveTo(centre + new Vector2(dx, dy));
        var stick = rig.Stick("DroneLeftStick");
        Assert.Equal(lx, stick.Lx, 2);
        Assert.Equal(ly, stick.Ly, 2);
        Assert.Equal(lx, rig.Drone.Lx, 2);
        Assert.Equal(ly, rig.Drone.Ly, 2);
        Assert.Equal(0f, rig.Drone.Rx);
        rig.Release();
        Assert.Equal(0f, stick.Lx);
        Assert.Equal(0f, stick.Ly);
        Assert.Equal(0f, rig.Drone.Lx);
        Assert.Equal(0f, rig.Drone.Ly);
        Assert.Equal(stick.LstartButton, stick.LButton);
    }

    [Fact]
    public void The_Right_Stick_Gives_Sideways_And_Climb_With_Its_Own_Gains()
    {
        using var rig = new Rig();
        rig.Drone.FlyLeftRight = 20;
        rig.Drone.UpDown = 30;
        rig.World.Step();
        var centre = rig.Centre("DroneRightStick");
        rig.Press(centre);
        // This stick adds a step of 50: 5 pixels left give -(5 + 20 + 50) = -75 sideways, and 7
        // pixels up give 7 + 30 + 50 = 87 climb.
        rig.MoveTo(centre + new Vector2(-5f, -7f));
        Assert.Equal(-75f, rig.Drone.Rx, 2);
        Assert.Equal(87f, rig.Drone.Ry, 2);
        Assert.Equal(0f, rig.Drone.Lx);
        rig.Release();
        Assert.Equal(0f, rig.Drone.Rx);
        Assert.Equal(0f, rig.Drone.Ry);
    }

    [Fact]
    public void A_Gamepad_Stick_Pushes_The_Knob_And_Letting_Go_Returns_It()
    {
        using var rig = new Rig();
        // A fully pushed axis stands for the knob's whole travel of 48 pixels, hence the 48 in the
        // sum below.
        InputState.Current.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        rig.World.Step(2);
        Assert.Equal(48f + 50f + 40f, rig.Drone.Ly, 2);
        InputState.Current.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        rig.World.Step(2);
        Assert.Equal(0f, rig.Drone.Ly);
    }
}
