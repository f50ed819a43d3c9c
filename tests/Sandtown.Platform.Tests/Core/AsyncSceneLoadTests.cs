/*
 * Loads scenes by name and checks what changes, what stays and when the swap happens. A load only
 * takes effect as the world is stepped, so each test requests it, steps a few frames and then
 * looks at the current scene.
 */
namespace Sandtown.Platform.Tests.Core;

public class AsyncSceneLoadTests
{
    /// <summary>
    /// Each yield reports the share built, 0.2 up to 1, and is a point where the load can pause
    /// until the next frame.
    /// </summary>
    private static IEnumerable<float> SlowBuilder(Scene scene)
    {
        for (int i = 1; i <= 5; i++)
        {
            _ = new SceneObject("Part" + i);
            // Longer than the 1 ms slice the test sets, so the five parts cannot all fit into one
            // frame.
            Thread.Sleep(3);
            yield return i / 5f;
        }
    }

    [Fact]
    public void An_Async_Load_Reports_Progress_And_Replaces_The_Scene_Only_When_Done()
    {
        using var w = new TestWorld(s => _ = new SceneObject("OldThing"), "Old");
        w.Engine.Scenes.List.Add("New", SlowBuilder);
        w.Engine.Scenes.AsyncSliceMilliseconds = 1;
        var op = w.Engine.Scenes.LoadAsync("New")!;
        var seen = new List<float>();
        // The limit of 20 frames makes a stuck load fail at the IsDone check instead of looping
        // forever.
        for (int i = 0; i < 20 && !op.IsDone; i++)
        {
            w.Step();
            seen.Add(op.Progress);
            if (!op.IsDone)
            {
                Assert.Equal("Old", w.Scene.Name);
                Assert.NotNull(w.Scene.FindObject("OldThing"));
                // Part1 may be built by now, yet lookups must not find it before the swap.
                Assert.Null(SceneObject.Find("Part1"));
            }
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(seen.Count >= 3, "the build was spread over frames");
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.Equal("New", w.Scene.Name);
        Assert.NotNull(SceneObject.Find("Part5"));
        Assert.Null(w.Scene.FindObject("OldThing"));
    }

    [Fact]
    public void Time_Scale_Survives_A_Load_And_A_Load_Resets_Time_Since_Load()
    {
        using var w = new TestWorld(_ => { }, "A");
        w.Engine.Scenes.List.Add("B", (Action<Scene>)(_ => { }));
        w.Step(30);
        Time.TimeScale = 0f;
        w.Engine.Scenes.Load("B");
        w.Step(2);
        Assert.Equal("B", w.Scene.Name);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
        w.Step(6);
        // Six steps of a sixtieth of a second make 0.1. The 30 steps before the load would have
        // added about 0.5 more.
        Assert.InRange(Time.TimeSinceSceneLoad, 0.09f, 0.11f);
        Assert.Equal(1, w.Scene.BuildIndex);
    }

    [Fact]
    public void Objects_Kept_Across_Loads_Move_To_The_New_Scene()
    {
        using var w = new TestWorld(_ => { }, "A");
        w.Engine.Scenes.List.Add("B", (Action<Scene>)(_ => { }));
        var keeper = w.Create("Music");
        SceneObject.DontDestroyOnLoad(keeper);
        w.Engine.Scenes.Load("B");
        w.Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, w.Scene.FindObject("Music"));
    }
}
