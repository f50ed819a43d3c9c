/*
 * Drives components through waking, enabling, starting, scheduled passes and destruction.
 * Hierarchy changes reach Sync, at once or when the outermost batch ends, and Sync wakes or
 * disables what it finds. Enabling queues a component for RunStarts, and RunPass then calls only
 * those both enabled and started. Destruction is queued and carried out by ProcessDestroys, which
 * also clears dead entries from the pass lists. User callbacks can re-enter nearly all of this, so
 * flags are set before the callback they guard.
 */
namespace Sandtown.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// A component joins these four lists once, at its first wake, and stays while disabled;
    /// RunPass skips it then.
    /// </summary>
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _overlayers = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// At is a game time; negative infinity means due at the next processing, and NaN marks an
    /// entry already handled.
    /// </summary>
    private readonly List<(object Target, double At)> _destroyQueue = new();
    private readonly List<SceneObject> _batchRoots = new();
    /// <summary>
    /// Spare lists for Sync, which can be re-entered from callbacks; each nested call takes its own
    /// list, so an outer walk is not overwritten.
    /// </summary>
    private readonly Stack<List<SceneObject>> _walkPool = new();
    private int _batchDepth;
    private bool _anyDestroyed;

    /// <summary>Components currently in the per-frame pass (live or waiting to be compacted).</summary>
    public int UpdatePassCount => _updaters.Count;

    /// <summary>Defers waking new objects until <see cref="EndBatch"/>, so a whole hierarchy is complete before Awake.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // Batches nest, and only the outermost end does the work. The depth is already zero while
        // the loop runs, so changes made by woken components sync at once unless they open a batch
        // of their own.
        if (--_batchDepth > 0) return;
        // Sync every hierarchy touched during the batch; waking may touch more, so loop until quiet.
        while (_batchRoots.Count > 0)
        {
            // Copied and cleared first because callbacks may add roots during the walk. A root
            // noted twice is synced twice, which is harmless because finished wake steps are
            // skipped.
            var roots = _batchRoots.ToArray();
            _batchRoots.Clear();
            foreach (var r in roots)
            {
                if (!r.IsDestroyed) Sync(r);
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (_batchDepth > 0)
        {
            _batchRoots.Add(c.SceneObject);
            return;
        }
        // On an inactive object the component stays asleep until a later Sync finds the object
        // active.
        if (c.SceneObject.ActiveCached) Wake(c);
    }

    /// <summary>Recomputes the active state of obj's subtree and sends wake, enable and disable notifications.</summary>
    /// <remarks>Inside a batch only the hierarchy is noted; nothing of it runs until the batch ends.</remarks>
    internal void RefreshActivation(SceneObject obj)
    {
        if (_batchDepth > 0)
        {
            _batchRoots.Add(obj);
            return;
        }
        Sync(obj);
    }

    private void Sync(SceneObject root)
    {
        var list = _walkPool.Count > 0 ? _walkPool.Pop() : new List<SceneObject>();
        list.Clear();
        // The subtree is listed before any callback runs, so callbacks may reparent or create
        // objects without disturbing the walk.
        Collect(root.Transform, list);
        foreach (var o in list)
        {
            if (o.IsDestroyed) continue;
            bool active = o.ComputeActive();
            // Stored before the callbacks, so that a nested Sync can overwrite it and the check
            // below notices.
            o.ActiveCached = active;
            var comps = o.ComponentList;
            // An index loop that rereads Count lets a callback add components, where a foreach
            // would throw.
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (active)
                {
                    if (!o.ActiveCached) break; // a callback deactivated the object meanwhile
                    Wake(c);
                }
                else if (c.EnabledNotified)
                {
                    c.EnabledNotified = false;
                    StopRoutinesOf(c);
                    Call(c, "OnDisable", static x => x.OnDisable());
                }
                else
                {
                    // A component disabled on its own keeps its routines, as TryDisable leaves
                    // them running; deactivating the object stops them here.
                    StopRoutinesOf(c);
                }
            }
        }
        list.Clear();
        _walkPool.Push(list);
    }

    private void StopRoutinesOf(Component c)
    {
        if (c.Routines is { Count: > 0 }) Routines.StopAll(c);
    }

    private static void Collect(Transform t, List<SceneObject> list)
    {
        list.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), list);
    }

    /// <summary>Awake (once) and enable (if enabled) a component whose object is active.</summary>
    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the call, so a nested Sync from inside Awake cannot wake the component
            // twice.
            c.Awoken = true;
            Register(c);
            Call(c, "Awake", static x => x.Awake());
            // Awake may have destroyed the component or deactivated its object, and then OnEnable
            // must not follow. Enabled is likewise read only afterwards, so a component that
            // disables itself in Awake gets no OnEnable.
            if (c.IsDestroyed || !c.SceneObject.ActiveCached) return;
        }
        if (c.Enabled && !c.EnabledNotified) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledNotified = true;
        // StartQueued keeps one entry per component: enabling, disabling and enabling again before
        // RunStarts still gives a single Start.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        Call(c, "OnEnable", static x => x.OnEnable());
    }

    internal void TryEnable(Component c)
    {
        if (!c.SceneObject.ActiveCached || c.EnabledNotified) return;
        if (!c.Awoken) { Wake(c); return; }
        Enable(c);
    }

    internal void TryDisable(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>
    /// Runs once per component, so Ops must be filled in before the first wake; later changes to it
    /// would not move the component between lists.
    /// </summary>
    private void Register(Component c)
    {
        var ops = c.Ops;
        if ((ops & ComponentOps.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((ops & ComponentOps.Update) != 0) _updaters.Add(c);
        if ((ops & ComponentOps.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((ops & ComponentOps.OnOverlay) != 0) _overlayers.Add(c);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBatch.Clear();
        // The queue is moved to a second list because Start may enable other components; those
        // land in the emptied queue and start at the next call.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startBatch)
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.EnabledNotified) continue; // re-queued when it is enabled again
            // Set even when the type has no Start of its own, because RunPass requires it.
            c.Started = true;
            if ((c.Ops & ComponentOps.Start) != 0) Call(c, "Start", static x => x.Start());
        }
        _startBatch.Clear();
    }

    private void RunPass(List<Component> list, ComponentOps op)
    {
        // New components appended during the pass wait for the next one (they have not started yet).
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.EnabledNotified || !c.Started) continue;
            // The try sits inside the loop, so an exception ends one component's call and the rest
            // of the pass still runs.
            try
            {
                switch (op)
                {
                    case ComponentOps.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentOps.Update: c.Update(); break;
                    case ComponentOps.LateUpdate: c.LateUpdate(); break;
                    case ComponentOps.OnOverlay: c.OnOverlay(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(c, op.ToString(), e);
            }
        }
    }

    /// <summary>Calls a component operation, logging (not propagating) an exception.</summary>
    public void Call(Component c, string operation, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(c, operation, e);
        }
    }

    /// <summary>Calls a component callback with one argument, logging (not propagating) an exception.</summary>
    public void Call<T>(Component c, string operation, Action<Component, T> call, T argument)
    {
        try
        {
            call(c, argument);
        }
        catch (Exception e)
        {
            ReportException(c, operation, e);
        }
    }

    // --- destruction ---------------------------------------------------------------------------------------

    internal void ScheduleDestroy(object target, float delay)
    {
        // With game time 10, a delay of 2 falls due at 12. A zero or negative delay is due
        // whatever the clock shows.
        _destroyQueue.Add((target, delay > 0f ? Clock.GameTime + delay : double.NegativeInfinity));
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count > 0)
        {
            // Destroying can schedule more; those wait for the next frame.
            int n = _destroyQueue.Count;
            for (int i = 0; i < n; i++)
            {
                var (target, at) = _destroyQueue[i];
                if (at > Clock.GameTime) continue;
                // Entries are marked here and removed after the loop, so indexes stay put while
                // callbacks append. A target queued twice is harmless, since the second attempt
                // finds it destroyed and returns.
                _destroyQueue[i] = (target, double.NaN);
                if (target is SceneObject o) DestroyNow(o);
                else if (target is Component c) DestroyComponentNow(c);
            }
            _destroyQueue.RemoveAll(static d => double.IsNaN(d.At));
        }
        // The pass lists are compacted only when something was destroyed, and here rather than in
        // FinishComponent, so one sweep serves all the components destroyed.
        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            _updaters.RemoveAll(static c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            _overlayers.RemoveAll(static c => c.IsDestroyed);
        }
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Disable notifications first (children included), then destroy notifications, children before parents.
        bool wasActive = obj.ActiveCached;
        if (wasActive)
        {
            // Raised before Sync recomputes the subtree, and before DestroyTree marks anything
            // destroyed.
            obj.Destroying = true;
            Sync(obj);
        }
        DestroyTree(obj.Transform);
        var parent = obj.Transform.Parent;
        if (parent != null) obj.Transform.DetachForDestroy();
        else obj.Scene?.RemoveRoot(obj);
    }

    private void DestroyTree(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i));
        var o = t.SceneObject;
        if (o.IsDestroyed) return;
        // Marked destroyed and inactive before its components get OnDestroy, so a component
        // enabled from such a callback is not woken on this object.
        o.IsDestroyed = true;
        o.ActiveCached = false;
        foreach (var c in o.ComponentList) FinishComponent(c);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Call(c, "OnDisable", static x => x.OnDisable());
        }
        FinishComponent(c);
        // Removed last, so the component is still listed on its object during OnDisable and
        // OnDestroy.
        c.SceneObject.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        StopRoutinesOf(c);
        c.IsDestroyed = true;
        _anyDestroyed = true;
        // A component that never woke gets no OnDestroy, which keeps the two calls paired.
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
    }
}
