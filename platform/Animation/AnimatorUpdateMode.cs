namespace Sandtown.Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances once per frame by the scaled frame time.</summary>
    Normal,

    /// <summary>Advances in every physics step by the step time, before the simulation.</summary>
    AnimatePhysics,

    /// <summary>Advances once per frame by the real frame time, ignoring the time scale.</summary>
    UnscaledTime,
}
