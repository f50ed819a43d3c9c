namespace Sandtown.Platform.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/> of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>True when the motion loops (a blend tree loops when its first clip does).</summary>
    public abstract bool IsLooping { get; }
}
