namespace Sandtown.Platform.Animation;

/// <summary>A state of a layer: a motion (or none), a playback speed and the transitions leaving it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private string _tag = "";

    internal AnimatorState(string name, string fullPath, string relativePath, Motion? motion)
    {
        Name = name;
        FullPath = fullPath;
        RelativePath = relativePath;
        Motion = motion;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(fullPath);
        RelativePathHash = Animator.StringToHash(relativePath);
    }

    public string Name { get; }

    /// <summary>Layer name, sub-state machine names and state name joined by dots ("Base Layer.Grounded.Grounded").</summary>
    public string FullPath { get; }

    /// <summary>The path without the layer name ("Grounded.Grounded").</summary>
    public string RelativePath { get; }

    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public int RelativePathHash { get; }

    /// <summary>What the state plays; a state without motion leaves the layer's nodes to the layers below.</summary>
    public Motion? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>A label shared by several states (tested with <see cref="AnimatorStateInfo.IsTag"/>).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            TagHash = Animator.StringToHash(value);
        }
    }

    public int TagHash { get; private set; } = Animator.StringToHash("");

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => FullPath;
}
