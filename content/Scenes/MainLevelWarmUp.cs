using System.Diagnostics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenes;

/// <summary>While the menu shows, loads the garage and "MainLevel" once in a throwaway headless engine of its own on a
/// background thread, so that the player's first load finds the code compiled, the types loaded and the process-wide
/// caches filled.</summary>
/// <remarks>
/// The throwaway engine keeps its log lines to itself and its data in a temporary folder. When it has finished and is
/// disposed, the game's engine adopts its templates and load cache on its own thread at the start of a frame (the town,
/// the car templates, the baked navigation mesh): the one engine that made them is gone, so they pass to exactly one
/// owner and nothing is shared between two running engines. A failure costs the player nothing but the head start; it
/// is logged once.
/// </remarks>
public sealed class MainLevelWarmUp : IDisposable
{
    /// <summary>Frames run in the town after its load: the first frames run code the load itself does not.</summary>
    public const int TownFrames = 10;

    private readonly Thread _thread;
    private readonly Engine? _game;
    private Engine? _finished;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private volatile bool _cancelled;
    private volatile bool _done;
    private volatile bool _completed;
    private long _elapsedTicks;

    private MainLevelWarmUp(Engine? game)
    {
        _game = game;
        _thread = new Thread(Run) { IsBackground = true, Name = "MainLevel warm-up", Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>Starts the warm-up; it runs to its end on its own thread unless disposed first. The game's engine
    /// <paramref name="game"/> (null: none) adopts what it built at the first frame after it has finished.</summary>
    public static MainLevelWarmUp Start(Engine? game)
    {
        var warmUp = new MainLevelWarmUp(game);
        if (game != null) game.FrameStarting += warmUp.HandOverWhenDone;
        warmUp._thread.Start();
        return warmUp;
    }

    /// <summary>True once the game's engine has taken over what the warm-up built.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Longest the town's load waits for a warm-up still running: finishing it is quicker than building the town
    /// a second time beside it, and the loading bar is up meanwhile.</summary>
    public static readonly TimeSpan LongestWaitAtLoad = TimeSpan.FromSeconds(10);

    private void HandOverWhenDone()
    {
        if (!_done && _game!.Scenes.PendingOperation is { SceneName: MainLevelScene.Name }) _thread.Join(LongestWaitAtLoad);
        if (!_done) return;
        _game!.FrameStarting -= HandOverWhenDone;
        if (_finished == null) return;
        _game.Adopt(_finished);
        _finished = null;
        HandedOver = true;
    }

    /// <summary>True once the thread has finished (done, cancelled or failed).</summary>
    public bool IsDone => _done;

    /// <summary>True when it ran through both loads and the town's frames.</summary>
    public bool Completed => _completed;

    /// <summary>How long it ran, or has run so far.</summary>
    public TimeSpan Elapsed => _done ? TimeSpan.FromTicks(Interlocked.Read(ref _elapsedTicks)) : _watch.Elapsed;

    /// <summary>Waits for the thread to finish; true when it did within <paramref name="timeout"/>.</summary>
    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);

    private void Run()
    {
        try
        {
            _completed = WarmUp();
            // Its garbage goes now, while the menu shows, rather than in a collection in the middle of the player's load
            // that would have to sort it from what the game's engine adopts.
            var paused = GC.GetTotalPauseDuration();
            GC.Collect();
            paused = GC.GetTotalPauseDuration() - paused;
            if (_completed)
            {
                Log.Debug($"MainLevel warm-up done in {_watch.Elapsed.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms "
                          + $"(its garbage collected in {paused.TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)} ms); the first load of MainLevel takes its work over.");
            }
        }
        catch (Exception e)
        {
            // On its own thread nothing else would catch it and the process would end: the game goes on without it.
            Log.Warning($"The MainLevel warm-up stopped: {e.GetType().Name}: {e.Message}; the first load will take longer.");
        }
        finally
        {
            Interlocked.Exchange(ref _elapsedTicks, _watch.Elapsed.Ticks);
            _done = true;
        }
    }

    private bool WarmUp()
    {
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-warmup").PrivateLog().Headless(true).Install(GameContent.Install).Build();
        bool loaded = false;
        try
        {
            if (_cancelled || !engine.Scenes.LoadNow(GarageScene.Name)) return false;
            engine.Run(3);
            if (_cancelled) return false;
            engine.Scenes.Load(MainLevelScene.Name);
            for (int frame = 0; frame <= TownFrames; frame++)
            {
                if (_cancelled) return false;
                engine.Tick(1f / 60f);
            }
            loaded = engine.Scenes.ActiveScene.Name == MainLevelScene.Name;
            // What a window's renderer merges of the town's static meshes at its first frame, merged here instead: the
            // batches land in the load cache the game's engine adopts.
            if (loaded) new StaticBatcher().Sync(MeshRenderer.AllEnabled, MeshRenderer.SetVersion);
            return loaded;
        }
        finally
        {
            engine.Dispose();
            // Published before the done flag, which the game's thread reads first.
            if (loaded) _finished = engine;
        }
    }

    /// <summary>Asks the warm-up to stop after the step it is in and waits for it.</summary>
    public void Dispose()
    {
        _cancelled = true;
        _thread.Join();
        if (_game != null) _game.FrameStarting -= HandOverWhenDone;
    }
}
