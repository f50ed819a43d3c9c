namespace Sandtown.Platform.Animation;

/// <summary>Advances animators and legacy clip players; installed on <see cref="Engine.Animation"/> by the first one that wakes.</summary>
/// <remarks>
/// Each pass runs in three rounds over all animators of its update mode: advance and pose, then root motion, then IK,
/// so a root-motion handler sees every animator's pose of this frame. Legacy players follow in the frame pass.
/// Animators enabled during a pass join the next one.
/// </remarks>
public sealed class AnimationSystem : IAnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = new();
    private readonly List<LegacyAnimation?> _legacy = new();
    private bool _compact;

    private AnimationSystem(Engine engine) => _engine = engine;

    public int AnimatorCount => _animators.Count;

    /// <summary>The engine's animation system, installing one if the engine has none yet.</summary>
    public static AnimationSystem Install(Engine engine)
    {
        if (engine.Animation is AnimationSystem existing) return existing;
        var system = new AnimationSystem(engine);
        engine.Animation = system;
        return system;
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null;
        _compact = true;
    }

    internal void Add(LegacyAnimation a)
    {
        if (!_legacy.Contains(a)) _legacy.Add(a);
    }

    internal void Remove(LegacyAnimation a)
    {
        int i = _legacy.IndexOf(a);
        if (i < 0) return;
        _legacy[i] = null;
        _compact = true;
    }

    public void PhysicsStep(float dt) => RunAnimators(physics: true, dt);

    public void FrameUpdate(float dt)
    {
        RunAnimators(physics: false, dt);
        int n = _legacy.Count;
        for (int i = 0; i < n; i++)
        {
            var l = _legacy[i];
            if (l == null || !l.IsActiveAndEnabled) continue;
            try
            {
                l.Advance(dt);
            }
            catch (Exception e)
            {
                _engine.ReportException(l, "Animate", e);
            }
        }
        Compact();
    }

    private void RunAnimators(bool physics, float dt)
    {
        int n = _animators.Count;
        float unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (!Due(a, physics)) continue;
            try
            {
                a!.Evaluate(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
            }
            catch (Exception e)
            {
                _engine.ReportException(a!, "Animate", e);
            }
        }
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (Due(a, physics)) a!.DispatchRootMotion();
        }
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (Due(a, physics)) a!.DispatchIK();
        }
        if (physics) Compact();
    }

    private static bool Due(Animator? a, bool physics)
        => a != null && a.IsActiveAndEnabled && (a.UpdateMode == AnimatorUpdateMode.AnimatePhysics) == physics;

    private void Compact()
    {
        if (!_compact) return;
        _compact = false;
        _animators.RemoveAll(static a => a == null);
        _legacy.RemoveAll(static a => a == null);
    }
}
