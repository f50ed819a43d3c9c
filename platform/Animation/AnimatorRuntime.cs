/*
 * Keeps each layer's changing playback position beside the resolved states, transitions and
 * conditions. A LayerRuntime holds two StateCursors, Current and Next, and its elapsed and total
 * blend times give the transition weight. Index fields start at -1, which is no valid array
 * position.
 */
namespace Sandtown.Platform.Animation;

// Per-animator playback data resolved from a controller at bind time. Indices replace names and hashes so that the
// per-frame path is array walks only.

internal sealed class RuntimeCondition
{
    public int Parameter = -1;
    public AnimatorConditionMode Mode;
    public float Threshold;
    public bool IsTrigger;
}

internal sealed class RuntimeTransition
{
    public required AnimatorStateTransition Definition;
    public int Destination;
    public RuntimeCondition[] Conditions = [];
}

internal sealed class RuntimeState
{
    public required AnimatorState Definition;
    public int Layer;
    public BlendTree? Tree;
    public ClipBinding[] Clips = [];
    public int ParameterX = -1, ParameterY = -1, SpeedParameter = -1;
    public RuntimeTransition[] Transitions = [];
    public bool Loops;
}

/// <summary>Where one state of a layer is in its playback.</summary>
internal sealed class StateCursor
{
    public int State = -1;
    public float NormalizedTime;
    public float PreviousNormalizedTime;
    public float Length = 1f;
    public float Speed = 1f;
    public bool Entered;
    public float[] Weights = [];

    /// <summary>
    /// Setting both times equal leaves no elapsed span on entry; Length, Speed and Weights keep
    /// their earlier values.
    /// </summary>
    public void Enter(int state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
        Entered = true;
    }

    public void CopyFrom(StateCursor other)
    {
        State = other.State;
        NormalizedTime = other.NormalizedTime;
        PreviousNormalizedTime = other.PreviousNormalizedTime;
        Length = other.Length;
        Speed = other.Speed;
        Entered = other.Entered;
        // Copies elements, not the reference, so the cursors keep separate arrays; a source
        // shorter than this array makes Array.Copy throw.
        Array.Copy(other.Weights, Weights, Weights.Length);
    }
}

internal sealed class LayerRuntime
{
    public required AnimatorControllerLayer Definition;
    public float Weight;
    public StateCursor Current = new();
    public StateCursor Next = new();
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;
    public RuntimeTransition[] AnyState = [];

    /// <summary>
    /// A duration of zero or less gives 1 at once and avoids the division; 0.1 elapsed of 0.25
    /// gives 0.4.
    /// </summary>
    public float TransitionWeight => TransitionDuration <= 0f ? 1f : GameMath.Clamp01(TransitionElapsed / TransitionDuration);
}
