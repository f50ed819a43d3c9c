/*
 * Checks what pausing, resuming, retrying and leaving do to the time scale, both through the Pause
 * component and through buttons and keys. Time.TimeScale and the listener volume are static and
 * outlive a scene, so the last test freezes the menu, leaves it through each of five loaders, and
 * looks at what the next scene inherits. Where it matters, game time is stepped as well, to show
 * that the scale takes effect.
 */
using Sandtown.Platform;
using Sandtown.Platform.Input;

namespace Sandtown.Game.Tests.Flow;

public class PauseTests
{
    [Theory]
    [InlineData("SetPause", 1f, 0f)]
    [InlineData("SetPause", 0f, 0f)]
    [InlineData("Resume", 0f, 1f)]
    [InlineData("Retry", 0f, 1f)]
    [InlineData("Exit", 0f, 1f)]
    public void PauseOperations_SetTheTimeScale(string operation, float before, float after)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        var pause = w.Find("PauseCanvas").GetComponent<Pause>()!;
        Time.TimeScale = before;
        switch (operation)
        {
            case "SetPause": pause.SetPause(); break;
            case "Resume": pause.Resume(); break;
            case "Retry": pause.Retry(); break;
            default: pause.Exit("Menu"); break;
        }
        // Read with no frame stepped after the call, so Retry and Exit must restore the scale
        // themselves and not leave it to the next scene.
        Assert.Equal(after, Time.TimeScale);
    }

    [Theory]
    [InlineData("MainLevel", "PauseButton", "RetryButton")]
    [InlineData("Mission3", "PauseButton", "RetryButton")]
    public void RetryFromAFrozenPanel_ReloadsTheSameSceneRunningAtNormalSpeed(string scene, string freeze, string retry)
    {
        using var w = new FlowWorld();
        w.Load(scene);
        // The old canvas is kept because the reloaded scene has the same name; only the object can
        // tell the two apart.
        var before = w.Find("PauseCanvas");
        w.ClickOrFail(freeze);
        w.Step();
        Assert.Equal(0f, Time.TimeScale);

        w.ClickOrFail(retry);
        // Waiting for the scene name would succeed at once, so the wait ends when the old canvas
        // is destroyed or its scene is no longer live.
        w.StepUntil(() => !before.Scene!.IsLive || before.IsDestroyed, what: "the scene reload");
        Assert.Equal(scene, w.Scene.Name);
        Assert.NotSame(before, w.Find("PauseCanvas"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(w.Find("PausePanel").ActiveSelf);
        // A scale of 1 is only a number; stepping three frames shows that game time really
        // advances.
        double t = Time.GameTime;
        w.Step(3);
        Assert.True(Time.GameTime > t, "game time runs after the retry");
    }

    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.Escape)]
    public void PauseKey_FreezesAndShowsThePanel_AndResumesOnTheNextPress(Key open, Key close)
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Press(open);
        Assert.True(w.Find("PausePanel").ActiveInHierarchy);
        Assert.False(w.Find("PauseButton").ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // Five more frames without input must leave the panel open, so a single press is not taken
        // again as the closing one.
        w.Step(5);
        Assert.True(w.Find("PausePanel").ActiveInHierarchy);

        w.Press(close);
        Assert.False(w.Find("PausePanel").ActiveInHierarchy);
        Assert.True(w.Find("PauseButton").ActiveInHierarchy);
        Assert.Equal(1f, Time.TimeScale);
        // Escape must only open and close the panel here, never ask the engine to quit.
        Assert.False(w.Engine.QuitRequested);
    }

    [Fact]
    public void PauseMenuExit_LeavesForTheMenuAtNormalSpeed()
    {
        using var w = new FlowWorld();
        w.Load("Mission2");
        w.ClickOrFail("PauseButton");
        w.ClickOrFail("MAIN MENU");
        w.StepUntil(() => w.Scene.Name == "Menu", what: "the menu loading");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The first three loaders touch neither value, SceneChange resets both to 1, and Pause.Exit
    /// resets only the time scale.
    /// </summary>
    public static TheoryData<string, float, float> Loaders => new()
    {
        // loader, time scale in the next scene, listener volume in the next scene (0.25 before)
        { "MainMenu.LoadLevel", 0f, 0.25f },
        { "MainUtility.LoadLevel", 0f, 0.25f },
        { "LevelLock.LoadMission", 0f, 0.25f },
        { "SceneChange.sceneChange", 1f, 1f },
        { "Pause.Exit", 1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void LeavingAFrozenScene_KeepsItFrozen_UnlessTheLoaderResetsTime(string loader, float scaleInNextScene, float volumeInNextScene)
    {
        using var w = new FlowWorld();
        Prefs.SetInt("FirstRun", 3);
        w.Load("Menu");
        var host = w.Find("MenuSystem");
        // SceneChange and Pause go on an extra object so that all five loaders can be called from
        // the same menu scene. The step after adding them gives them a frame before time is
        // frozen.
        var extras = new SceneObject("Extras", w.Engine);
        var change = extras.AddComponent<SceneChange>();
        var pause = extras.AddComponent<Pause>();
        w.Step();
        Time.TimeScale = 0f;
        // A volume of 0.25 is neither silent nor full, so a kept value cannot be mistaken for a
        // reset to 1.
        Sandtown.Platform.Audio.AudioListener.Volume = 0.25f;

        switch (loader)
        {
            case "MainMenu.LoadLevel": host.GetComponent<MainMenu>()!.LoadLevel("MainLevel"); break;
            case "MainUtility.LoadLevel": host.GetComponent<MainUtility>()!.LoadLevel("MainLevel"); break;
            case "LevelLock.LoadMission": host.GetComponent<LevelLock>()!.LoadMission("MainLevel"); break;
            case "SceneChange.sceneChange": change.sceneChange("MainLevel"); break;
            default: pause.Exit("MainLevel"); break;
        }
        // The wait must end even at time scale 0, so a load cannot depend on game time.
        w.StepUntil(() => w.Scene.Name == "MainLevel", what: "the main level loading");
        Assert.Equal(scaleInNextScene, Time.TimeScale);
        Assert.Equal(volumeInNextScene, Sandtown.Platform.Audio.AudioListener.Volume);
        double t = Time.GameTime;
        w.Step(3);
        // One check covers both outcomes: at scale 1 time must have moved, at scale 0 it must not.
        Assert.Equal(scaleInNextScene > 0f, Time.GameTime > t);
    }
}
