namespace Sandtown.Platform;

/// <summary>Steps the physics world; installed by the physics layer when a scene first uses physics.</summary>
public interface IPhysicsSystem
{
    /// <summary>Runs one simulation step of <paramref name="dt"/> seconds and then its contact and trigger callbacks.</summary>
    void Step(float dt);
}

/// <summary>Advances animators; installed by the animation layer.</summary>
public interface IAnimationSystem
{
    /// <summary>Animators that update with the physics steps, before the simulation.</summary>
    void PhysicsStep(float dt);

    /// <summary>Frame step 5: animators advance, then root-motion, then inverse-kinematics callbacks.</summary>
    void FrameUpdate(float dt);
}

/// <summary>Draws a frame; the desktop host provides one, headless runs have none.</summary>
public interface IFrameRenderer
{
    void RenderFrame(Engine engine);
}

/// <summary>Polls the device into the input state once per frame.</summary>
public interface IInputSource
{
    void Poll();
}

/// <summary>The frame loop and the owner of scenes, routines, templates, component passes and the engine's services.</summary>
/// <remarks>
/// The engine owns everything a run keeps between frames (input, UI, on-screen controls, audio, the render and
/// package registries, preferences, the log's memory); see docs/architecture.md. Game code reaches the engine that
/// runs on its thread (<see cref="Current"/>) through static façades such as <see cref="Time"/> and
/// <see cref="SceneManager"/>, so two engines can run side by side on two threads. The order of <see cref="Tick"/>
/// is fixed: changing it changes the game's numbers.
/// </remarks>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _current;
    private float _physicsAccumulator;

    /// <summary>Builds an engine with its services installed (see <see cref="EngineBuilder"/> for a whole run).</summary>
    public Engine()
    {
        _current = this;
        App = Application.Spare.Copy();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler();
        Templates = new Templates(this);
        InstallServices();
    }

    /// <summary>The engine running on this thread: the one last built or ticked here, until it is disposed.</summary>
    public static Engine? Current => _current;

    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Templates Templates { get; }

    /// <summary>What scene builders made once and share across loads (see <see cref="LoadCache"/>).</summary>
    public LoadCache LoadCache { get; } = new();

    public IPhysicsSystem? Physics { get; set; }
    public IAnimationSystem? Animation { get; set; }
    public IFrameRenderer? Renderer { get; set; }
    public IInputSource? InputSource { get; set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host leaves its loop.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Raised after the old scene's objects are gone and before the new scene wakes.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised at the start of every frame, before input is polled (automation scripts act here).</summary>
    public event Action? FrameStarting;

    /// <summary>Raised after the late-update pass and the audio sync, before rendering.</summary>
    public event Action? BeforeRender;

    /// <summary>Makes this the engine that the static façades on this thread read (a test that drives two engines).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        // The order below is the game's contract (docs/architecture.md, "The frame"); keep it.
        _current = this;
        SettleAfterLoad();
        float scaled = Clock.BeginFrame(Math.Clamp(unscaledDeltaTime, 0f, 0.25f));

        // 1. Scripts, pending scene loads, input; then the UI sees the settled input before any component runs.
        FrameStarting?.Invoke();
        Scenes.ApplyPending();
        InputSource?.Poll();
        Input.BeginFrame();
        Overlay.BeginFrame();
        Pointer.Route();
        UiClicker.AfterRouting();
        OnScreen.Frame(Clock.UnscaledDeltaTime);

        // 2. Components new since the last frame.
        RunStarts();

        // 3. Physics steps due.
        _physicsAccumulator += scaled;
        int steps = 0;
        float fixedDt = Clock.FixedDeltaTime;
        int maxSteps = Clock.MaxPhysicsStepsPerFrame;
        while (_physicsAccumulator >= fixedDt && steps < maxSteps)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            RunPhysicsStep(fixedDt);
        }
        if (steps == maxSteps && _physicsAccumulator >= fixedDt)
        {
            // A long frame: drop the backlog rather than spiral.
            _physicsAccumulator %= fixedDt;
        }

        // 4. Per-frame pass, then routines waiting a frame, seconds or a condition.
        RunStarts();
        RunPass(_updaters, ComponentOps.Update);
        Routines.Resume(frame: true, physics: false, endOfFrame: false);

        // 5. Animation.
        Animation?.FrameUpdate(scaled);

        // 6. After animation; then sound follows the cameras that just moved.
        RunPass(_lateUpdaters, ComponentOps.LateUpdate);
        Audio.Sync();
        BeforeRender?.Invoke();

        // 7. Overlay pass (collects immediate-mode draw commands), then the host draws world, UI and overlay.
        RunPass(_overlayers, ComponentOps.OnOverlay);
        Renderer?.RenderFrame(this);

        // 8. End of frame.
        Routines.Resume(frame: false, physics: false, endOfFrame: true);
        ProcessDestroys();
        Scenes.EndOfFrame();
        NoteSceneOfFrame();
    }

    /// <summary>Runs frames of a fixed length (headless runs and tests).</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Tick(frameSeconds);
    }

    private void RunPhysicsStep(float dt)
    {
        Clock.InPhysicsStep = true;
        Clock.FixedTime += dt;
        try
        {
            RunPass(_fixedUpdaters, ComponentOps.FixedUpdate);
            Animation?.PhysicsStep(dt);
            Physics?.Step(dt);
        }
        finally
        {
            Clock.InPhysicsStep = false;
        }
        Routines.Resume(frame: false, physics: true, endOfFrame: false);
    }

    /// <summary>Logs an exception from a component operation; the loop goes on.</summary>
    public void ReportException(Component c, string operation, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{c.SceneObject.Name} ({c.GetType().Name}.{operation}): {inner.GetType().Name}: {inner.Message}");
        Log.FileOnly(inner.ToString());
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        SceneUnloaded?.Invoke(scene);
    }

    private List<Action>? _onDispose;

    /// <summary>Runs <paramref name="action"/> when the engine is disposed, after its physics is freed (last added, first run).</summary>
    internal void OnDispose(Action action) => (_onDispose ??= new List<Action>()).Add(action);

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Takes over the templates and load cache of an engine that has finished, so this one need not build them
    /// again (an engine that loaded a scene in the background to warm the code up hands its work over this way). Call on
    /// this engine's thread, after <paramref name="finished"/> was disposed on its own and nothing else holds it.</summary>
    public void Adopt(Engine finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (!finished.IsDisposed) throw new InvalidOperationException("Only an engine that has finished can hand its templates over.");
        Templates.Adopt(finished.Templates);
        LoadCache.Adopt(finished.LoadCache);
    }

    public void Dispose()
    {
        // Quitting unloads the scene as a load would, so components that keep state until they go (the coin counter)
        // hear OnDestroy before the process ends.
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) DestroyNow(root);
        Routines.Clear();
        (Physics as IDisposable)?.Dispose();
        Physics = null;
        if (_onDispose != null)
        {
            for (int i = _onDispose.Count - 1; i >= 0; i--) _onDispose[i]();
            _onDispose = null;
        }
        if (_current == this) _current = null;
        IsDisposed = true;
    }
}
