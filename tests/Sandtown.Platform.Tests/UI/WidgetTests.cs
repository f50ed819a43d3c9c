/*
 * Drives toggles and sliders with a simulated pointer and checks their values and the
 * notifications they send. Each test builds one widget at a fixed place in a fresh world,
 * subscribes where it counts notifications, then moves and presses at coordinates worked out from
 * that place, so changing a widget's position or size means changing the pointer's numbers too.
 */
using System.Numerics;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 TopLeft = Vector2.Zero;

    [Fact]
    public void AToggle_FlipsOnEachClick_AndNotifiesEveryChange()
    {
        Toggle toggle = null!;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            toggle = UiKit.Toggle(c.Transform, "Sound", "Sound", TopLeft, new Vector2(100, 100), new Vector2(200, 40));
        });
        var heard = new List<bool>();
        // The toggle starts off, so the first click is heard as true.
        toggle.OnValueChanged.AddListener(heard.Add);
        var p = new Pointer(w);
        p.Click(110, 120);
        p.Click(250, 120); // on its label: the label lets the click through to the toggle
        p.Click(110, 120);
        Assert.Equal(new[] { true, false, true }, heard);
        Assert.True(toggle.IsOn);

        // Already off after this, so the assignment below changes nothing, and the count stays at
        // the three clicks above.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false; // no change, no notification
        toggle.Interactable = false;
        p.Click(110, 120);
        Assert.Equal(3, heard.Count);
        Assert.False(toggle.IsOn);
    }

    /// <summary>The slider is 300 wide and 40 high at x 100: its handle travels from x 120 to x 380.</summary>
    [Theory]
    [InlineData(120f, false, 0f)]
    [InlineData(250f, false, 5f)]
    [InlineData(380f, false, 10f)]
    [InlineData(101f, false, 0f)]   // on the track's end, before the handle's travel: clamped
    [InlineData(159f, false, 1.5f)]
    [InlineData(159f, true, 2f)]    // whole numbers round
    public void PressingASlider_SetsTheValueUnderThePointer(float x, bool wholeNumbers, float expected)
    {
        Slider slider = null!;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            // Starts at 3, a value no case expects, so each press is a change and is heard exactly
            // once.
            slider = UiKit.Slider(c.Transform, "Volume", TopLeft, new Vector2(100, 100), new Vector2(300, 40), 0f, 10f, 3f);
            slider.WholeNumbers = wholeNumbers;
        });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var p = new Pointer(w);
        // The travel is 260 wide, so x 159 gives (159 - 120) / 260 * 10 = 1.5, or 2 in whole
        // numbers; x 101 would come out negative and is held at 0.
        p.MoveTo(x, 120);
        p.Down();
        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(new[] { expected }, heard.Select(v => MathF.Round(v, 3)));
        p.Up();
    }

    [Fact]
    public void DraggingASlider_FollowsThePointer_EvenPastItsEnds()
    {
        Slider slider = null!;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            // Starts at 0 so that the press at x 120 is no change.
            slider = UiKit.Slider(c.Transform, "Volume", TopLeft, new Vector2(100, 100), new Vector2(300, 40), 0f, 10f, 0f);
        });
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        var p = new Pointer(w);
        p.MoveTo(120, 120);
        p.Down();                // value 0: unchanged, nothing heard
        // (185 - 120) / 260 = 0.25, so 2.5 of 10.
        p.MoveTo(185, 120);      // a quarter
        Assert.True(slider.IsDragging);
        p.MoveTo(185, 400);      // vertical movement changes nothing
        p.MoveTo(900, 400);      // beyond the end: clamped to max
        p.Up();
        Assert.False(slider.IsDragging);
        Assert.Equal(new[] { 2.5f, 10f }, heard);

        // Clamped to 10 even without notifying.
        slider.SetValueWithoutNotify(40f);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ANonInteractableSlider_KeepsItsValue()
    {
        Slider slider = null!;
        using var w = new TestWorld(_ =>
        {
            var c = UiKit.Canvas("Canvas");
            slider = UiKit.Slider(c.Transform, "Volume", TopLeft, new Vector2(100, 100), new Vector2(300, 40), 0f, 1f, 0.5f);
            slider.Interactable = false;
        });
        var p = new Pointer(w);
        // Pressing here would give 1 and dragging to x 120 would give 0, so either one getting
        // through would move the value off 0.5.
        p.MoveTo(380, 120);
        p.Down();
        p.MoveTo(120, 120);
        p.Up();
        Assert.Equal(0.5f, slider.Value);
    }
}
