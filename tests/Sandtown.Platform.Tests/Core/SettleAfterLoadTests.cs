/*
 * Checks when the engine settles a loaded scene, as counted by ScenesSettled, and that
 * CollectAfterLoads switches this on. SettleWatcher, placed in the new scene, records the count at
 * its own updates, which shows in which frame the settling happened. The option is set after the
 * world is built but before the first step.
 */
namespace Sandtown.Platform.Tests.Core;

public class SettleAfterLoadTests
{
    /// <summary>Writes down, frame by frame, how many scenes the engine had settled when its Update ran.</summary>
    private sealed class SettleWatcher : Component
    {
        public readonly List<int> SeenAtUpdate = new();

        protected internal override void Update() => SeenAtUpdate.Add(SceneObject.Engine.ScenesSettled);
    }

    /// <summary>
    /// The arrays hold the rise since before the load: 0 in the new scene's first Update and 1 from
    /// the second on, so settling falls between the two.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { 0, 1, 1, 1 })]
    [InlineData(true, true, new[] { 0, 1, 1, 1 })] // loaded between frames, as the host loads its first scene
    [InlineData(false, false, new[] { 0, 0, 0, 0 })]
    public void A_Loaded_Scene_Is_Settled_Once_After_Its_First_Frame(bool collect, bool loadNow, int[] seenInTheNewScene)
    {
        using var w = new TestWorld(_ => { }, "Old");
        w.Engine.CollectAfterLoads = collect;
        w.Step(3);
        int settledInOld = w.Engine.ScenesSettled;
        SettleWatcher? watcher = null;
        w.Engine.Scenes.List.Add("New", (Action<Scene>)(_ => watcher = new SceneObject("Watcher").AddComponent<SettleWatcher>()));
        if (loadNow) w.Engine.Scenes.LoadNow("New");
        else w.Engine.Scenes.Load("New");
        w.Step(seenInTheNewScene.Length);
        Assert.Equal("New", w.Scene.Name);
        // With collecting on, the old scene has already added 1, so the expected 0, 1, 1, 1
        // becomes 1, 2, 2, 2.
        Assert.Equal(seenInTheNewScene.Select(n => n + settledInOld), watcher!.SeenAtUpdate);
        Assert.Equal(collect ? 1 : 0, settledInOld);
    }

    [Fact]
    public void Every_Load_Settles_Again_And_Staying_Does_Not()
    {
        using var w = new TestWorld(_ => { }, "A");
        w.Engine.CollectAfterLoads = true;
        w.Engine.Scenes.List.Add("B", (Action<Scene>)(_ => { }));
        w.Step(120);
        Assert.Equal(1, w.Engine.ScenesSettled);
        w.Engine.Scenes.Load("B");
        w.Step(120);
        Assert.Equal(2, w.Engine.ScenesSettled);
        // Going back to a scene that was settled before counts as a new load, so the total rises
        // to 3.
        w.Engine.Scenes.Load("A");
        w.Step(3);
        Assert.Equal(3, w.Engine.ScenesSettled);
    }
}
