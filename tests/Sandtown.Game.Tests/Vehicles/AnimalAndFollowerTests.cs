/*
 * Runs two small behaviours, `animalcntl` and `npc`, in scenes built from code. Each test hands a
 * `Build` callback to `TestWorld`, steps the world so the components start up, changes one thing
 * (health, velocity, stick or player position) and steps again before it reads the result. Objects
 * are found again by the names given in `Build`, so "Animal", "Follower", "Player" and "Model"
 * must stay the same in both places. Stick input goes through the static `OnScreenControls` and
 * not through the scene.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

public class AnimalcntlTests
{
    /// <summary>
    /// The stick tests read "Turn" and "Forward" back from this controller, so both must be
    /// declared under exactly these names. The single looping state is there only to give the layer
    /// something to play.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Animal");
        c.AddFloat("Turn");
        c.AddFloat("Forward");
        c.AddBool("Jump");
        c.AddLayer("Base Layer").StateMachine.AddState("Idle", new AnimationClip("Idle", 1f, AnimationWrapMode.Loop));
        return c;
    }

    /// <summary>An animal on its capsule and body above a floor, with one ragdoll part (collider off, body kinematic).</summary>
    private static void Build(bool controlable)
    {
        // The floor is 1 m thick and centred at -0.5, so its top lies at y 0. The animal starts 5
        // m above it, which leaves room for the free fall that the gravity test measures.
        var floor = new SceneObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var animal = new SceneObject("Animal");
        animal.Transform.Position = new Vector3(0, 5, 0);
        animal.AddComponent<Animator>().Controller = Controller();
        var rb = animal.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        animal.AddComponent<CapsuleCollider>().Height = 2f;
        var part = new SceneObject("Leg");
        part.Transform.SetParent(animal.Transform, false);
        part.Transform.LocalPosition = new Vector3(0, 0, 3);
        var box = part.AddComponent<BoxCollider>();
        // Collider off and body kinematic is the state of a living animal's limb. The death test
        // expects both to flip.
        box.Enabled = false;
        var prb = part.AddComponent<Rigidbody>();
        prb.IsKinematic = true;
        var a = animal.AddComponent<animalcntl>();
        a.controlable = controlable;
        a._boxCol = [box];
        a._rig = [prb];
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, true)]     // nobody rides it: it dies all the same
    [InlineData(false, -5, true)]
    [InlineData(true, 1, false)]
    public void An_Animal_Dies_Into_Its_Ragdoll_At_Health_Zero_Even_When_Not_Controllable(bool controlable, int health, bool dies)
    {
        using var w = new TestWorld(_ => Build(controlable));
        w.Step(2);
        var animal = w.Scene.FindObject("Animal")!;
        var a = animal.GetComponent<animalcntl>()!;
        // Health is changed only after the animal has run for two steps, so the death is one met
        // in play and not at start-up. The value 1 is the smallest whole number that must survive,
        // and -5 shows that overshooting zero counts as death too.
        a.health = health;
        w.Step(2);
        Assert.Equal(dies, a.died);
        // Each check compares with `dies`, so the surviving row proves the reverse: the component
        // stays enabled, and animator, body and capsule are all still there.
        Assert.Equal(dies, !a.Enabled);
        Assert.Equal(dies, animal.GetComponent<Animator>() == null);
        Assert.Equal(dies, animal.GetComponent<Rigidbody>() == null);
        Assert.Equal(dies, animal.GetComponent<CapsuleCollider>() == null);
        // The limb takes over as the root lets go: its collider comes on and its body leaves
        // kinematic mode.
        Assert.Equal(dies, a._boxCol[0].Enabled);
        Assert.Equal(dies, !a._rig[0].IsKinematic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Animal_Falls_At_Twenty_While_The_Worlds_Gravity_Stays_Its_Own(bool controlable)
    {
        using var w = new TestWorld(_ => Build(controlable));
        w.Step(2);
        var world = Physics.Gravity;
        var rb = w.Scene.FindObject("Animal")!.GetComponent<Rigidbody>()!;
        // Clears the speed gathered in the two steps before, so only the five ticks below count.
        rb.Velocity = Vector3.Zero;
        float v0 = rb.Velocity.Y;
        int steps = 5;
        for (int i = 0; i < steps; i++) w.Engine.Tick(Time.FixedDeltaTime);
        Assert.Equal(world, Physics.Gravity);
        // Speed gained is acceleration times time. With a tick of 0.02 s that is -20 * 5 * 0.02 =
        // -2 m/s, where a gravity of 9.81 would give about -1, so one decimal is enough to tell
        // them apart.
        Assert.Equal(-20f * steps * Time.FixedDeltaTime, rb.Velocity.Y - v0, 1);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]   // running: "Forward" gets the stick times 1.5
    public void Full_Stick_Forward_Gives_Forward_One_Or_With_Shift_One_And_A_Half(bool shift, float forward)
    {
        using var w = new TestWorld(_ => Build(true));
        w.Step(2);
        OnScreenControls.SetAxis("Vertical2", 1f);
        OnScreenControls.SetButton("LeftShift", shift);
        // Several steps pass between setting the stick and reading the animator, so the value has
        // time to arrive there.
        w.Step(6);
        var anim = w.Scene.FindObject("Animal")!.GetComponent<Animator>()!;
        Assert.Equal(forward, anim.GetFloat("Forward"), 3);
        Assert.Equal(0f, anim.GetFloat("Turn"), 3);
    }

    [Fact]
    public void A_Stick_To_The_Side_Turns_The_Animal_A_Right_Angle()
    {
        using var w = new TestWorld(_ => Build(true));
        w.Step(2);
        OnScreenControls.SetAxis("Horizontal2", 1f);
        w.Step(6);
        var anim = w.Scene.FindObject("Animal")!.GetComponent<Animator>()!;
        // "Turn" is an angle in radians: a stick at one to the side and zero ahead points a
        // quarter circle away, π/2 or about 1.571.
        Assert.Equal(MathF.PI / 2f, anim.GetFloat("Turn"), 3);
    }
}

public class NpcTests
{
    /// <summary>The follower at the origin and a player (a box 1 m deep) whose near face is <paramref name="gap"/> away.</summary>
    private static void Build(float gap, bool playerSolid = true)
    {
        var c = new AnimatorController("Follower");
        var sm = c.AddLayer("Base Layer").StateMachine;
        sm.AddState("idle", new AnimationClip("idle", 1f, AnimationWrapMode.Loop));
        sm.AddState("run", new AnimationClip("run", 1f, AnimationWrapMode.Loop));
        var player = new SceneObject("Player");
        // The box is 1 m deep and placed by its centre, so half a metre is added: a gap of 5 puts
        // the centre at 5.5 and the near face at 5.
        player.Transform.Position = new Vector3(0, 0, gap + 0.5f);
        // Without a collider the player still has a position to turn to, but nothing solid to be
        // seen.
        if (playerSolid) player.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var f = new SceneObject("Follower");
        var model = new SceneObject("Model");
        model.Transform.SetParent(f.Transform, false);
        model.AddComponent<Animator>().Controller = c;
        var n = f.AddComponent<npc>();
        n.ThePlayer = player;
        n.TheNPC = model;
    }

    [Theory]
    [InlineData(5f, true)]      // exactly the allowed distance: runs
    [InlineData(4.98f, false)]  // just inside it: idles
    [InlineData(12f, true)]
    [InlineData(1f, false)]
    public void The_Follower_Runs_From_Its_Allowed_Distance_And_Idles_Inside_It(float gap, bool runs)
    {
        using var w = new TestWorld(_ => Build(gap));
        var f = w.Scene.FindObject("Follower")!;
        // Exactly one tick, so the measured distance is still the starting gap and the follower
        // has made one stride at most.
        w.Engine.Tick(Time.FixedDeltaTime);
        var n = f.GetComponent<npc>()!;
        Assert.Same(n, npc.manager);
        Assert.Equal(gap, n.TargetDistance, 2);
        Assert.Equal(runs ? npc.RunStep : 0f, n.FollowSpeed);
        // Speed and distance covered after one tick are the same number, so `RunStep` is metres
        // per tick, not per second.
        Assert.Equal(runs ? npc.RunStep : 0f, f.Transform.Position.Z, 4);
        // The animator gets one more step to enter the state before its hash is read. The hash
        // covers layer and state name, so both must match those in `Build`.
        w.Step();
        var anim = w.Scene.FindObject("Model")!.GetComponent<Animator>()!;
        Assert.Equal(Animator.StringToHash(runs ? "Base Layer.run" : "Base Layer.idle"), anim.GetCurrentAnimatorStateInfo(0).FullPathHash);
    }

    [Fact]
    public void A_Follower_That_Sees_Nothing_Turns_To_The_Player_And_Stays()
    {
        using var w = new TestWorld(_ => Build(8f, playerSolid: false));
        var player = w.Scene.FindObject("Player")!;
        // Moved off to the side, so a follower that starts out facing +Z has to turn a quarter
        // circle to face the player.
        player.Transform.Position = new Vector3(8, 0, 0);
        w.Step(3);
        var f = w.Scene.FindObject("Follower")!;
        var n = f.GetComponent<npc>()!;
        Assert.Equal(1f, f.Transform.Forward.X, 3);
        Assert.Equal(Vector3.Zero, f.Transform.Position);
        Assert.Equal(0f, n.FollowSpeed);
        // The player stands 8 m away, so 15 is not a measured distance. It is also beyond the 5 m
        // at which a follower runs, yet the follower stays put: distance alone does not set it
        // running.
        Assert.Equal(15f, n.TargetDistance);
    }

    [Fact]
    public void A_Running_Follower_Closes_In_And_Stops_Near()
    {
        using var w = new TestWorld(_ => Build(10f));
        var f = w.Scene.FindObject("Follower")!;
        for (int i = 0; i < 200; i++) w.Engine.Tick(Time.FixedDeltaTime);
        var n = f.GetComponent<npc>()!;
        Assert.Equal(0f, n.FollowSpeed);
        // The player's near face is at z 10, so this is the gap left. The follower stops once it
        // is under 5 m, and the last stride may carry it less than 0.1 m past that.
        Assert.InRange(10f - f.Transform.Position.Z, 4.9f, 5f);
    }
}
