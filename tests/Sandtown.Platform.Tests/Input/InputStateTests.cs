/*
 * Checks how InputState turns raw device or injected input into per-frame axes, button edges and
 * touches. Keys, buttons and touches are set first and take effect when a frame begins, either
 * through TestWorld.Step or a direct BeginFrame call; edges such as down and up then hold for that
 * one frame. Tests with a TestWorld use the shared InputState.Current, and the others create an
 * instance of their own.
 */
using System.Numerics;
using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Inputs;

public class InputStateTests
{
    /// <summary>
    /// A held key moves the axis by 0.05 a frame, so 6 frames give 0.3 and full deflection takes
    /// 20. The raw axis skips the ramp and is at −1 or 1 from the first frame.
    /// </summary>
    [Theory]
    [InlineData(Key.D, 1, 0.05f)]
    [InlineData(Key.RightArrow, 6, 0.3f)]
    [InlineData(Key.A, 6, -0.3f)]
    [InlineData(Key.D, 30, 1f)]      // ramps up to full and stops there
    public void TheHorizontalAxis_RampsFromTheKeys(Key key, int frames, float expected)
    {
        using var w = new TestWorld();
        InputState.Current.SetInjectedKey(key, true);
        w.Step(frames);
        Assert.Equal(expected, InputState.Current.GetAxis("Horizontal"), 3);
        Assert.Equal(MathF.Sign(expected), InputState.Current.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void TheVerticalAxis_FallsBackAfterRelease_AndSnapsToZeroOnReversal()
    {
        using var w = new TestWorld();
        var input = InputState.Current;
        input.SetInjectedKey(Key.W, true);
        w.Step(60);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        input.SetInjectedKey(Key.W, false);
        // The axis falls back at the rate it rose: 1 − 6 × 0.05 = 0.7.
        w.Step(6);
        Assert.Equal(0.7f, input.GetAxis("Vertical"), 3);
        input.SetInjectedKey(Key.DownArrow, true);
        w.Step(1);
        // Pressing the opposite key drops the remaining 0.7 to zero first and then takes one step,
        // giving −0.05. Without the snap the value would still be 0.65.
        Assert.Equal(-0.05f, input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void MouseAxes_ComeFromThePointerMovement_UpPositive()
    {
        using var w = new TestWorld();
        var input = InputState.Current;
        input.SetInjectedPointer(new Vector2(100, 100));
        w.Step();
        // The pointer moves by (30, −20) and the axes report a tenth of that. Screen y runs down,
        // so its sign is flipped. A frame without movement reads 0.
        input.SetInjectedPointer(new Vector2(130, 80));
        w.Step();
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 4);
        w.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void GamepadButtons_HaveEdges_AndAShortTapStillCountsOnce()
    {
        var input = new InputState();
        input.SetGamepadButton(GamepadButton.South, true);
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        input.BeginFrame();
        Assert.True(input.GetGamepadButton(GamepadButton.South));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.South));
        input.SetGamepadButton(GamepadButton.South, false);
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.South));

        // Press and release both arrive before the frame begins. The press is reported in this
        // frame and the release is put off to the next, so a quick tap is not lost.
        input.SetGamepadButton(GamepadButton.East, true);
        input.SetGamepadButton(GamepadButton.East, false);
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.East));
        input.BeginFrame();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.East));
        Assert.False(input.GetGamepadButton(GamepadButton.East));
    }

    /// <summary>
    /// The dead zone reaches 0.15 and the rest is stretched to the full range: (0.575 − 0.15) /
    /// 0.85 = 0.5. Input beyond 1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]
    public void GamepadSticks_HaveADeadZone_AndStillReachFullDeflection(float raw, float expected)
    {
        var input = new InputState();
        input.SetGamepadAxis(GamepadAxis.LeftX, raw);
        Assert.Equal(expected, input.GetGamepadAxis(GamepadAxis.LeftX), 4);
    }

    [Fact]
    public void TheMouse_IsTouchZero_BeganMovedStationaryEnded()
    {
        var input = new InputState();
        var phases = new List<TouchPhase>();
        // Runs one frame and collects the phases of the touches seen in it. Of the six frames
        // below, the first and last have the button up and add nothing, which leaves four phases.
        void Frame(Vector2 pos, bool held)
        {
            input.SetInjectedPointer(pos);
            input.SetInjectedMouseButton(held);
            input.BeginFrame();
            for (int i = 0; i < input.TouchCount; i++) phases.Add(input.GetTouch(i).Phase);
        }
        Frame(new(10, 10), false);
        Frame(new(10, 10), true);
        Frame(new(20, 10), true);
        Frame(new(20, 10), true);
        Frame(new(20, 10), false);
        Frame(new(20, 10), false);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
        Assert.True(input.TouchesFromMouse);
    }

    [Fact]
    public void ScriptTouches_TrackEachFingerById()
    {
        var input = new InputState();
        input.SetInjectedTouch(3, new Vector2(10, 10), true);
        input.BeginFrame();
        input.SetInjectedTouch(5, new Vector2(50, 50), true);
        input.SetInjectedTouch(3, new Vector2(15, 10), true);
        input.BeginFrame();
        Assert.False(input.TouchesFromMouse);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(15, 10), new Vector2(5, 0), TouchPhase.Moved), input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);
        // The index is not the finger's id. The lifted finger stays in the list for one more frame
        // as Ended, behind finger 5, which moves up to index 0.
        input.SetInjectedTouch(3, default, false);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.Equal((3, TouchPhase.Ended), (input.GetTouch(1).FingerId, input.GetTouch(1).Phase));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(2));
    }

    [Fact]
    public void AScriptPointer_StaysUntilTheRealMouseMoves()
    {
        var input = new InputState();
        input.SetDeviceMouse(new Vector2(5, 5), false);
        input.SetInjectedPointer(new Vector2(300, 200));
        // Repeating the same device position is not a movement, so the script's pointer stays. One
        // pixel of difference hands control back to the mouse.
        input.SetDeviceMouse(new Vector2(5, 5), false);
        Assert.Equal(new Vector2(300, 200), input.MousePosition);
        input.SetDeviceMouse(new Vector2(6, 5), false);
        Assert.Equal(new Vector2(6, 5), input.MousePosition);
    }
}
