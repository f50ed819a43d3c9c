/*
 * Pins down when the engine notifies components and when objects wake, switch off, disappear and
 * can be found. Most of the tests attach Recorder components that write labelled entries into one
 * shared list, step a TestWorld by a known number of frames and compare the list with the expected
 * order. A Recorder needs its Journal before its first notification, so it is added inside a batch
 * or a scene builder, both of which hold the wake-up back. The list is cleared between phases so
 * that each comparison covers one phase.
 */
namespace Sandtown.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every notification it gets into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has no usable default: a notification that arrives before this is set makes Note throw a
        /// NullReferenceException.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";

        private void Note(string what) => Journal.Add($"{Label}.{what}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnOverlay() => Note("OnOverlay");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void A_Component_Goes_Through_Its_Lifecycle_In_Order()
    {
        var journal = new List<string>();
        using var w = new TestWorld();
        var o = w.Create("Box");
        // A batch holds the wake-up until the fields are set, as scene builders and template copies do.
        w.Engine.BeginBatch();
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = "r";
        Assert.Empty(journal);
        w.Engine.EndBatch();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
        journal.Clear();

        // 1/50 s frames: exactly one physics step each.
        w.Step(1, 0.02f);
        // Start comes in the first frame and not at wake-up, and it precedes even the physics step
        // of that frame.
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnOverlay" }, journal);
        journal.Clear();

        // The frame stepped while the object is off adds no entry. Switching it on again brings
        // OnEnable at once, without a step, and neither Awake nor Start is repeated.
        o.SetActive(false);
        w.Step(1, 0.02f);
        o.SetActive(true);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, journal);
        journal.Clear();

        // Disabling the component alone has the same effect as deactivating its object: OnDisable,
        // then no frame calls.
        r.Enabled = false;
        w.Step(1, 0.02f);
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        r.Enabled = true;
        journal.Clear();

        SceneObject.Destroy(o);
        Assert.Empty(journal); // at the end of the frame, not now
        w.Step(1, 0.02f);
        // The doomed object still gets one full frame; OnDisable and OnDestroy follow after its
        // last OnOverlay.
        Assert.Equal(new[] { "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnOverlay", "r.OnDisable", "r.OnDestroy" }, journal);
        journal.Clear();
        w.Step(3, 0.02f);
        Assert.Empty(journal);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Objects_Built_By_A_Scene_Wake_After_The_Whole_Build_With_References_In_Place()
    {
        var journal = new List<string>();
        using var w = new TestWorld(_ =>
        {
            var parent = new SceneObject("Parent");
            var child = new SceneObject("Child");
            child.Transform.SetParent(parent.Transform);
            // The fields are filled in after AddComponent, which works because nothing wakes until
            // the builder has returned.
            var a = parent.AddComponent<Recorder>();
            var b = child.AddComponent<Recorder>();
            a.Journal = journal; a.Label = "a";
            b.Journal = journal; b.Label = "b";
            var hidden = new SceneObject("Hidden");
            var h = hidden.AddComponent<Recorder>();
            h.Journal = journal; h.Label = "h";
            // An object that is inactive when the build ends gets not even Awake; that waits until
            // it is first activated.
            hidden.SetActive(false);
            var off = new SceneObject("Off").AddComponent<Recorder>();
            off.Journal = journal; off.Label = "off";
            // A disabled component on an active object differs from a hidden object: it gets
            // Awake, but no OnEnable, Start or frame calls.
            off.Enabled = false;
        });
        // Wake-up goes component by component, so a is awake and enabled before b gets Awake. The
        // frame below goes pass by pass instead: both Starts, then both FixedUpdates, and so on.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "off.Awake" }, journal);
        journal.Clear();
        w.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update",
            "a.LateUpdate", "b.LateUpdate", "a.OnOverlay", "b.OnOverlay" }, journal);

        journal.Clear();
        w.Scene.FindObject("Hidden")!.SetActive(true);
        // The postponed wake-up happens inside SetActive, since no frame is stepped in between.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, journal);
    }

    [Fact]
    public void Deactivating_A_Parent_Disables_Children_And_Their_Routines_Stop()
    {
        var journal = new List<string>();
        using var w = new TestWorld();
        var parent = w.Create("Parent");
        var child = w.Create("Child", parent.Transform);
        w.Engine.BeginBatch();
        var rc = child.AddComponent<Recorder>();
        rc.Journal = journal; rc.Label = "c";
        w.Engine.EndBatch();
        int ticks = 0;
        rc.StartRoutine(Counter(() => ticks++));
        w.Step(2);
        // Counter yields before it ticks, so two ticks in two frames mean that reaching the first
        // yield costs no frame of its own.
        Assert.Equal(2, ticks);
        journal.Clear();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own active flag; it is off merely because its parent is.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "c.OnDisable" }, journal);
        w.Step(3);
        Assert.Equal(2, ticks);
        Assert.DoesNotContain("c.Update", journal);
    }

    /// <summary>
    /// Has no end of its own, so the tick count stands still only when the engine stops advancing
    /// it.
    /// </summary>
    private static System.Collections.IEnumerator Counter(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    [Fact]
    public void Only_Types_That_Override_Update_Join_The_Frame_Pass()
    {
        using var w = new TestWorld();
        // Compared as a difference, so whatever a new world already has in its update pass does
        // not matter.
        int before = w.Engine.UpdatePassCount;
        w.Create("Idle").AddComponent<Idle>();
        w.Engine.BeginBatch();
        w.Create("Busy").AddComponent<Recorder>().Journal = new List<string>();
        w.Engine.EndBatch();
        // Two components were added, but Idle overrides nothing, so the count grows by one.
        Assert.Equal(before + 1, w.Engine.UpdatePassCount);
    }

    private sealed class Idle : Component;

    [Fact]
    public void Destroy_With_A_Delay_Waits_That_Much_Game_Time()
    {
        using var w = new TestWorld();
        var o = w.Create("Later");
        SceneObject.Destroy(o, 0.5f);
        // The checks lie 0.05 s on either side of the delay: 0.45 s is too early, 0.45 + 0.1 =
        // 0.55 s is past it.
        w.StepSeconds(0.45f);
        Assert.False(o.IsDestroyed);
        w.StepSeconds(0.1f);
        Assert.True(o.IsDestroyed);
        Assert.Null(w.Scene.FindObject("Later"));
    }

    [Fact]
    public void Removing_One_Component_Keeps_The_Object_And_Its_Other_Components()
    {
        var journal = new List<string>();
        using var w = new TestWorld();
        var o = w.Create("Car");
        w.Engine.BeginBatch();
        var keep = o.AddComponent<Recorder>();
        var drop = o.AddComponent<Recorder>();
        keep.Journal = journal; keep.Label = "keep";
        drop.Journal = journal; drop.Label = "drop";
        w.Engine.EndBatch();
        SceneObject.Destroy(drop);
        w.Step();
        Assert.False(o.IsDestroyed);
        Assert.Same(keep, o.GetComponent<Recorder>());
        // Since keep was added first, GetComponent would return it with or without drop; the
        // single remaining component is what shows that drop has left.
        Assert.Single(o.Components);
        Assert.Contains("drop.OnDestroy", journal);
        Assert.DoesNotContain("keep.OnDestroy", journal);
    }

    [Fact]
    public void Find_By_Name_And_Tag_Sees_Only_Active_Objects_And_Skips_Destroyed_Ones()
    {
        using var w = new TestWorld();
        var a = w.Create("Thing");
        a.Tag = "Player";
        var b = w.Create("Thing");
        b.Tag = "Player";
        b.SetActive(false);
        Assert.Same(a, SceneObject.Find("Thing"));
        Assert.Single(SceneObject.FindObjectsWithTag("Player"));
        // Both objects match here, and the one created first is returned.
        Assert.Same(a, w.Scene.FindObject("Thing", includeInactive: true));
        // Takes effect without a frame step, unlike Destroy, so the lookups below can follow
        // directly.
        SceneObject.DestroyImmediate(a);
        Assert.Null(SceneObject.Find("Thing"));
        Assert.Same(b, w.Scene.FindObject("Thing", includeInactive: true));
        // The inactive b still carries the tag, but a lookup by tag passes over it.
        Assert.Null(SceneObject.FindWithTag("Player"));
    }
}
