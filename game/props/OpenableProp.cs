using System.Collections;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Props;

/// <summary>What every openable piece of furniture shares: a click within reach toggles it through two staged routines
/// that jump its animator to the open or close state.</summary>
/// <remarks>Members differ only in their animator field, reach, state names and log lines; the pointer test lives on
/// the object whose collider is clicked.</remarks>
public abstract class OpenableProp : Component
{
    /// <summary>How long each routine lingers after it has switched the state.</summary>
    public const float RoutineSeconds = 0.5f;

    public const float DrawerReach = 10f;
    public const float DefaultReach = 15f;

    public bool open;
    public Transform? Player;

    /// <summary>The member's own animator field.</summary>
    public abstract Animator? PropAnimator { get; }
    public abstract float Reach { get; }
    public abstract string OpenState { get; }
    public abstract string CloseState { get; }
    public abstract string OpeningLine { get; }
    public abstract string ClosingLine { get; }
    /// <summary>Written every frame the pointer rests on the prop within reach; null for no line.</summary>
    public virtual string? HoverLine => null;

    protected override void Start() => open = false;

    protected override void OnPointerOver()
    {
        if (Player == null || Player.SceneObject.IsDestroyed) return;
        if (!(System.Numerics.Vector3.Distance(Player.Position, Transform.Position) < Reach)) return;
        if (HoverLine != null) Log.Debug(HoverLine);
        bool wasOpen = open;
        if (!InputState.Current.MouseWentDown) return;
        StartRoutine(wasOpen ? closing() : opening());
    }

    public IEnumerator opening()
    {
        Log.Debug(OpeningLine);
        PropAnimator!.Play(OpenState);
        open = true;
        yield return new WaitSeconds(RoutineSeconds);
    }

    public IEnumerator closing()
    {
        Log.Debug(ClosingLine);
        PropAnimator!.Play(CloseState);
        open = false;
        yield return new WaitSeconds(RoutineSeconds);
    }
}
