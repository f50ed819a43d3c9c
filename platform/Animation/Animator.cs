using System.Numerics;

namespace Sandtown.Platform.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: parameters, states, cross-fades, root motion and IK.</summary>
/// <remarks>
/// The animation system advances every enabled animator once per frame (or per physics step with
/// <see cref="AnimatorUpdateMode.AnimatePhysics"/>), then sends <see cref="Component.OnAnimatorMove"/> to the components
/// on this object that override it; if none does, the root motion is applied to the object itself (with
/// <see cref="ApplyRootMotion"/>). Then <see cref="Component.OnAnimatorIK"/> runs for each layer with an IK pass and the
/// goals are solved. A disabled animator does not update and its pose stays as it was. Names are looked up by
/// <see cref="StringToHash"/>; the hash overloads avoid hashing in hot code.
/// </remarks>
public sealed partial class Animator : Component, ITemplateCopyAware
{
    [Copied] private AnimatorController? _controller;
    [Copied] private Avatar? _avatar;
    private bool _bound;
    private PoseBuffer _pose = new();
    private RuntimeState[] _states = [];
    private LayerRuntime[] _layers = [];
    private Dictionary<int, int> _stateByHash = new();
    private AnimationSystem? _system;

    /// <summary>The definition this animator plays; setting it rebinds.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
            if (Awoken) Rebind();
        }
    }

    /// <summary>The humanoid bone map used by <see cref="GetBoneTransform"/> and IK; setting it rebinds.</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            _bound = false;
            if (Awoken) Rebind();
        }
    }

    /// <summary>Playback speed multiplier for every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Applies root motion to the object when no component on it takes <see cref="Component.OnAnimatorMove"/>.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>World displacement of the root produced by the last update.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Turn of the root produced by the last update, to apply as rotation × DeltaRotation.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Time of the last update in seconds (frame or physics step time).</summary>
    public float LastDeltaTime { get; private set; }

    /// <summary>True when the controller's clips carry any root motion.</summary>
    public bool HasRootMotion { get; private set; }

    public bool IsBound => _bound;
    public int LayerCount => _layers.Length;

    /// <summary>A stable id for a parameter name or a state name or path: the same text always gives the same id.</summary>
    /// <remarks>FNV-1a over the UTF-16 code units; unlike string.GetHashCode it does not change between runs.</remarks>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name)
            {
                h = (h ^ (byte)ch) * 16777619;
                h = (h ^ (byte)(ch >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    protected internal override void Awake()
    {
        _system = AnimationSystem.Install(SceneObject.Engine);
        if (!_bound) Rebind();
    }

    protected internal override void OnEnable() => (_system ??= AnimationSystem.Install(SceneObject.Engine)).Add(this);

    protected internal override void OnDisable() => _system?.Remove(this);

    /// <summary>Resolves the controller against the hierarchy as it stands: node paths, rest pose, parameters and states.</summary>
    /// <remarks>Call after adding or renaming animated nodes. Parameters return to their defaults; layers to their default states.</remarks>
    public void Rebind()
    {
        _pose = new PoseBuffer();
        _states = [];
        _layers = [];
        _stateByHash = new Dictionary<int, int>();
        BindParameters();
        _bound = true;
        if (_controller == null) return;

        var root = Transform;
        var bindings = new Dictionary<AnimationClip, ClipBinding>();
        HasRootMotion = false;
        foreach (var clip in _controller.CollectClips())
        {
            bindings[clip] = new ClipBinding(clip, root, _pose, name => FloatParameterIndex(name), skipRoot: false);
            HasRootMotion |= clip.HasRootMotion;
        }
        BindAvatar(root);
        _pose.Seal();

        var all = new List<AnimatorState>();
        var stateIndex = new Dictionary<AnimatorState, int>();
        var runtime = new List<RuntimeState>();
        int maxChildren = 1;
        for (int li = 0; li < _controller.Layers.Count; li++)
        {
            all.Clear();
            _controller.Layers[li].StateMachine.CollectStates(all);
            foreach (var s in all)
            {
                stateIndex[s] = runtime.Count;
                var rs = new RuntimeState { Definition = s, Layer = li };
                switch (s.Motion)
                {
                    case AnimationClip clip:
                        rs.Clips = [bindings[clip]];
                        rs.Loops = clip.IsLooping;
                        break;
                    case BlendTree tree:
                        rs.Tree = tree;
                        rs.Clips = new ClipBinding[tree.Children.Count];
                        for (int c = 0; c < rs.Clips.Length; c++) rs.Clips[c] = bindings[tree.Children[c].Clip];
                        rs.ParameterX = FloatParameterIndex(tree.Parameter);
                        rs.ParameterY = tree.ParameterY == null ? -1 : FloatParameterIndex(tree.ParameterY);
                        rs.Loops = tree.IsLooping;
                        maxChildren = Math.Max(maxChildren, rs.Clips.Length);
                        break;
                }
                if (s.SpeedParameter != null) rs.SpeedParameter = FloatParameterIndex(s.SpeedParameter);
                runtime.Add(rs);
                // First state wins a hash clash between layers, so Play without a layer finds the lowest layer.
                _stateByHash.TryAdd(s.FullPathHash, runtime.Count - 1);
            }
        }
        _states = runtime.ToArray();
        foreach (var rs in _states) rs.Transitions = BindTransitions(rs.Definition.Transitions, stateIndex);

        _layers = new LayerRuntime[_controller.Layers.Count];
        for (int li = 0; li < _layers.Length; li++)
        {
            var def = _controller.Layers[li];
            var layer = new LayerRuntime
            {
                Definition = def,
                Weight = li == 0 ? 1f : def.DefaultWeight,
                AnyState = BindTransitions(def.StateMachine.AnyStateTransitions, stateIndex),
            };
            layer.Current.Weights = new float[maxChildren];
            layer.Next.Weights = new float[maxChildren];
            var start = def.StateMachine.ResolveDefault();
            if (start != null) layer.Current.Enter(stateIndex[start], 0f);
            _layers[li] = layer;
        }
        _ikBones = null;
        ResetRootMotion();
    }

    private RuntimeTransition[] BindTransitions(IReadOnlyList<AnimatorStateTransition> defs, Dictionary<AnimatorState, int> stateIndex)
    {
        var result = new RuntimeTransition[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            if (!stateIndex.TryGetValue(d.Destination, out int dest))
                throw new InvalidOperationException($"Transition to '{d.Destination.FullPath}' leads outside controller '{_controller!.Name}'.");
            var conditions = new RuntimeCondition[d.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var cd = d.Conditions[c];
                int p = ParameterIndex(cd.ParameterHash);
                if (p < 0) Log.Warning($"Animator '{Name}': transition to '{d.Destination.FullPath}' tests unknown parameter '{cd.Parameter}'.");
                conditions[c] = new RuntimeCondition
                {
                    Parameter = p,
                    Mode = cd.Mode,
                    Threshold = cd.Threshold,
                    IsTrigger = p >= 0 && _types[p] == AnimatorControllerParameterType.Trigger,
                };
            }
            result[i] = new RuntimeTransition { Definition = d, Destination = dest, Conditions = conditions };
        }
        return result;
    }

    private void BindAvatar(Transform root)
    {
        if (_avatar == null) return;
        // Bones take part in the pose so IK corrections are undone by the next update instead of piling up.
        for (int b = 0; b < Avatar.BoneCount; b++)
        {
            var path = _avatar.PathOf((HumanBone)b);
            if (path != null) _pose.Channel(root, path, PoseBuffer.RotationFlag);
        }
    }

    /// <summary>A copy keeps the settings but binds afresh to its own nodes when it wakes.</summary>
    void ITemplateCopyAware.OnCopied(Component original)
    {
        _bound = false;
        _pose = new PoseBuffer();
        _states = [];
        _layers = [];
        _system = null;
        _ikBones = null;
        _warned = null;
        _receiverScanCount = -1;
    }

    private void EnsureBound()
    {
        if (!_bound) Rebind();
    }

    private void ResetRootMotion()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
    }

    public override string ToString() => $"{SceneObject?.Name}/Animator({_controller?.Name})";
}
