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

/// <summary>The frame loop and the owner of scenes, routines, templates and component passes.</summary>
/// <remarks>
/// One engine runs at a time (<see cref="Current"/>); game code reaches it through static services such as
/// <see cref="Time"/> and <see cref="SceneManager"/>. The order of <see cref="Tick"/> is fixed: changing it changes
/// the game's numbers.
/// </remarks>
public sealed partial class Engine : IDisposable
{
    private float _physicsAccumulator;

    public Engine()
    {
        Current = this;
        Time.Reset();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler();
        Templates = new Templates(this);
    }

    /// <summary>The running engine.</summary>
    public static Engine? Current { get; private set; }

    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Templates Templates { get; }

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

    /// <summary>Raised after the late-update pass, before rendering (audio and camera systems sync here).</summary>
    public event Action? BeforeRender;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        // The order below is the game's contract (see ARCHITECTURE.md, "The frame"); keep it.
        unscaledDeltaTime = Math.Clamp(unscaledDeltaTime, 0f, 0.25f);
        Time.UnscaledDeltaTime = unscaledDeltaTime;
        Time.UnscaledTime += unscaledDeltaTime;
        float scaled = unscaledDeltaTime * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.GameTime += scaled;
        Time.FrameCount++;

        // 1. Pending scene loads, then input.
        FrameStarting?.Invoke();
        Scenes.ApplyPending();
        InputSource?.Poll();
        Input.InputState.Current.BeginFrame();

        // 2. Components new since the last frame.
        RunStarts();

        // 3. Physics steps due.
        _physicsAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (_physicsAccumulator >= fixedDt && steps < Time.MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            RunPhysicsStep(fixedDt);
        }
        if (steps == Time.MaxPhysicsStepsPerFrame && _physicsAccumulator >= fixedDt)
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

        // 6. After animation.
        RunPass(_lateUpdaters, ComponentOps.LateUpdate);
        BeforeRender?.Invoke();

        // 7. Overlay pass (collects immediate-mode draw commands), then the host draws world, UI and overlay.
        RunPass(_overlayers, ComponentOps.OnOverlay);
        Renderer?.RenderFrame(this);

        // 8. End of frame.
        Routines.Resume(frame: false, physics: false, endOfFrame: true);
        ProcessDestroys();
    }

    /// <summary>Runs frames of a fixed length (headless runs and tests).</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Tick(frameSeconds);
    }

    private void RunPhysicsStep(float dt)
    {
        Time.InPhysicsStep = true;
        Time.FixedTime += dt;
        try
        {
            RunPass(_fixedUpdaters, ComponentOps.FixedUpdate);
            Animation?.PhysicsStep(dt);
            Physics?.Step(dt);
        }
        finally
        {
            Time.InPhysicsStep = false;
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

    public void Dispose()
    {
        // Quitting unloads the scene as a load would, so components that keep state until they go (the coin counter)
        // hear OnDestroy before the process ends.
        foreach (var root in Scenes.ActiveScene.Roots.ToArray()) DestroyNow(root);
        Routines.Clear();
        (Physics as IDisposable)?.Dispose();
        Physics = null;
        if (Current == this) Current = null;
    }
}
