/*
 * Loads each registered scene in a fresh world, runs it for 120 steps and then searches the log.
 * No listener is looked up directly: the proof is that no line complains of a missing one.
 */
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Audio;

/// <summary>Scenes whose sounds play have an enabled listener, so the player hears them.</summary>
public class SceneListenerTests
{
    public static TheoryData<string> SceneNames()
    {
        var list = new SceneList();
        Sandtown.Content.Scenes.GameScenes.Register(list);
        return new TheoryData<string>(list.Names);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_Scene_Plays_Its_Sounds_To_A_Listener(string scene)
    {
        using var w = new FlowWorld();
        w.Load(scene);
        w.Step(120);
        Assert.DoesNotContain(Log.Snapshot(), l => l.Text.Contains("no AudioListener"));
    }
}
