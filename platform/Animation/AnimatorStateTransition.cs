namespace Sandtown.Platform.Animation;

/// <summary>A way from one state (or from any state) to a destination state.</summary>
/// <remarks>
/// It fires when every condition holds and, with <see cref="HasExitTime"/>, once the source state has reached
/// <see cref="ExitTime"/> (normalised; below 1 it is tested on every loop). A trigger among the conditions is cleared
/// when the transition fires. A transition with neither conditions nor exit time fires at once.
/// </remarks>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    public AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 0.9f;

    /// <summary>Length of the blend: seconds when <see cref="HasFixedDuration"/>, else a fraction of the source state's length.</summary>
    public float Duration { get; set; } = 0.25f;

    public bool HasFixedDuration { get; set; } = true;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it restart the state that is already playing?</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);
    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorStateTransition Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>Requires the source state to reach the normalised exit time first.</summary>
    public AnimatorStateTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Sets the blend length in seconds.</summary>
    public AnimatorStateTransition Over(float seconds)
    {
        Duration = seconds;
        HasFixedDuration = true;
        return this;
    }

    /// <summary>Sets the blend length as a fraction of the source state's length.</summary>
    public AnimatorStateTransition OverNormalized(float fraction)
    {
        Duration = fraction;
        HasFixedDuration = false;
        return this;
    }
}
