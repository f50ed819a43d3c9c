namespace Sandtown.Platform.Animation;

/// <summary>A snapshot of a layer's current or next state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        FullPathHash = state.FullPathHash;
        ShortNameHash = state.ShortNameHash;
        RelativePathHash = state.RelativePathHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = state.Motion?.IsLooping ?? false;
    }

    /// <summary>Loops completed plus the fraction of the current one; grows past 1 on a looping state, stops at 1 on a clamped one.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; }

    public float Speed { get; }
    public bool Loop { get; }
    public int FullPathHash { get; }
    public int ShortNameHash { get; }
    public int RelativePathHash { get; }
    public int TagHash { get; }

    /// <summary>True for a state snapshot (false for the empty info of a layer that is not in transition).</summary>
    public bool IsValid => FullPathHash != 0;

    /// <summary>Matches the state's name, its full path ("Base Layer.Grounded.Grounded") or its path below the layer.</summary>
    public bool IsName(string nameOrPath)
    {
        int h = Animator.StringToHash(nameOrPath);
        return IsValid && (h == ShortNameHash || h == FullPathHash || h == RelativePathHash);
    }

    public bool IsTag(string tag) => IsValid && Animator.StringToHash(tag) == TagHash;
}
