namespace Sandtown.Platform.Animation;

/// <summary>Plays one named clip at a time on the nodes below its object, looping or once.</summary>
/// <remarks>
/// Tracks for the object itself (the empty path) and root motion are ignored: the player only moves child nodes,
/// never its own object. A clip played once holds its last frame when it ends and is then no longer playing.
/// A disabled player holds its pose.
/// </remarks>
public sealed class LegacyAnimation : Component, ITemplateCopyAware
{
    [Copied] private List<(string Name, AnimationClip Clip)> _clips = new();
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private PoseBuffer _pose = new();
    private bool _bound;
    private AnimationSystem? _system;
    private ClipBinding? _current;
    private string? _currentName;
    private float _time;
    private bool _playing;

    /// <summary>The clip <see cref="PlayAutomatically"/> starts.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _playing;

    public IReadOnlyList<(string Name, AnimationClip Clip)> Clips => _clips;

    /// <summary>Adds a clip under a name (replacing one of that name). The first clip added becomes <see cref="Clip"/>.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        _clips.RemoveAll(c => c.Name == name);
        _clips.Add((name, clip));
        Clip ??= clip;
        _bound = false;
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var (n, c) in _clips)
        {
            if (n == name) return c;
        }
        return null;
    }

    /// <summary>Starts the named clip from its beginning; false (and a warning) when there is no such clip.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"LegacyAnimation on '{Name}': no clip named '{name}'.");
            return false;
        }
        EnsureBound();
        _current = _bindings[clip];
        _currentName = name;
        _time = 0f;
        _playing = true;
        Apply();
        return true;
    }

    /// <summary>Plays <see cref="Clip"/>.</summary>
    public bool Play()
    {
        if (Clip == null) return false;
        foreach (var (n, c) in _clips)
        {
            if (c == Clip) return Play(n);
        }
        AddClip(Clip);
        return Play(Clip.Name);
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string name) => _playing && _currentName == name;

    public void Stop()
    {
        _playing = false;
    }

    /// <summary>Resolves every clip's nodes again (after the hierarchy changed).</summary>
    public void Rebind()
    {
        _pose = new PoseBuffer();
        _bindings.Clear();
        foreach (var (_, clip) in _clips)
        {
            if (!_bindings.ContainsKey(clip)) _bindings[clip] = new ClipBinding(clip, Transform, _pose, static _ => -1, skipRoot: true);
        }
        _pose.Seal();
        _bound = true;
        if (_current != null) _current = _bindings.GetValueOrDefault(_current.Clip);
    }

    /// <summary>A copy keeps its clips but binds afresh to its own nodes; a clip the original was playing starts over.</summary>
    void ITemplateCopyAware.OnCopied(Component original)
    {
        _pose = new PoseBuffer();
        _bound = false;
        _system = null;
        var from = (LegacyAnimation)original;
        var playing = from._playing ? from._currentName : null;
        _current = null;
        _playing = false;
        if (playing != null) Play(playing);
    }

    private void EnsureBound()
    {
        if (!_bound) Rebind();
    }

    protected internal override void Awake()
    {
        _system = AnimationSystem.Install(SceneObject.Engine);
        if (Clip != null && GetClip(Clip.Name) == null && !_clips.Exists(c => c.Clip == Clip)) AddClip(Clip);
    }

    protected internal override void OnEnable() => (_system ??= AnimationSystem.Install(SceneObject.Engine)).Add(this);

    protected internal override void OnDisable() => _system?.Remove(this);

    protected internal override void Start()
    {
        if (PlayAutomatically && !_playing && Clip != null) Play();
    }

    internal void Advance(float dt)
    {
        if (!_playing || _current == null) return;
        var clip = _current.Clip;
        float previous = _time;
        _time += dt * Speed;
        if (clip.IsLooping)
        {
            if (_time >= clip.Length || _time < 0f) _time = GameMath.Repeat(_time, clip.Length);
        }
        else if (_time >= clip.Length)
        {
            _time = clip.Length;
            _playing = false;
        }
        Apply();
        if (clip.Events.Count > 0 && dt > 0f) FireEvents(clip, previous, _time);
    }

    private void Apply()
    {
        if (_current == null) return;
        var pose = _pose;
        pose.ClearSums();
        _current.Sample(pose, _time, 1f);
        pose.ResolveBase();
        pose.Write();
    }

    private void FireEvents(AnimationClip clip, float from, float to)
    {
        var events = clip.Events;
        bool wrapped = to < from;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool hit = wrapped ? t > from || t <= to : t > from && t <= to;
            if (hit) AnimationEventDispatch.Send(SceneObject, events[i]);
        }
    }
}
