namespace Sandtown.Platform;

/// <summary>Where the time of the last completed scene load went: each builder step (the work before each yield, with
/// the progress it yielded) and the activation that woke the new scene.</summary>
/// <remarks>Filled at load time only; benchmarks print it to find the stages worth speeding up.</remarks>
public sealed class SceneLoadTimings
{
    private readonly List<(float Progress, double Milliseconds, long Bytes)> _steps = new();

    internal SceneLoadTimings(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>Builder steps in order; a step's progress is the value its yield reported (1 for the builder's end),
    /// with the bytes it allocated on the loading thread.</summary>
    public IReadOnlyList<(float Progress, double Milliseconds, long Bytes)> Steps => _steps;

    /// <summary>Destroying the old scene and waking the new one (Awake and OnEnable of every object).</summary>
    public double ActivateMilliseconds { get; internal set; }

    public long ActivateBytes { get; internal set; }

    public double BuildMilliseconds
    {
        get
        {
            double sum = 0;
            foreach (var s in _steps) sum += s.Milliseconds;
            return sum;
        }
    }

    internal void AddStep(float progress, double milliseconds, long bytes) => _steps.Add((progress, milliseconds, bytes));
}
