/*
 * Checks the immediate-mode overlay, where a component issues its drawing calls anew in every
 * frame. A small HUD component draws a box, a label and a button from its overlay callback, and
 * the tests step the world and read the collected commands or the HUD's click count.
 */
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Platform.Tests.UI;

public class OverlayTests
{
    private sealed class Hud : Component
    {
        public bool Show = true;
        public int Clicks;

        protected internal override void OnOverlay()
        {
            if (!Show) return;
            Overlay.Box(new PixelRect(0, 0, 300, 60), new Color(0, 0, 0, 128), 6f);
            Overlay.Label(new PixelRect(10, 10, 280, 40), "Speed 42", Color.Yellow, 28f, TextAnchor.MiddleLeft);
            // The button returns true in the pass that sees the click, so the counter goes up once
            // per click.
            if (Overlay.Button(new PixelRect(400, 10, 120, 40), "Reset")) Clicks++;
        }
    }

    [Fact]
    public void Commands_AreCollectedInCallOrder_AndLastOneFrame()
    {
        Hud hud = null!;
        using var w = new TestWorld(_ => hud = new SceneObject("Hud").AddComponent<Hud>());
        w.Step();
        var kinds = new List<(OverlayCommandKind, string?)>();
        foreach (var c in Overlay.Commands) kinds.Add((c.Kind, c.Text));
        // Three calls give four commands, because the button adds a box and a label of its own.
        Assert.Equal(new (OverlayCommandKind, string?)[]
        {
            (OverlayCommandKind.Box, null), (OverlayCommandKind.Label, "Speed 42"),
            (OverlayCommandKind.Box, null), (OverlayCommandKind.Label, "Reset"),
        }, kinds);
        Assert.Equal(28f, Overlay.Commands[1].FontSize);

        hud.Show = false;
        w.Step();
        Assert.Equal(0, Overlay.Count);
    }

    [Fact]
    public void AnOverlayButton_ReportsAClickOnlyForAPressAndReleaseOverIt()
    {
        Hud hud = null!;
        using var w = new TestWorld(_ => hud = new SceneObject("Hud").AddComponent<Hud>());
        var p = new Pointer(w);
        p.Click(450, 30);
        Assert.Equal(1, hud.Clicks);
        // Pressing at (100, 300), outside the button, and releasing over it must leave the count
        // at one.
        p.MoveTo(100, 300);
        p.Down();
        p.MoveTo(450, 30);
        p.Up();
        Assert.Equal(1, hud.Clicks);
    }
}
