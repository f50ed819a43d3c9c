using Sandtown.Platform;

namespace Sandtown.TestSupport;

/// <summary>A fresh engine with one empty live scene, a preference store in a temporary folder, and a quiet log.</summary>
/// <remarks>Each world has its own engine, so test classes run in parallel; the world's engine is the one the static
/// façades of the test's thread read.</remarks>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(Action<Scene>? build = null, string sceneName = "Test")
    {
        Engine = new EngineBuilder()
            .TemporaryDataFolder("sandtown-test")
            .QuietConsole()
            .Scene(sceneName, scene => build?.Invoke(scene))
            .Build();
        Engine.Scenes.LoadNow(sceneName);
    }

    public Engine Engine { get; }
    public string DataFolder => Engine.App.DataFolder;
    public Scene Scene => Engine.Scenes.ActiveScene;

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1, float frameSeconds = Frame)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(frameSeconds);
    }

    /// <summary>Runs frames until game time has advanced by at least the given seconds.</summary>
    public void StepSeconds(float seconds, float frameSeconds = Frame)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Step(frames, frameSeconds);
    }

    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, Engine);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public List<LogLine> Errors => Engine.LogMemory.Snapshot().Where(l => l.Level == LogLevel.Error).ToList();

    public void Dispose() => Engine.Dispose();
}
