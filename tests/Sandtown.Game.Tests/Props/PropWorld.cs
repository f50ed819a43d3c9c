/*
 * The constructor builds a small scene with a prop, a player and a camera, steps it, and records
 * where the handle rests. Tests then aim, press and release through injected input, each button
 * change being followed by one frame so that the prop can see it. Results are read from the prop,
 * its animator state and the shared log.
 */
using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Props;

/// <summary>One openable prop at the origin facing a camera, a stand-in player at a chosen distance, and a pointer
/// that aims at the prop's handle through the real picking path.</summary>
public sealed class PropWorld : IDisposable
{
    public PropWorld(PropKind kind, float playerDistance = 2f, bool withPlayer = true)
    {
        Kind = kind;
        World = new TestWorld(_ =>
        {
            var room = new SceneObject("Room");
            Player = new SceneObject("Player") { Tag = "Player" }.Transform;
            Prop = PropBuilder.Place(kind, room, "Prop", Vector3.Zero, 0f, withPlayer ? Player : null);
            // The player must exist before Place, which receives its transform, but is positioned
            // afterwards because the distance is measured from the prop.
            Player.Position = Prop.Transform.Position + new Vector3(0, 0, -playerDistance);
            var cam = new SceneObject("Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0.2f, 1.2f, -2.5f);
            cam.Transform.LookAt(new Vector3(0, 0.6f, 0));
            cam.AddComponent<Camera>();
        });
        // These frames run before the handle is looked up and Rest is recorded. Rest must be taken
        // before any click, since it is the shut position that tests compare against.
        World.Step(2);
        Handle = World.Engine.Scenes.ActiveScene.FindObject("PropHandle")!.Transform;
        OpenMark = World.Engine.Scenes.ActiveScene.FindObject("PropOpenMark")!.Transform;
        Rest = Handle.Position;
    }

    public TestWorld World { get; }
    public PropKind Kind { get; }
    public OpenableProp Prop { get; private set; } = null!;
    public Transform Player { get; private set; } = null!;
    public Transform Handle { get; }
    public Transform OpenMark { get; }
    /// <summary>The handle's world position while shut.</summary>
    public Vector3 Rest { get; }

    /// <summary>
    /// The var pattern only names the state info, so that it is fetched once and compared with both
    /// names. "other" means that neither the open nor the close state is current.
    /// </summary>
    public string State => Prop.PropAnimator!.GetCurrentAnimatorStateInfo(0) is var s && s.IsName(Kind.OpenState) ? Kind.OpenState
        : s.IsName(Kind.CloseState) ? Kind.CloseState : "other";

    /// <summary>Rests the pointer on the middle of the moving part's collider as it stands now.</summary>
    public void AimAtPart()
    {
        // Center is local to the prop, so it is taken to world space and then to screen pixels
        // through the current camera.
        var centre = Prop.Transform.TransformPoint(Kind.Center);
        var screen = Camera.Current!.WorldToScreenPoint(centre);
        InputState.Current.SetInjectedPointer(new Vector2(screen.X, screen.Y));
    }

    public void AimAway() => InputState.Current.SetInjectedPointer(new Vector2(2, 2));

    /// <summary>
    /// The button stays down until Release, so a second Press without one is a hold and not a new
    /// click.
    /// </summary>
    public void Press() { InputState.Current.SetInjectedMouseButton(true); World.Step(); }
    public void Release() { InputState.Current.SetInjectedMouseButton(false); World.Step(); }

    /// <summary>
    /// A click takes three frames: one with the pointer resting on the part, one with the button
    /// down and one with it up. Tests that count per-frame log lines must allow for them.
    /// </summary>
    public void Click() { AimAtPart(); World.Step(); Press(); Release(); }

    /// <summary>
    /// The whole text must match, so a longer line that merely contains it is not counted.
    /// </summary>
    public int LogCount(string text, long since) => Log.Since(since).Count(l => l.Text == text);

    public void Dispose() => World.Dispose();
}
