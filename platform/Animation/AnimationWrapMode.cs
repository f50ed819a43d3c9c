namespace Sandtown.Platform.Animation;

/// <summary>What a clip does after its last frame.</summary>
public enum AnimationWrapMode
{
    /// <summary>Starts again from the beginning; normalised time keeps growing past 1.</summary>
    Loop,

    /// <summary>Holds its last frame; normalised time stops at 1.</summary>
    Clamp,
}
