/*
 * Checks that an exception from a component operation, a routine, a callback sent through the
 * engine, a UI listener or a scene builder ends up in the log while the rest of the world goes on.
 * Each test builds a TestWorld, provokes the failure, steps frames where the failure needs them
 * and then reads w.Errors. Thrower fails in one chosen operation and records those it completes,
 * while Witness counts its updates to show that frames kept running.
 */
using System.Collections;

namespace Sandtown.Platform.Tests.Core;

public class ExceptionIsolationTests
{
    private sealed class Thrower : Component
    {
        public string FailIn = "";
        public readonly List<string> Reached = new();

        private void Op(string name)
        {
            // The throw comes before the entry is added, so Reached holds completed operations and
            // the failing one stays out of it.
            if (name == FailIn) throw new InvalidOperationException("boom in " + name);
            Reached.Add(name);
        }

        protected internal override void Awake() => Op("Awake");
        protected internal override void OnEnable() => Op("OnEnable");
        protected internal override void Start() => Op("Start");
        protected internal override void FixedUpdate() => Op("FixedUpdate");
        protected internal override void Update() => Op("Update");
        protected internal override void LateUpdate() => Op("LateUpdate");
        protected internal override void OnOverlay() => Op("OnOverlay");
        protected internal override void OnDisable() => Op("OnDisable");
        protected internal override void OnDestroy() => Op("OnDestroy");
    }

    private sealed class Witness : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Each name has to match both the string passed to Op and the method name the engine writes
    /// into its log line, because the expected text is built from it.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnOverlay")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_Throwing_Operation_Is_Logged_And_Only_That_Call_Ends(string op)
    {
        using var w = new TestWorld();
        var witness = w.Create("Witness").AddComponent<Witness>();
        var o = w.Create("Crate");
        w.Engine.BeginBatch();
        var t = o.AddComponent<Thrower>();
        // Has to be set before EndBatch, which releases Awake and OnEnable; without the batch
        // those two would already have run and could not be made to fail.
        t.FailIn = op;
        w.Engine.EndBatch();
        w.Step(2, 0.02f);
        // Destruction waits for the end of the next frame, so the crate lives through 2 + 1 frames
        // while the witness sees 2 + 2 = 4.
        SceneObject.Destroy(o);
        w.Step(2, 0.02f);

        // Per-frame operations fail once per frame the object lived (3); the others once.
        Assert.NotEmpty(w.Errors);
        // Checking every error, not just one, also makes the test fail on a follow-up error from a
        // different operation.
        Assert.All(w.Errors, e => Assert.Contains($"Crate (Thrower.{op}): InvalidOperationException: boom in {op}", e.Text));
        Assert.Equal(4, witness.Updates);
        // Everything else the component does still happens.
        foreach (var other in new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnOverlay", "OnDisable", "OnDestroy" })
        {
            if (other != op) Assert.Contains(other, t.Reached);
        }
    }

    [Fact]
    public void A_Throwing_Routine_Is_Logged_And_Stopped()
    {
        using var w = new TestWorld();
        var c = w.Create("Runner").AddComponent<Witness>();
        c.StartRoutine(Bad());
        w.Step(3);
        Assert.Contains(w.Errors, e => e.Text.Contains("Runner") && e.Text.Contains("routine") && e.Text.Contains("bad step"));
        // One update per stepped frame shows that the failed routine did not disable the component
        // that started it.
        Assert.Equal(3, c.Updates);
    }

    /// <summary>
    /// The exception sits behind a yield, so it is thrown when the routine is resumed and not on
    /// its first advance.
    /// </summary>
    private static IEnumerator Bad()
    {
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    [Fact]
    public void A_Throwing_Callback_Sent_Through_The_Engine_Is_Logged_With_Its_Name()
    {
        using var w = new TestWorld();
        var c = w.Create("Door").AddComponent<Witness>();
        w.Engine.Call(c, "OnTriggerEnter", static _ => throw new ArgumentException("no handle"));
        // The 5 is handed over as an argument instead of being captured, which lets the lambda be
        // static; it returns in the text as "hit 5".
        w.Engine.Call(c, "OnCollisionEnter", static (_, n) => throw new ArgumentException("hit " + n), 5);
        Assert.Collection(w.Errors,
            e => Assert.Contains("Door (Witness.OnTriggerEnter): ArgumentException: no handle", e.Text),
            e => Assert.Contains("Door (Witness.OnCollisionEnter): ArgumentException: hit 5", e.Text));
    }

    [Fact]
    public void A_Throwing_Ui_Listener_Does_Not_Stop_The_Others()
    {
        using var w = new TestWorld();
        var ev = new Sandtown.Platform.UI.UiEvent();
        int after = 0;
        // Registered first, so the counter below is reached only if Invoke carries on past the
        // exception.
        ev.AddListener(() => throw new InvalidOperationException("listener failed"));
        ev.AddListener(() => after++);
        ev.Invoke();
        Assert.Equal(1, after);
        Assert.Contains(w.Errors, e => e.Text.Contains("listener failed"));
    }

    [Fact]
    public void A_Scene_Builder_That_Throws_Leaves_The_Current_Scene_Running()
    {
        using var w = new TestWorld(_ => { }, "Good");
        w.Engine.Scenes.List.Add("Broken", (Action<Scene>)(_ =>
        {
            // Created before the throw so that a half-built scene exists; the last assertion
            // checks that this object did not land in the scene that stays current.
            var half = new SceneObject("half");
            throw new InvalidOperationException("missing model after " + half.Name);
        }));
        w.Engine.Scenes.Load("Broken");
        w.Step(2);
        Assert.Equal("Good", w.Scene.Name);
        Assert.Contains(w.Errors, e => e.Text.Contains("Broken") && e.Text.Contains("missing model"));
        Assert.Null(w.Scene.FindObject("half"));
    }
}
