namespace Sandtown.Platform.Animation;

/// <summary>One test on a parameter; a transition fires when all its conditions hold.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
