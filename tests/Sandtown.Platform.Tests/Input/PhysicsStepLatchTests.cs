using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Platform.Tests.Inputs;

/// <summary>Frames shorter than the physics step run no step at all; keys read in a step must still see their taps.</summary>
public class PhysicsStepLatchTests
{
    /// <summary>Counts, per physics step, what a key read there gave.</summary>
    private sealed class StepReader : Component
    {
        public int Steps, Held, Downs, Ups;
        public int ButtonHeld, ButtonDowns, ButtonUps;

        protected internal override void FixedUpdate()
        {
            Steps++;
            if (InputState.Current.GetKey(Key.F)) Held++;
            if (InputState.Current.GetKeyDown(Key.F)) Downs++;
            if (InputState.Current.GetKeyUp(Key.F)) Ups++;
            if (OnScreenControls.GetButton("Fire")) ButtonHeld++;
            if (OnScreenControls.GetButtonDown("Fire")) ButtonDowns++;
            if (OnScreenControls.GetButtonUp("Fire")) ButtonUps++;
        }
    }

    // 1/200 s frames: a 0.02 s step runs only every fourth frame, so a tap lasting one frame falls between steps.
    private const float ShortFrame = 1f / 200f;

    private static (TestWorld World, StepReader Reader) Setup()
    {
        var w = new TestWorld();
        var r = w.Create("Reader").AddComponent<StepReader>();
        // Settle on a frame right after a step, so the next frames run none.
        w.Step(1, 0.02f);
        r.Steps = r.Held = r.Downs = r.Ups = 0;
        return (w, r);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_Tap_Inside_Frames_That_Run_No_Step_Reaches_The_Next_Step_Once(int tapFrames)
    {
        var (w, r) = Setup();
        using var _ = w;
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step(tapFrames, ShortFrame);
        InputState.Current.SetInjectedKey(Key.F, false);
        w.Step(1, ShortFrame);
        Assert.Equal(0, r.Steps);
        w.Step(8, ShortFrame);
        Assert.InRange(r.Steps, 2, 3);
        // Seen held and going down in the first step after the tap, and not again in the one after.
        Assert.Equal(1, r.Held);
        Assert.Equal(1, r.Downs);
        Assert.Equal(1, r.Ups);
    }

    [Fact]
    public void A_One_Frame_Tap_Of_A_Named_Button_Reaches_The_Next_Step_Once()
    {
        var (w, r) = Setup();
        using var _ = w;
        OnScreenControls.SetButton("Fire", true);
        w.Step(1, ShortFrame);
        OnScreenControls.SetButton("Fire", false);
        w.Step(1, ShortFrame);
        Assert.Equal(0, r.Steps);
        w.Step(8, ShortFrame);
        Assert.InRange(r.Steps, 2, 3);
        Assert.Equal(1, r.ButtonHeld);
        Assert.Equal(1, r.ButtonDowns);
        Assert.Equal(1, r.ButtonUps);
    }

    [Fact]
    public void Outside_A_Step_The_Frame_Reads_Only_Its_Own_Keys()
    {
        var (w, _) = Setup();
        using var __ = w;
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step(1, ShortFrame);
        Assert.True(InputState.Current.GetKeyDown(Key.F));
        InputState.Current.SetInjectedKey(Key.F, false);
        w.Step(1, ShortFrame);
        Assert.False(InputState.Current.GetKey(Key.F));
        Assert.False(InputState.Current.GetKeyDown(Key.F));
    }

    [Fact]
    public void A_Key_Held_Across_Steps_Reads_Held_In_Every_Step_But_Goes_Down_Only_In_The_First()
    {
        var (w, r) = Setup();
        using var _ = w;
        InputState.Current.SetInjectedKey(Key.F, true);
        w.Step(40, ShortFrame);
        Assert.InRange(r.Steps, 9, 10);
        Assert.Equal(r.Steps, r.Held);
        Assert.Equal(1, r.Downs);
        Assert.Equal(0, r.Ups);
    }
}
