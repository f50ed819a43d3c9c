/*
 * Checks that animation events call methods by name on a component beside the animator, and what
 * happens when such a call throws or finds no receiver. Rig builds a one-state controller for the
 * clip and adds a Listener, which writes down each call it gets. The tests then step the world
 * past the event times and compare that list, or look in the log.
 */
using Sandtown.Platform.Animation;

namespace Sandtown.Platform.Tests.Animation;

public class EventTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        public void Footstep() => Heard.Add("step");
        public void Say(string? text) => Heard.Add("say " + text);
        /// <summary>
        /// The invariant culture keeps the text "hit 2.5" on machines that write decimals with a
        /// comma.
        /// </summary>
        public void Hit(float power) => Heard.Add("hit " + power.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Count(int n) => Heard.Add("count " + n);
        public void Broken() => throw new InvalidOperationException("boom");
    }

    private static (Animator, Listener) Rig(TestWorld w, AnimationClip clip)
    {
        var a = AnimFixture.Attach(AnimFixture.Body(w), AnimFixture.Controller(out _, ("S", clip)));
        // The listener sits on the animator's own object, where the events look for their methods.
        return (a, a.SceneObject.AddComponent<Listener>());
    }

    [Fact]
    public void Events_CallTheNamedMethodsWithTheirArgument_OncePerLoop()
    {
        using var w = new TestWorld();
        var clip = new AnimationClip("walk", 1f)
            .AddEvent(0.25f, "Footstep")
            .AddEvent(new AnimationEvent(0.5f, "Say", StringParameter: "hello"))
            .AddEvent(new AnimationEvent(0.75f, "Hit", FloatParameter: 2.5f))
            .AddEvent(new AnimationEvent(0.9f, "Count", IntParameter: 7));
        var (_, listener) = Rig(w, clip);
        w.Step(60);
        Assert.Equal(new[] { "step", "say hello", "hit 2.5", "count 7" }, listener.Heard);
        // In all 80 frames pass, about 1.33 s. The second loop is then at 0.33, beyond the event
        // at 0.25 but short of the one at 0.5.
        w.Step(20);
        Assert.Equal(new[] { "step", "say hello", "hit 2.5", "count 7", "step" }, listener.Heard);
    }

    [Fact]
    public void EventThatThrows_IsLogged_AndPlaybackGoesOn()
    {
        using var w = new TestWorld();
        var clip = new AnimationClip("c", 1f).AddEvent(0.1f, "Broken").AddEvent(0.2f, "Footstep");
        var (a, listener) = Rig(w, clip);
        // About 0.33 s passes, so both events fall due; the step heard after the throw shows that
        // the later event still fires.
        w.Step(20);
        Assert.Contains(w.Errors, l => l.Text.Contains("Broken") && l.Text.Contains("boom"));
        Assert.Equal(new[] { "step" }, listener.Heard);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.3f);
    }

    [Fact]
    public void EventWithoutReceiver_Warns()
    {
        using var w = new TestWorld();
        Rig(w, new AnimationClip("c", 1f).AddEvent(0.1f, "NobodyHasThis"));
        w.Step(10);
        Assert.True(Log.Contains("'NobodyHasThis'"));
    }
}
