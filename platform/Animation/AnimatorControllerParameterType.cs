namespace Sandtown.Platform.Animation;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition it fires clears again.</summary>
    Trigger,
}
