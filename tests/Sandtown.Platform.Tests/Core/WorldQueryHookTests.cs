/*
 * Steps a small world with a camera and two box colliders to check that pointer hooks run on the
 * object under the pointer and not on one standing aside.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Core;

public class WorldQueryHookTests
{
    private sealed class Clickable : Component
    {
        public int Over, Down;
        protected internal override void OnPointerOver() => Over++;
        protected internal override void OnPointerDown() => Down++;
    }

    [Fact]
    public void The_Pointer_Over_A_Collider_Reaches_Its_Components_Through_The_Camera()
    {
        using var w = new TestWorld();
        var cam = w.Create("Camera");
        cam.AddComponent<Camera>();
        // From here the camera's default view along +Z has the crate at the origin in the middle
        // of the screen, while the other box is 30 units off to the side.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var target = w.Create("Crate");
        target.AddComponent<BoxCollider>();
        var clickable = target.AddComponent<Clickable>();
        var aside = w.Create("Aside");
        aside.Transform.Position = new Vector3(30, 0, 0);
        aside.AddComponent<BoxCollider>();
        var missed = aside.AddComponent<Clickable>();
        w.Step(2);

        var input = InputState.Current;
        input.SetInjectedPointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        w.Step(3);
        input.SetInjectedMouseButton(true);
        w.Step();
        input.SetInjectedMouseButton(false);
        w.Step();

        // Hovering counts once per frame, so three steps give at least three calls; the press is
        // an edge and gives exactly one, however long the button is held.
        Assert.True(clickable.Over >= 3, $"over {clickable.Over}");
        Assert.Equal(1, clickable.Down);
        Assert.Equal(0, missed.Over + missed.Down);
    }
}
