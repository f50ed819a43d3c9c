/*
 * Checks which element receives the pointer: the topmost button among overlapping canvases, a
 * panel that is being dragged, or a world object when no UI is in the way. Most tests use a
 * fixture with two buttons on the same spot and a list of who was clicked. A pointer helper steps
 * the world after each move, press or release, so a test can look at the state between them.
 * Changes to a canvas are followed by a step before the next click.
 */
using System.Numerics;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class PointerRoutingTests
{
    private static readonly Vector2 TopLeft = Vector2.Zero;

    /// <summary>Two buttons at the same place on two canvases, plus a record of who was clicked.</summary>
    private sealed class TwoButtons : IDisposable
    {
        public readonly TestWorld World;
        public readonly Pointer Pointer;
        public Button Lower = null!, Upper = null!;
        public Canvas LowerCanvas = null!, UpperCanvas = null!;
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Both buttons cover (100, 100) to (300, 180), so the sort order, or the order of creation
        /// when that is equal, decides which is on top.
        /// </summary>
        public TwoButtons(int lowerOrder = 0, int upperOrder = 0, bool upperInteractable = true)
        {
            World = new TestWorld(_ =>
            {
                LowerCanvas = UiKit.Canvas("LowerCanvas", lowerOrder);
                Lower = UiKit.Button(LowerCanvas.Transform, "Lower", "Lower", TopLeft, new Vector2(100, 100), new Vector2(200, 80));
                UpperCanvas = UiKit.Canvas("UpperCanvas", upperOrder);
                Upper = UiKit.Button(UpperCanvas.Transform, "Upper", "Upper", TopLeft, new Vector2(100, 100), new Vector2(200, 80));
                Upper.Interactable = upperInteractable;
            });
            // Attached first, so these entries come before those of any listener a test adds
            // later.
            Lower.OnClick.AddListener(() => Clicks.Add("Lower"));
            Upper.OnClick.AddListener(() => Clicks.Add("Upper"));
            Pointer = new Pointer(World);
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(0, 0, "Upper")]   // equal order: the canvas shown last is on top
    [InlineData(5, 0, "Lower")]   // a higher sort order wins though shown first
    [InlineData(-1, 3, "Upper")]
    public void AClick_ReachesOnlyTheTopmostButton(int lowerOrder, int upperOrder, string expected)
    {
        using var f = new TwoButtons(lowerOrder, upperOrder);
        f.Pointer.Click(150, 130);
        Assert.Equal(new[] { expected }, f.Clicks);
    }

    [Fact]
    public void ANonInteractableButton_IgnoresTheClick_AndStillShieldsWhatIsBeneath()
    {
        using var f = new TwoButtons(upperInteractable: false);
        f.Pointer.Click(150, 130);
        // The lower button is active and would accept the click, so an empty list shows that the
        // disabled one stopped it.
        Assert.Empty(f.Clicks);
        Assert.False(f.Upper.IsPressed);
    }

    [Fact]
    public void ADeactivatedCanvas_TakesNoClicks_SoTheCanvasBeneathGetsThem()
    {
        using var f = new TwoButtons();
        f.UpperCanvas.SceneObject.SetActive(false);
        f.World.Step();
        f.Pointer.Click(150, 130);
        Assert.Equal(new[] { "Lower" }, f.Clicks);

        f.LowerCanvas.SceneObject.SetActive(false);
        f.World.Step();
        f.Pointer.Click(150, 130);
        // Still the one entry from the first click: with both canvases off the second click
        // reaches nobody.
        Assert.Single(f.Clicks);
    }

    [Fact]
    public void ADisabledCanvasComponent_TakesNoClicks()
    {
        using var f = new TwoButtons();
        // Switches off the component while its object stays active, unlike the test above. Both
        // canvases are disabled so that neither button can answer.
        f.UpperCanvas.Enabled = false;
        f.LowerCanvas.Enabled = false;
        f.World.Step();
        f.Pointer.Click(150, 130);
        Assert.Empty(f.Clicks);
    }

    [Theory]
    [InlineData(150, 130, 150, 130, 1)] // down and up over the button
    [InlineData(150, 130, 600, 400, 0)] // released elsewhere
    [InlineData(600, 400, 150, 130, 0)] // pressed elsewhere, released over it
    [InlineData(99, 130, 99, 130, 0)]   // just left of its edge
    [InlineData(299, 179, 299, 179, 1)] // just inside its far corner
    public void AClick_NeedsPressAndReleaseOverTheSameButton(float downX, float downY, float upX, float upY, int clicks)
    {
        using var f = new TwoButtons();
        // With the lower canvas gone, a count of one can come only from the upper button.
        f.LowerCanvas.SceneObject.SetActive(false);
        f.Pointer.MoveTo(downX, downY);
        f.Pointer.Down();
        f.Pointer.MoveTo(upX, upY);
        f.Pointer.Up();
        Assert.Equal(clicks, f.Clicks.Count);
    }

    [Fact]
    public void HoverAndPress_ShowInTheButtonState()
    {
        using var f = new TwoButtons();
        Assert.Equal(f.Upper.NormalColor, f.Upper.StateColor);
        f.Pointer.MoveTo(150, 130);
        Assert.True(f.Upper.IsHovered);
        Assert.False(f.Lower.IsHovered);
        Assert.Equal(f.Upper.HoverColor, f.Upper.StateColor);
        f.Pointer.Down();
        Assert.Equal(f.Upper.PressedColor, f.Upper.StateColor);
        // Leaves the button while the mouse is still held: hover ends at once, and the release
        // outside must clear the pressed state too.
        f.Pointer.MoveTo(700, 500);
        Assert.False(f.Upper.IsHovered);
        f.Pointer.Up();
        Assert.False(f.Upper.IsPressed);
        f.Upper.Interactable = false;
        // Read without a step in between, so the colour has to follow the Interactable flag
        // directly.
        Assert.Equal(f.Upper.DisabledColor, f.Upper.StateColor);
    }

    [Fact]
    public void AListenerThatThrows_IsLogged_AndTheOthersStillRun()
    {
        using var f = new TwoButtons();
        f.Upper.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Upper.OnClick.AddListener(() => f.Clicks.Add("after"));
        f.Pointer.Click(150, 130);
        // Listeners run in the order they were added: the fixture's own, the throwing one, then
        // this last one, which shows that the exception didn't end the loop.
        Assert.Equal(new[] { "Upper", "after" }, f.Clicks);
        Assert.Contains(f.World.Errors, l => l.Text.Contains("boom"));
    }

    [Fact]
    public void DragEvents_ArriveInOrder_WithThePointerPositions()
    {
        PointerEvents events = null!;
        using var w = new TestWorld(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            events = UiKit.Panel(canvas.Transform, "Pad", TopLeft, new Vector2(0, 0), new Vector2(400, 400)).SceneObject.AddComponent<PointerEvents>();
        });
        var seen = new List<string>();
        events.OnDown.AddListener(() => seen.Add($"down {events.Current!.Position.X}"));
        events.OnBeginDrag.AddListener(() => seen.Add($"begin {events.Current!.Position.X}"));
        events.OnDrag.AddListener(() => seen.Add($"drag {events.Current!.Position.X}"));
        events.OnEndDrag.AddListener(() => seen.Add($"end {events.Current!.Position.X}"));
        events.OnUp.AddListener(() => seen.Add("up"));
        // Listens so that a click raised after a drag would show up as an extra entry; none is
        // expected.
        events.OnClick.AddListener(() => seen.Add("click"));
        var p = new Pointer(w);
        p.MoveTo(100, 100);
        p.Down();
        p.MoveTo(101, 100); // under the drag threshold: no drag yet
        p.MoveTo(120, 100);
        p.MoveTo(120, 100); // no movement: no drag event
        p.MoveTo(600, 100); // dragging on outside the pad still reports
        p.Up();
        // The move to 120 is 20 pixels from the press and passes the threshold, so it brings both
        // the begin and the first drag. On release, "up" comes before "end".
        Assert.Equal(new[] { "down 100", "begin 120", "drag 120", "drag 600", "up", "end 600" }, seen);
    }

    [Fact]
    public void TheWorldPicker_IsAskedOnlyWhenNoUiElementIsUnderThePointer()
    {
        var asked = new List<Vector2>();
        WorldTarget target = null!;
        using var w = new TestWorld(_ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Panel(canvas.Transform, "Panel", TopLeft, Vector2.Zero, new Vector2(200, 200));
            target = new SceneObject("Crate").AddComponent<WorldTarget>();
        });
        // Returns the crate for any position, so the crate's counters show when the picker was
        // asked and not where the crate stands.
        PointerRouting.WorldPicker = p => { asked.Add(p); return target.SceneObject; };
        var p = new Pointer(w);
        p.MoveTo(50, 50, frames: 2);
        p.Down();
        p.Up();
        Assert.Empty(asked);
        Assert.Equal(0, target.Overs + target.Downs);

        p.MoveTo(600, 300, frames: 3);
        // One call per frame under the pointer, not one per entry: three frames give three.
        Assert.Equal(3, target.Overs);
        p.Down();
        Assert.Equal(1, target.Downs);
        Assert.All(asked, a => Assert.Equal(new Vector2(600, 300), a));

        target.Throw = true;
        // The button is still held from before, so it must be released for the next Down to count
        // as a new press.
        p.Up();
        p.Down();
        // The exception must not stop the frame; the log names both the object and the callback
        // that failed.
        Assert.Contains(w.Errors, l => l.Text.Contains("Crate") && l.Text.Contains("OnPointerDown"));
    }

    private sealed class WorldTarget : Component
    {
        public int Overs, Downs;
        public bool Throw;
        protected internal override void OnPointerOver() => Overs++;

        protected internal override void OnPointerDown()
        {
            // Counted before the throw, so a failing call is still recorded.
            Downs++;
            if (Throw) throw new InvalidOperationException("picked");
        }
    }
}
