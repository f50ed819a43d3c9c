/*
 * Exercises the on-screen stick and buttons, which games read by name through the static
 * OnScreenControls. The Controls fixture builds a scene with two canvases, and each test feeds it
 * keys, pointer, touches, gamepad or script commands and reads the named axis or button back. Key,
 * touch and gamepad changes need a world step before they show, while Pointer calls are read back
 * directly. Later tests cover who answers for a name: a control keeps it even while hidden, and
 * keys and engine axes answer when no control has it.
 */
using System.Numerics;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Tests.UI;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.Inputs;

public class OnScreenControlsTests
{
    /// <summary>A player canvas with a 200-wide stick centred at (200, 500) (knob travel 58) and a "Jump" button
    /// at (1000, 500) bound to Space, plus a second canvas with a "UP3" button.</summary>
    private sealed class Controls : IDisposable
    {
        public readonly TestWorld World;
        public readonly Pointer Pointer;
        /// <summary>
        /// Filled in by the scene callback in the constructor, and so set by the time a test gets
        /// the fixture.
        /// </summary>
        public Canvas Player = null!, Crane = null!;
        public OnScreenJoystick Stick = null!;
        public OnScreenButton Jump = null!;

        public Controls()
        {
            World = new TestWorld(_ =>
            {
                Player = UiKit.Canvas("plycanvas");
                // The position is the top left corner, so the centre is half the size further on:
                // (100 + 100, 400 + 100) = (200, 500). The same sum puts the Jump button at (950 +
                // 50, 450 + 50).
                Stick = OnScreenKit.Joystick(Player.Transform, "Stick", Vector2.Zero, new Vector2(100, 400), 200);
                Jump = OnScreenKit.Button(Player.Transform, "JumpButton", "Jump", Key.Space, Vector2.Zero, new Vector2(950, 450), 100);
                Crane = UiKit.Canvas("cranecanvas");
                OnScreenKit.Button(Crane.Transform, "Up3", "UP3", Key.U, Vector2.Zero, new Vector2(600, 100), 80);
                // Switched off while the scene is still being built, so that the tests have a
                // control that has never been shown.
                Crane.SceneObject.SetActive(false);
            });
            Pointer = new Pointer(World);
            // Runs one frame so that tests start with the scene's controls already up and running.
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A held key moves the stick by 4/60 a frame: 3 frames give 0.2, 6 give 0.4 and 9 give 0.6.
    /// After 15 frames it is at the rim and stays there, as the 60-frame case shows.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 3, 0.2f, 0f)]
    [InlineData(Key.RightArrow, 15, 1f, 0f)]   // 4 units/s reaches full in 0.25 s
    [InlineData(Key.A, 6, -0.4f, 0f)]
    [InlineData(Key.W, 9, 0f, 0.6f)]
    [InlineData(Key.S, 60, 0f, -1f)]
    public void KeysPushTheStick_RampingLikeAStick(Key key, int frames, float h, float v)
    {
        using var f = new Controls();
        InputState.Current.SetInjectedKey(key, true);
        f.World.Step(frames);
        Assert.Equal(h, OnScreenControls.GetAxis("Horizontal"), 3);
        Assert.Equal(v, OnScreenControls.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void AReleasedKey_LetsTheStickReturnToCentre()
    {
        using var f = new Controls();
        InputState.Current.SetInjectedKey(Key.D, true);
        f.World.Step(30);
        InputState.Current.SetInjectedKey(Key.D, false);
        // Five frames at 6/60 each take the stick from 1 down to 0.5, and five more bring it to
        // exactly 0 without swinging past the centre.
        f.World.Step(5); // 6 units/s back
        Assert.Equal(0.5f, OnScreenControls.GetAxis("Horizontal"), 3);
        f.World.Step(5);
        Assert.Equal(0f, OnScreenControls.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Deflection is the distance from the centre divided by the travel of 58, so 29 up gives 0.5.
    /// Clamping shortens the whole vector and not each axis: (200, 200) becomes 1/√2 on both, not
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(258f, 500f, 1f, 0f)]      // right by the full travel
    [InlineData(200f, 471f, 0f, 0.5f)]    // up by half: screen y runs down
    [InlineData(400f, 500f, 1f, 0f)]      // beyond the rim: clamped
    [InlineData(400f, 700f, 0.7071f, -0.7071f)] // diagonal beyond the rim: on the unit circle
    public void ADraggedStick_GivesItsDeflection_AndCentresOnRelease(float x, float y, float h, float v)
    {
        using var f = new Controls();
        f.Pointer.MoveTo(200, 500);
        f.Pointer.Down();
        Assert.True(f.Stick.IsDragging);
        f.Pointer.MoveTo(x, y);
        Assert.Equal(h, OnScreenControls.GetAxis("Horizontal"), 3);
        Assert.Equal(v, OnScreenControls.GetAxis("Vertical"), 3);
        var knob = f.Stick.Knob!.Position;
        // The knob is placed in canvas units with y running down, hence the flipped sign of the
        // vertical axis.
        Assert.Equal(new Vector2(h * 58f, -v * 58f), knob, new Vector2Comparer(0.05f));
        f.Pointer.Up();
        Assert.Equal(0f, OnScreenControls.GetAxis("Horizontal"));
        Assert.Equal(0f, OnScreenControls.GetAxis("Vertical"));
    }

    [Fact]
    public void TheDraggedStick_WinsOverItsKeys()
    {
        using var f = new Controls();
        InputState.Current.SetInjectedKey(Key.A, true);
        f.Pointer.MoveTo(200, 500);
        f.Pointer.Down();
        // 29 of 58 to the right is 0.5. The held A key pulls the other way, and the exact value
        // shows that it is ignored during a drag and not added in.
        f.Pointer.MoveTo(229, 500);
        Assert.Equal(0.5f, OnScreenControls.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void AButton_IsHeldByItsKeyOrThePointer_WithEdgesOnce()
    {
        using var f = new Controls();
        // The key is held for two frames, but the down edge shows in the first one only; the
        // release gives a single up edge in the same way.
        InputState.Current.SetInjectedKey(Key.Space, true);
        f.World.Step();
        Assert.True(OnScreenControls.GetButtonDown("Jump"));
        Assert.True(OnScreenControls.GetButton("Jump"));
        f.World.Step();
        Assert.False(OnScreenControls.GetButtonDown("Jump"));
        Assert.True(OnScreenControls.GetButton("Jump"));
        InputState.Current.SetInjectedKey(Key.Space, false);
        f.World.Step();
        Assert.True(OnScreenControls.GetButtonUp("Jump"));
        Assert.False(OnScreenControls.GetButton("Jump"));

        // Pressing with the pointer drives the same named button as the key, and the image takes
        // the pressed colour for as long as it is held.
        f.Pointer.MoveTo(1000, 500);
        f.Pointer.Down();
        Assert.True(OnScreenControls.GetButtonDown("Jump"));
        Assert.Equal(f.Jump.PressedColor, f.Jump.GetComponent<Image>()!.Color);
        f.Pointer.Up();
        Assert.True(OnScreenControls.GetButtonUp("Jump"));
        Assert.NotEqual(f.Jump.PressedColor, f.Jump.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void ADeactivatedCanvas_ZeroesItsAxes_AndReleasesItsButtons()
    {
        using var f = new Controls();
        InputState.Current.SetInjectedKey(Key.D, true);
        InputState.Current.SetInjectedKey(Key.Space, true);
        f.World.Step(30);
        Assert.Equal(1f, OnScreenControls.GetAxis("Horizontal"));
        Assert.True(OnScreenControls.GetButton("Jump"));

        // Both keys are still held here. The axis drops to 0 in one step, not at the usual return
        // rate, and the button reports an up edge, so a game waiting for the release still gets
        // it.
        f.Player.SceneObject.SetActive(false);
        f.World.Step();
        Assert.Equal(0f, OnScreenControls.GetAxis("Horizontal"));
        Assert.True(OnScreenControls.GetButtonUp("Jump"));
        Assert.False(OnScreenControls.GetButton("Jump"));
        Assert.False(OnScreenControls.IsShown("Horizontal"));

        // The crane's controls were never shown: its button reads released until its canvas is.
        InputState.Current.SetInjectedKey(Key.U, true);
        f.World.Step();
        Assert.False(OnScreenControls.GetButton("UP3"));
        // U has been down since before the canvas appeared, yet the button treats it as a fresh
        // press in its first shown frame.
        f.Crane.SceneObject.SetActive(true);
        f.World.Step();
        Assert.True(OnScreenControls.GetButtonDown("UP3"));
    }

    [Fact]
    public void TwoFingers_DragTheStickAndHoldAButtonAtOnce()
    {
        using var f = new Controls();
        var input = InputState.Current;
        input.SetInjectedTouch(1, new Vector2(200, 500), true);
        input.SetInjectedTouch(2, new Vector2(1000, 500), true);
        f.World.Step();
        // From y 500 to 442 is 58 up, the full travel. The finger on the button stays where it is
        // and must not be disturbed.
        input.SetInjectedTouch(1, new Vector2(200, 442), true);
        f.World.Step();
        Assert.Equal(1f, OnScreenControls.GetAxis("Vertical"), 3);
        Assert.True(OnScreenControls.GetButton("Jump"));

        // Lifting one finger releases only the control it was holding, so the stick keeps its
        // deflection until its own finger is gone.
        input.SetInjectedTouch(2, default, false);
        f.World.Step();
        Assert.True(OnScreenControls.GetButtonUp("Jump"));
        Assert.Equal(1f, OnScreenControls.GetAxis("Vertical"), 3);
        input.SetInjectedTouch(1, default, false);
        f.World.Step();
        Assert.Equal(0f, OnScreenControls.GetAxis("Vertical"));
    }

    [Fact]
    public void TheGamepad_DrivesTheStickAndItsButton()
    {
        using var f = new Controls();
        // The button needs to be given its gamepad button, whereas the stick follows the left
        // stick without any setup here.
        f.Jump.Gamepad = GamepadButton.South;
        var input = InputState.Current;
        input.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        input.SetGamepadButton(GamepadButton.South, true);
        f.World.Step();
        // Full deflection comes through in a single frame: an analog stick is taken as it is,
        // without the ramp used for keys.
        Assert.Equal(-1f, OnScreenControls.GetAxis("Horizontal"), 3);
        Assert.True(OnScreenControls.GetButtonDown("Jump"));
    }

    /// <summary>
    /// Jump and Fire1 stand for fixed keys, while the other names are read as the name of a key.
    /// UP3 is neither, so it reads as released and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Jump", Key.Space)]
    [InlineData("Fire1", Key.LeftControl)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("Q", Key.Q)]
    public void AButtonNoControlProvides_FallsBackToItsKey(string name, Key key)
    {
        using var w = new TestWorld();
        InputState.Current.SetInjectedKey(key, true);
        w.Step();
        Assert.True(OnScreenControls.GetButtonDown(name));
        Assert.False(OnScreenControls.GetButton("UP3"));
    }

    [Fact]
    public void AnAxisNoControlProvides_FallsBackToTheEngineAxis()
    {
        using var w = new TestWorld();
        InputState.Current.SetInjectedKey(Key.LeftArrow, true);
        w.Step(6);
        // The engine axis moves 0.05 a frame, so 6 frames give −0.3. An on-screen stick would be
        // at −0.4 by now, so the value also shows which of the two answered. An unknown axis name
        // reads 0.
        Assert.Equal(-0.3f, OnScreenControls.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, OnScreenControls.GetAxis("Horizontal2"));
    }

    [Fact]
    public void ANewSceneWithoutControls_HandsTheNamesBackToTheKeys()
    {
        using var f = new Controls();
        f.World.Engine.Scenes.List.Add("Empty", _ => { });
        f.Player.SceneObject.SetActive(false);
        InputState.Current.SetInjectedKey(Key.D, true);
        f.World.Step(30);
        Assert.Equal(0f, OnScreenControls.GetAxis("Horizontal")); // the hidden stick still owns the name

        // Loading the new scene removes the stick and with it its claim on the name, so the D key,
        // still held, now reaches the game through the engine axis.
        f.World.Engine.Scenes.Load("Empty");
        f.World.Step(30);
        Assert.Equal(1f, OnScreenControls.GetAxis("Horizontal"));
        Assert.False(OnScreenControls.GetButton("UP3"));
    }

    [Fact]
    public void Scripts_SetAxesAndButtons_ThroughTheEnginesControls()
    {
        using var f = new Controls();
        var controls = f.World.Engine.OnScreen;
        // Null means the value was accepted; anything else is a refusal, as for the NaN at the
        // end.
        Assert.Null(controls.SetAxis("Vertical", 0.8f));
        Assert.Null(controls.SetButton("Jump", true));
        f.World.Step();
        Assert.Equal(0.8f, OnScreenControls.GetAxis("Vertical"), 4);
        Assert.True(OnScreenControls.GetButtonDown("Jump"));
        // The value set by the script moves the visible knob too: 0.8 × 58 = 46.4 upwards, which
        // is negative on the canvas.
        Assert.Equal(new Vector2(0, -0.8f * 58f), f.Stick.Knob!.Position, new Vector2Comparer(0.01f));

        Assert.Null(controls.SetAxis("Vertical", 0f));
        controls.SetButton("Jump", false);
        f.World.Step();
        Assert.Equal(0f, OnScreenControls.GetAxis("Vertical"));
        Assert.True(OnScreenControls.GetButtonUp("Jump"));
        Assert.NotNull(controls.SetAxis("Vertical", float.NaN));
    }

    [Fact]
    public void AScript_DrivesTheControlsByName()
    {
        using var f = new Controls();
        bool jumped = false;
        // The down edge lasts one frame and is long over when the script ends, so it is latched
        // with |= while the frames run. The handler has to be added before the script starts.
        f.World.Engine.FrameStarting += () => jumped |= OnScreenControls.GetButtonDown("Jump");
        using var script = ScriptRunner.FromText(f.World.Engine, "axis Horizontal -1\nwait frames 2\nbutton press Jump\nwait frames 3\n");
        Assert.True(script.RunToEnd(100), script.FailureMessage);
        // An axis set by a script stays at its value after the last command, whereas a button
        // press lets go by itself.
        Assert.Equal(-1f, OnScreenControls.GetAxis("Horizontal"));
        Assert.True(jumped);
        Assert.False(OnScreenControls.GetButton("Jump"));
    }

    /// <summary>
    /// Lets Assert.Equal compare knob positions within a distance.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors that count as equal must share a hash code, and with a tolerance only a
        /// constant can promise that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
