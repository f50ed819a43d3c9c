/*
 * Turns one hinge with three clips whose ends meet: shut holds 0, opening runs from 0 to the open
 * angle, closing runs back. Firing "Door" moves Closed to Open, or Open to Closing, and Closing
 * then returns to Closed without a trigger. The transitions last no time, so there is no blend to
 * hide a gap if one clip's end angle stops matching the next one's start.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Content.Props;

/// <summary>An animator for a hinged door: "Closed" and "Open" states that the "Door" trigger swaps.</summary>
public static class SwingDoor
{
    /// <summary>Builds the door's controller; the hinge child at <paramref name="hingePath"/> swings to <paramref name="openDegrees"/> about Y.</summary>
    public static AnimatorController Controller(string hingePath, float openDegrees = -100f, float seconds = 0.9f)
    {
        // Clamp keeps the hinge at the open angle after the swing, for as long as the Open state
        // lasts.
        var opening = new AnimationClip("DoorOpen", seconds, AnimationWrapMode.Clamp)
            .SetRotation(hingePath, Curve(0f, openDegrees, seconds));
        var closing = new AnimationClip("DoorClose", seconds, AnimationWrapMode.Clamp)
            .SetRotation(hingePath, Curve(openDegrees, 0f, seconds));
        var shut = new AnimationClip("DoorShut", 1f, AnimationWrapMode.Loop)
            .SetRotation(hingePath, Curve(0f, 0f, 1f));
        var c = new AnimatorController("SwingDoor");
        c.AddTrigger("Door");
        var sm = c.AddLayer("Base Layer").StateMachine;
        var closed = sm.AddState("Closed", shut);
        var open = sm.AddState("Open", opening);
        var shutting = sm.AddState("Closing", closing);
        sm.DefaultState = closed;
        closed.AddTransition(open).If("Door").Duration = 0f;
        open.AddTransition(shutting).If("Door").Duration = 0f;
        var back = shutting.AddTransition(closed);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        back.Duration = 0f;
        return c;
    }

    private static Vector3Curve Curve(float from, float to, float seconds)
        => new(AnimationCurve.Constant(0f), AnimationCurve.Smooth((0f, from), (seconds, to)), AnimationCurve.Constant(0f));
}
