using System.Diagnostics;

namespace Sandtown.Platform;

/// <summary>Loads scenes from the <see cref="SceneList"/>; one scene is active at a time, loads replace it whole.</summary>
/// <remarks>
/// A load requested during a frame takes effect at the start of the next frame. An asynchronous load builds a slice per
/// frame (a few milliseconds of builder work) while the current scene keeps running, and replaces it when done.
/// Time scale and listener volume are engine settings and survive loads.
/// </remarks>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _kept = new();
    private PendingLoad? _pending;
    private Scene? _building;
    private PendingLoad? _activatedThisFrame;

    /// <summary>Builder time given to an asynchronous load each frame.</summary>
    public double AsyncSliceMilliseconds { get; set; } = 6.0;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1) { IsLive = true };
    }

    public SceneList List { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a new scene became active (its objects are awake).</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene? TargetSceneForNewObjects => _building ?? ActiveScene;

    // --- static shortcuts for game code --------------------------------------------------------------------

    public static Scene GetActiveScene() => Current.ActiveScene;
    public static void LoadScene(string name) => Current.Load(name);
    public static void LoadScene(int buildIndex) => Current.Load(buildIndex);
    public static SceneLoadOperation? LoadSceneAsync(string name) => Current.LoadAsync(name);

    private static SceneManager Current => (Engine.Current ?? throw new InvalidOperationException("No engine is running.")).Scenes;

    // --- requests --------------------------------------------------------------------------------------------

    /// <summary>Replaces the active scene at the start of the next frame; an unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        int index = Resolve(name);
        if (index >= 0) Request(index, async: false);
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= List.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the scene list has {List.Count} scenes.");
            return;
        }
        Request(buildIndex, async: false);
    }

    /// <summary>Starts building the scene in the background; null (and a log line) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        int index = Resolve(name);
        return index < 0 ? null : Request(index, async: true);
    }

    /// <summary>Loads and activates a scene at once (host start-up and tests).</summary>
    public bool LoadNow(string name)
    {
        int index = Resolve(name);
        if (index < 0) return false;
        Request(index, async: false);
        ApplyPending();
        return true;
    }

    public bool IsLoading => _pending != null;

    /// <summary>The stage times of the last load that completed, or null before the first.</summary>
    public SceneLoadTimings? LastLoadTimings { get; private set; }

    /// <summary>The load in progress, if any.</summary>
    public SceneLoadOperation? PendingOperation => _pending?.Operation;

    private int Resolve(string name)
    {
        int index = List.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list; staying in '{ActiveScene.Name}'.");
        }
        return index;
    }

    private SceneLoadOperation Request(int index, bool async)
    {
        if (_pending != null)
        {
            _pending.Operation.IsCancelled = true;
            _pending.Dispose();
            DiscardBuilt(_pending.Scene);
        }
        var scene = new Scene(List.NameAt(index), index);
        _pending = new PendingLoad(scene, List.BuilderAt(index)(scene).GetEnumerator(), new SceneLoadOperation(scene.Name), async,
            new SceneLoadTimings(scene.Name), Stopwatch.GetTimestamp());
        return _pending.Operation;
    }

    internal void KeepAcrossLoads(SceneObject root)
    {
        if (!_kept.Contains(root)) _kept.Add(root);
    }

    /// <summary>Frame step 1: advances a pending load and swaps scenes when it completes.</summary>
    internal void ApplyPending()
    {
        var p = _pending;
        if (p == null) return;
        var watch = Stopwatch.StartNew();
        _building = p.Scene;
        bool finished;
        try
        {
            while (true)
            {
                long stepStart = Stopwatch.GetTimestamp();
                long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                if (!p.Builder.MoveNext())
                {
                    p.Timings.AddStep(1f, Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                    finished = true;
                    break;
                }
                p.Timings.AddStep(p.Builder.Current, Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                p.Operation.Progress = Math.Min(0.9f, Math.Clamp(p.Builder.Current, 0f, 1f) * 0.9f);
                if (p.Async && watch.Elapsed.TotalMilliseconds >= AsyncSliceMilliseconds) { finished = false; break; }
            }
        }
        catch (Exception e)
        {
            // A broken builder must not leave a half-built scene behind; the current scene stays.
            _building = null;
            _pending = null;
            p.Operation.IsCancelled = true;
            DiscardBuilt(p.Scene);
            Log.Error($"Scene '{p.Scene.Name}' failed to build: {e.GetType().Name}: {e.Message}; staying in '{ActiveScene.Name}'.");
            Log.FileOnly(e.ToString());
            return;
        }
        finally
        {
            _building = null;
        }
        if (!finished) return;
        _pending = null;
        p.Dispose();
        long activateStart = Stopwatch.GetTimestamp();
        long activateBytes = GC.GetAllocatedBytesForCurrentThread();
        Activate(p.Scene);
        p.Timings.ActivateMilliseconds = Stopwatch.GetElapsedTime(activateStart).TotalMilliseconds;
        p.Timings.ActivateBytes = GC.GetAllocatedBytesForCurrentThread() - activateBytes;
        LastLoadTimings = p.Timings;
        p.Operation.Progress = 1f;
        p.Operation.IsDone = true;
        _activatedThisFrame = p;
    }

    /// <summary>End of frame: after the first frame of a newly loaded scene, logs how long it took from the request.</summary>
    internal void EndOfFrame()
    {
        if (_activatedThisFrame is not { } p) return;
        _activatedThisFrame = null;
        var ms = Stopwatch.GetElapsedTime(p.RequestedAt).TotalMilliseconds;
        Log.Debug($"Scene '{p.Scene.Name}' first frame done {ms.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms after its load was asked for "
                  + $"(build {p.Timings.BuildMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms, "
                  + $"activation {p.Timings.ActivateMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms).");
    }

    private void DiscardBuilt(Scene scene)
    {
        foreach (var r in scene.Roots.ToArray()) _engine.DestroyNow(r);
        scene.IsUnloaded = true;
    }

    private void Activate(Scene next)
    {
        var old = ActiveScene;
        _kept.RemoveAll(o => o.IsDestroyed);
        foreach (var k in _kept)
        {
            old.RemoveRoot(k);
            k.Scene = null;
        }
        old.IsLive = false;
        foreach (var r in old.Roots.ToArray())
        {
            if (!_kept.Contains(r)) _engine.DestroyNow(r);
        }
        old.IsUnloaded = true;
        _engine.OnSceneUnloaded(old);

        ActiveScene = next;
        foreach (var k in _kept)
        {
            k.Scene = next;
            next.AddRoot(k);
        }
        next.IsLive = true;
        _engine.Clock.SceneLoadTime = _engine.Clock.GameTime;
        _engine.BeginBatch();
        foreach (var r in next.Roots.ToArray()) _engine.RefreshActivation(r);
        _engine.EndBatch();
        Log.Debug($"Scene '{next.Name}' loaded (build index {next.BuildIndex}).");
        SceneLoaded?.Invoke(next);
    }

    private sealed class PendingLoad(Scene scene, IEnumerator<float> builder, SceneLoadOperation operation, bool async, SceneLoadTimings timings,
        long requestedAt) : IDisposable
    {
        public long RequestedAt { get; } = requestedAt;
        public SceneLoadTimings Timings { get; } = timings;
        public Scene Scene { get; } = scene;
        public IEnumerator<float> Builder { get; } = builder;
        public SceneLoadOperation Operation { get; } = operation;
        public bool Async { get; } = async;
        public void Dispose() => Builder.Dispose();
    }
}
