/*
 * Runs two engines side by side and checks that neither sees the other's state. Static entry
 * points such as Time, Prefs and Log act on the current engine, which is the one last built,
 * stepped or made current on the thread. The first test compares physics results from parallel
 * threads with a run alone, and the others switch between engines on one thread and read the same
 * statics again.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.Core;

/// <summary>Two engines in one process keep apart everything a run owns, on one thread or on two.</summary>
public class EngineIsolationTests
{
    /// <summary>
    /// Pushes its box during a short window of physics time. The window is read from the static
    /// clock, so a clock mixed up between engines would move the push and change the outcome.
    /// </summary>
    private sealed class Stacker : Component
    {
        protected internal override void FixedUpdate()
        {
            if (Time.FixedTime > 0.5 && Time.FixedTime < 0.6) GetComponent<Rigidbody>()!.AddForce(new Vector3(30f, 0f, 10f));
        }
    }

    private static void BuildTumble(Scene _)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        for (int i = 0; i < 6; i++)
        {
            var box = new SceneObject("Box" + i);
            // Each box is shifted and turned a little more than the one below, so the stack
            // topples and small differences in stepping grow into visible ones.
            box.Transform.Position = new Vector3(0.15f * i, 0.6f + 1.05f * i, 0.1f * i);
            box.Transform.Rotation = Rotation.Euler(0, 17 * i, 5 * i);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            box.AddComponent<Stacker>();
        }
    }

    private static Vector3[] RunTumble(int frames)
    {
        using var w = new TestWorld(BuildTumble);
        w.Step(frames);
        Assert.Equal(frames, Time.FrameCount);
        // ToArray reads the positions now, while the world still exists.
        return Enumerable.Range(0, 6).Select(i => w.Scene.FindObject("Box" + i)!.Transform.Position).ToArray();
    }

    [Fact]
    public void Two_Engines_On_Two_Threads_Step_A_Physics_Scene_Exactly_As_One_Alone_Does()
    {
        var alone = RunTumble(240);
        var results = new Vector3[2][];
        // Holds both threads until each has arrived, so that the two runs overlap.
        using var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(k => new Thread(() =>
        {
            start.SignalAndWait();
            results[k] = RunTumble(240);
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        // Compared without a tolerance: the runs must agree to the last bit.
        Assert.Equal(alone, results[0]);
        Assert.Equal(alone, results[1]);
        // Box 5 starts at (0.75, 5.85, 0.5). If it were still there, the equal results would prove
        // nothing.
        Assert.NotEqual(new Vector3(0.15f * 5, 0.6f + 5.25f, 0.5f), alone[5]);
    }

    [Fact]
    public void Each_Engine_Keeps_Its_Own_Clock_Input_Controls_Log_Prefs_And_Lighting()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();

        // Needed because b, built last, is the current engine.
        a.Engine.MakeCurrent();
        Time.TimeScale = 0f;
        InputState.Current.SetInjectedKey(Key.H, true);
        OnScreenControls.SetButton("Jump", true);
        Log.Warning("only in a");
        Prefs.SetInt("Coins", 5);
        RenderSettings.Fog = true;
        a.Step(3);

        b.Engine.MakeCurrent();
        b.Step(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(3, Time.FrameCount);
        // Three steps of a sixtieth of a second give 0.05, so a's time scale of 0 has not stopped
        // this clock.
        Assert.True(Time.GameTime > 0.04);
        Assert.False(InputState.Current.GetKey(Key.H));
        Assert.False(OnScreenControls.GetButton("Jump"));
        Assert.False(Log.Contains("only in a"));
        Assert.False(Prefs.HasKey("Coins"));
        Assert.False(RenderSettings.Fog);

        a.Engine.MakeCurrent();
        // Engine a took three steps too, but at time scale 0, so its game time never left zero.
        Assert.Equal(0.0, Time.GameTime);
        Assert.True(InputState.Current.GetKey(Key.H));
        Assert.True(OnScreenControls.GetButton("Jump"));
        Assert.True(Log.Contains("only in a"));
        Assert.Equal(5, Prefs.GetInt("Coins"));
        Assert.True(RenderSettings.Fog);
    }

    [Fact]
    public void Ticking_An_Engine_Makes_It_The_Current_One_And_Disposing_Lets_Go()
    {
        using var a = new TestWorld();
        var b = new TestWorld();
        Assert.Same(b.Engine, Engine.Current);
        a.Step();
        Assert.Same(a.Engine, Engine.Current);
        b.Engine.MakeCurrent();
        b.Dispose();
        // No other engine steps in, although a is still alive, and static calls that need an
        // engine throw until one is made current.
        Assert.Null(Engine.Current);
        Assert.Throws<InvalidOperationException>(() => OnScreenControls.GetAxis("Horizontal"));
    }
}
