using Sandtown.Content.Scenes;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.UI;

namespace Sandtown.Game.Tests.Flow;

/// <summary>A fresh engine with the game's scenes registered, a preference store in a temporary folder, a quiet log,
/// and a stand-in click binding that presses buttons by object name or label text.</summary>
/// <remarks>Each world has its own engine, so the tests run in parallel.</remarks>
public sealed class FlowWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public FlowWorld(bool developerMode = false)
    {
        Engine = new EngineBuilder()
            .TemporaryDataFolder("sandtown-flow")
            .QuietConsole()
            .DeveloperMode(developerMode)
            .UrlOpener(OpenedUrls.Add)
            .Install(Sandtown.Content.Ui.Palette.Install)
            .Install(engine => GameScenes.Register(engine.Scenes.List))
            .Install(Sandtown.Content.Phone.PhoneAutomation.Register)
            .Install(Sandtown.Content.Vehicles.VehicleAutomation.Register)
            .Install(Sandtown.Content.Traffic.TrafficDriverAutomation.Register)
            .Install(Sandtown.Content.Rides.StrideAutomation.Register)
            .Install(Sandtown.Content.Machines.LoadAutomation.Register)
            .Install(Sandtown.Content.Play.ScriptCamera.Register)
            .Install(Sandtown.Content.Play.DetailCommand.Register)
            .Build();
    }

    public Engine Engine { get; }
    public string DataFolder => Engine.App.DataFolder;
    public List<string> OpenedUrls { get; } = new();
    public Scene Scene => Engine.Scenes.ActiveScene;
    public List<LogLine> Errors => Engine.LogMemory.Snapshot().Where(l => l.Level == LogLevel.Error).ToList();

    /// <summary>Registers a scene of the test's own after the game's scenes.</summary>
    public void AddScene(string name, Action<Scene> build) => Engine.Scenes.List.Add(name, build);

    /// <summary>Loads a scene at once and runs one frame so its components have started.</summary>
    public void Load(string name)
    {
        Assert.True(Engine.Scenes.LoadNow(name), $"scene '{name}' is not registered");
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Runs frames until the condition holds; fails the test after maxFrames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 120, string what = "the condition")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail($"{what} did not hold within {maxFrames} frames (scene '{Scene.Name}')");
    }

    /// <summary>Holds the keys for one frame, then releases them.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) InputState.Current.SetInjectedKey(k, true);
        Step();
        foreach (var k in keys) InputState.Current.SetInjectedKey(k, false);
    }

    public SceneObject Find(string name) =>
        Scene.FindObject(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}' in '{Scene.Name}'");

    public Button Button(string name) => Find(name).GetComponent<Button>()
        ?? throw new Xunit.Sdk.XunitException($"'{name}' has no button");

    /// <summary>Clicks a shown, interactable button; fails the test when it cannot be clicked.</summary>
    public void ClickOrFail(string target)
    {
        string? error = Click(target);
        Assert.True(error == null, error);
    }

    /// <summary>Presses the button whose object name or label text is target, as a player's click would.</summary>
    /// <returns>Null when pressed, else why not.</returns>
    public string? Click(string target)
    {
        foreach (var b in Scene.FindComponents<Button>(includeInactive: true))
        {
            if (b.SceneObject.Name != target && LabelOf(b) != target) continue;
            if (!b.IsActiveAndEnabled) return $"button '{target}' is not shown";
            if (!b.Interactable) return $"button '{target}' is not interactable";
            b.OnClick.Invoke();
            return null;
        }
        return $"no button named or labelled '{target}' in '{Scene.Name}'";
    }

    private static string? LabelOf(Button b)
    {
        var t = b.SceneObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var label = t.GetChild(i).SceneObject.GetComponent<Text>();
            if (label != null) return label.Value;
        }
        return null;
    }

    public void Dispose() => Engine.Dispose();
}
