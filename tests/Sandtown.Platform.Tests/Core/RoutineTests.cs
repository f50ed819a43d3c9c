/*
 * Checks when routines started on a component run, resume and stop. A test gets a world and a Host
 * from Make, starts an iterator on the Host, moves time on with Step or StepSeconds, and then
 * reads what the iterator left in the journal or in a counter. Script passes through several kinds
 * of wait in turn, while Loop and Once put one wait in front of a callback. Nothing resumes
 * between the steps, so the order of steps and asserts is what is tested.
 */
using System.Collections;

namespace Sandtown.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = new();

        public IEnumerator Named(string arg)
        {
            Journal.Add("named:" + arg);
            yield return null;
            Journal.Add("named-after-frame");
        }
    }

    /// <summary>
    /// An entry is added just after the wait before it ends, so the last entry in the journal tells
    /// which wait the routine is still in.
    /// </summary>
    private static IEnumerator Script(List<string> j)
    {
        j.Add("start");
        yield return null;
        j.Add("frame");
        yield return new WaitSeconds(0.5f);
        j.Add("seconds");
        yield return WaitPhysicsStep.Instance;
        j.Add("physics");
        yield return WaitEndOfFrame.Instance;
        j.Add("end-of-frame");
        yield return Nested(j);
        j.Add("after-nested");
    }

    private static IEnumerator Nested(List<string> j)
    {
        j.Add("nested");
        yield return null;
    }

    /// <summary>
    /// The caller owns the world and must dispose it, which the tests do with a using declaration
    /// right after taking the pair apart.
    /// </summary>
    private static (TestWorld, Host) Make()
    {
        var w = new TestWorld();
        var h = w.Create("host").AddComponent<Host>();
        return (w, h);
    }

    [Fact]
    public void A_Routine_Runs_To_Its_First_Wait_At_Once_And_Resumes_At_Each_Kind_Of_Moment()
    {
        var (w, h) = Make();
        using var _ = w;
        h.StartRoutine(Script(h.Journal));
        Assert.Equal(new[] { "start" }, h.Journal);
        w.Step();
        Assert.Equal("frame", h.Journal[^1]);
        // 0.4 s is short of the 0.5 s wait, so the journal stands still; the next 0.2 s brings the
        // total to about 0.6 s and passes it.
        w.StepSeconds(0.4f);
        Assert.Equal("frame", h.Journal[^1]);
        w.StepSeconds(0.2f);
        Assert.Contains("seconds", h.Journal);
        w.StepSeconds(0.1f);
        Assert.Contains("after-nested", h.Journal);
        Assert.Equal(new[] { "start", "frame", "seconds", "physics", "end-of-frame", "nested", "after-nested" }, h.Journal);
    }

    [Fact]
    public void Time_Scale_Zero_Freezes_Scaled_Waits_And_Physics_Steps_But_Not_Frames()
    {
        var (w, h) = Make();
        using var _ = w;
        int frames = 0, physics = 0, realSeconds = 0;
        h.StartRoutine(Loop(() => frames++, null));
        h.StartRoutine(Loop(() => physics++, WaitPhysicsStep.Instance));
        h.StartRoutine(Once(new WaitSeconds(0.1f), () => h.Journal.Add("scaled")));
        h.StartRoutine(Once(new WaitRealSeconds(0.1f), () => realSeconds++));
        Time.TimeScale = 0f;
        w.Step(30);
        Assert.Equal(30, frames);
        Assert.Equal(0, physics);
        Assert.Empty(h.Journal);
        Assert.Equal(1, realSeconds);

        Time.TimeScale = 1f;
        w.Step(30);
        Assert.Equal(new[] { "scaled" }, h.Journal);
        Assert.InRange(physics, 24, 26); // 0.5 s at 0.02 s per step
    }

    /// <summary>
    /// The wait comes before the tick, so starting the loop counts nothing, and a null wait gives
    /// one tick per frame. It has no end of its own.
    /// </summary>
    private static IEnumerator Loop(Action tick, object? wait)
    {
        while (true)
        {
            yield return wait;
            tick();
        }
    }

    private static IEnumerator Once(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Routines_Start_And_Stop_By_Name_With_An_Argument()
    {
        var (w, h) = Make();
        using var _ = w;
        h.StartRoutine("Named", "x");
        Assert.Equal(new[] { "named:x" }, h.Journal);
        h.StopRoutine("Named");
        w.Step(3);
        Assert.Equal(new[] { "named:x" }, h.Journal);
    }

    [Fact]
    public void WaitUntil_Resumes_In_The_First_Frame_The_Condition_Holds()
    {
        var (w, h) = Make();
        using var _ = w;
        bool open = false;
        h.StartRoutine(Once(new WaitUntil(() => open), () => h.Journal.Add("open")));
        w.Step(5);
        Assert.Empty(h.Journal);
        open = true;
        w.Step();
        Assert.Equal(new[] { "open" }, h.Journal);
    }

    [Fact]
    public void A_Routine_Ends_With_Its_Component()
    {
        var (w, h) = Make();
        using var _ = w;
        int n = 0;
        h.StartRoutine(Loop(() => n++, null));
        w.Step(2);
        SceneObject.Destroy(h);
        w.Step(3);
        // Two ticks come from the two steps before Destroy. A third is allowed for the frame in
        // which the destruction takes effect, but after that the count must stand still.
        Assert.InRange(n, 2, 3);
        int seen = n;
        w.Step(3);
        Assert.Equal(seen, n);
    }

    [Fact]
    public void Invoke_Calls_A_Method_After_A_Delay()
    {
        using var w = new TestWorld();
        var c = w.Create("c").AddComponent<Delayed>();
        c.Invoke(nameof(Delayed.Ring), 0.25f);
        // 0.2 s is before the 0.25 s delay and 0.3 s is after it.
        w.StepSeconds(0.2f);
        Assert.False(c.Rung);
        w.StepSeconds(0.1f);
        Assert.True(c.Rung);
    }

    private sealed class Delayed : Component
    {
        public bool Rung;
        public void Ring() => Rung = true;
    }
}
