using System.Collections;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform;

/// <summary>A piece of behaviour or data on a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (even if this component is disabled);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled while its object is active;</item>
/// <item><see cref="Start"/> once, before the component's first physics step or frame, when it is first enabled and active;</item>
/// <item>every physics step <see cref="FixedUpdate"/>, every frame <see cref="Update"/>, after animation <see cref="LateUpdate"/>,
/// then the overlay pass <see cref="OnOverlay"/>, while enabled and active;</item>
/// <item><see cref="OnDisable"/> when disabled, deactivated or destroyed while enabled;</item>
/// <item><see cref="OnDestroy"/> once, when destroyed after having woken.</item>
/// </list>
/// Objects built by a scene builder or spawned from a template wake only after the whole hierarchy is built, so references
/// set by the builder are in place in <see cref="Awake"/>. The frame loop calls only the scheduled operations a type overrides.
/// An operation that throws is logged with the object, component and operation; only that call ends.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledNotified;
    internal ComponentOps Ops;
    internal List<Routine>? Routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled components receive their scheduled operations while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            if (value) SceneObject.Engine.TryEnable(this);
            else SceneObject.Engine.TryDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    // --- lifecycle -------------------------------------------------------------------------------------

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Immediate-mode overlay pass, after the frame's world is drawn.</summary>
    protected internal virtual void OnOverlay() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // --- callbacks from physics, animation and UI ----------------------------------------------------------

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The pointer rests over this object's collider (sent every frame it does).</summary>
    protected internal virtual void OnPointerOver() { }
    /// <summary>The left button or a touch went down over this object's collider.</summary>
    protected internal virtual void OnPointerDown() { }
    /// <summary>An animator on this object produced root motion; overriding this takes the motion instead of applying it.</summary>
    protected internal virtual void OnAnimatorMove() { }
    /// <summary>An animator on this object is solving inverse kinematics for the given layer; set goals here.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    /// <summary>A particle of a system on this object hit the given scene object.</summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }

    // --- helpers -----------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Starts a staged routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the routine method of this component with the given name, optionally passing one argument.</summary>
    public Routine StartRoutine(string methodName, object? argument = null) => SceneObject.Engine.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine routine) => SceneObject.Engine.Routines.Stop(routine);
    public void StopRoutine(string methodName) => SceneObject.Engine.Routines.StopByName(this, methodName);
    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);

    /// <summary>Calls the named no-argument method of this component after delay seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => SceneObject.Engine.Routines.Invoke(this, methodName, delay);

    /// <summary>Removes this component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.SceneObject.Engine.ScheduleDestroy(component, 0f);

    public override string ToString() => $"{SceneObject?.Name}/{GetType().Name}";
}
