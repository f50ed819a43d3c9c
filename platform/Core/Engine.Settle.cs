using System.Diagnostics;

namespace Sandtown.Platform;

public sealed partial class Engine
{
    private Scene? _sceneOfLastFrame;
    private Scene? _settledScene;

    /// <summary>When true, a scene that has just run its first frame is followed by one garbage collection, before its
    /// second frame. The host turns this on; tests leave it off.</summary>
    /// <remarks>
    /// A load leaves tens of megabytes of young objects (the town, the cars the traffic fills it with at its first
    /// frame) that will live as long as the scene. The first collection after it has to promote them all, a pause of
    /// 25 to 40 ms, and without this it comes whenever the young generation next fills, in the middle of play. Taken
    /// here it lands at the load's end, and the collections during play find little to promote (about 2 ms).
    /// </remarks>
    public bool CollectAfterLoads { get; set; }

    /// <summary>Scenes settled by <see cref="CollectAfterLoads"/> so far.</summary>
    public int ScenesSettled { get; private set; }

    /// <summary>Milliseconds the last settling collection paused the game for.</summary>
    public double LastSettleMilliseconds { get; private set; }

    /// <summary>Frame entry: settles the active scene once it has had a whole frame of its own.</summary>
    private void SettleAfterLoad()
    {
        var scene = Scenes.ActiveScene;
        if (!CollectAfterLoads || !ReferenceEquals(scene, _sceneOfLastFrame) || ReferenceEquals(scene, _settledScene)) return;
        _settledScene = scene;
        double pausedBefore = GC.GetTotalPauseDuration().TotalMilliseconds;
        long start = Stopwatch.GetTimestamp();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        LastSettleMilliseconds = GC.GetTotalPauseDuration().TotalMilliseconds - pausedBefore;
        ScenesSettled++;
        Log.Debug($"Scene '{scene.Name}' settled after its first frame: a collection of {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms.");
    }

    /// <summary>End of the frame: the scene that ran it (a load applied in it has run its starts by now).</summary>
    private void NoteSceneOfFrame() => _sceneOfLastFrame = Scenes.ActiveScene;
}
