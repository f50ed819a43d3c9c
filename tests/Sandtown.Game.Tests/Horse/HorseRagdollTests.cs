/*
 * Tests HorseRagdoll on a minimal horse, and HorseFixRot on a rider sitting on one. A
 * FakeHorseCharacter takes the place of the locomotion: the tests set the velocity the ragdoll
 * reads and see whether the ragdoll has switched the character off. A ragdoll starts through a
 * fast fall, through health below zero or through IsRagdolled, and unless the horse is dead it
 * goes from waiting for rest through a blend back to animation. Build must run in the TestWorld
 * callback, and Parts only after that.
 */
using System.Numerics;
using Quorl.Horse;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Horse;

/// <summary>Stands in for the horse's locomotion: a velocity the test sets, and a record of being switched.</summary>
public sealed class FakeHorseCharacter : Component, HorseCharacter
{
    /// <summary>
    /// Changes only when a test sets it; physics does not feed it, so a fall lasts until the test
    /// puts it back to zero.
    /// </summary>
    [NotCopied] public Vector3 Velocity;
    [NotCopied] public bool CharacterOn = true;
    public Vector3 CharacterVelocity => Velocity;
    public void CharacterEnable(bool enable) => CharacterOn = enable;
}

public class HorseRagdollTests
{
    /// <summary>A small horse: root with an animator and a fake character; a hips body lying on a floor at y 0, with
    /// a head ahead of it and two hind legs either side (or mirrored, as when it lies on its back).</summary>
    private static void Build(bool onBack, float height = 0f)
    {
        HorseFixture.Floor();
        var c = new AnimatorController("Test");
        var root = c.AddLayer("Base Layer").StateMachine;
        root.AddState("Stand", new AnimationClip("Stand", 1f, AnimationWrapMode.Loop));
        // The nested machine becomes part of the state's full path, as in "Base
        // Layer.GetUp.GetUpFromBelly", which the get-up test compares by hash.
        var getUp = root.AddStateMachine("GetUp");
        getUp.AddState("GetUpFromBelly", new AnimationClip("GetUpFromBelly", 1f, AnimationWrapMode.Clamp));
        getUp.AddState("GetUpFromBack", new AnimationClip("GetUpFromBack", 1f, AnimationWrapMode.Clamp));

        var horse = new SceneObject("Horse");
        horse.Transform.Position = new Vector3(0, height, 0);
        horse.AddComponent<Animator>().Controller = c;
        horse.AddComponent<FakeHorseCharacter>();
        var hips = new SceneObject("Hips");
        hips.Transform.SetParent(horse.Transform, false);
        // Set well away from the root, so a test can tell whether the root is moved under the
        // hips. The height of 0.25 is half the box's height, so with the root at zero the box
        // rests exactly on the floor.
        hips.Transform.LocalPosition = new Vector3(2, 0.25f, 3);
        var rb = hips.AddComponent<Rigidbody>();
        rb.Mass = 50f;
        hips.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.5f, 1.6f);
        Transform Part(string name, Vector3 local)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(hips.Transform, false);
            o.Transform.LocalPosition = local;
            return o.Transform;
        }
        // Swapping the legs turns the left-to-right direction around while the head stays ahead,
        // which makes the horse read as lying on its back without rotating anything.
        float side = onBack ? -1f : 1f;
        var r = horse.AddComponent<HorseRagdoll>();
        r._hipsTransform = hips.Transform;
        r._HeadTransform = Part("Head", new Vector3(0, 0, 1));
        r._LeftUpperLegTransform = Part("LegL", new Vector3(-0.3f * side, 0, -0.5f));
        r._RightUpperLegTransform = Part("LegR", new Vector3(0.3f * side, 0, -0.5f));
    }

    /// <summary>
    /// Looks the parts up by name in the running scene, so it works only while the horse is still
    /// there; after its removal the lookup would throw.
    /// </summary>
    private static (HorseRagdoll Ragdoll, FakeHorseCharacter Character, Rigidbody Hips) Parts(TestWorld w)
    {
        var horse = w.Scene.FindObject("Horse")!;
        return (horse.GetComponent<HorseRagdoll>()!, horse.GetComponent<FakeHorseCharacter>()!, w.Scene.FindObject("Hips")!.GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// The limit itself does not count: -10 leaves the horse animated and -10.1 ragdolls it.
    /// </summary>
    [Theory]
    [InlineData(-9.9f, false)]
    [InlineData(-10f, false)]
    [InlineData(-10.1f, true)]
    [InlineData(-25f, true)]
    public void Only_A_Fall_Faster_Than_Ten_Metres_A_Second_Ragdolls_The_Horse(float vy, bool ragdolls)
    {
        using var w = new TestWorld(_ => Build(false));
        w.Step(2);
        var (r, ch, hips) = Parts(w);
        // While animated, the body must follow the skeleton and collide with nothing, so it is
        // kinematic and its collider a trigger. The fall must undo the kinematic part and switch
        // off both character and animator.
        Assert.True(hips.IsKinematic);
        Assert.True(hips.SceneObject.GetComponent<Collider>()!.IsTrigger);
        ch.Velocity = new Vector3(0, vy, 0);
        w.Step();
        Assert.Equal(ragdolls, r.State != HorseRagdoll.RagdollState.Animated);
        Assert.Equal(ragdolls, !hips.IsKinematic);
        Assert.Equal(ragdolls, !ch.CharacterOn);
        Assert.Equal(ragdolls, !w.Scene.FindObject("Horse")!.GetComponent<Animator>()!.Enabled);
        if (ragdolls) Assert.Equal(HorseRagdoll.RagdollState.WaitStablePosition, r.State);
    }

    [Fact]
    public void A_Ragdoll_Gets_Up_Only_Once_Its_Hips_Are_Slower_Than_A_Tenth()
    {
        // Four metres up: the ragdoll falls on and hits the floor before it can come to rest.
        using var w = new TestWorld(_ => Build(false, 4f));
        w.Step(2);
        var (r, ch, hips) = Parts(w);
        ch.Velocity = new Vector3(0, -12f, 0);
        w.Step();
        // One frame of falling was enough to start the ragdoll. From here on the hips' own speed
        // has to decide when it ends.
        ch.Velocity = Vector3.Zero;
        Assert.Equal(HorseRagdoll.RagdollState.WaitStablePosition, r.State);
        int frames = 0;
        float lastSpeed = hips.Velocity.Length();
        while (r.State == HorseRagdoll.RagdollState.WaitStablePosition && frames < 600)
        {
            // Read before the step, because the step that starts the get-up also makes the hips
            // kinematic, and their speed afterwards would no longer be the one that decided.
            lastSpeed = hips.Velocity.Length();
            w.Step();
            frames++;
        }
        Assert.Equal(HorseRagdoll.RagdollState.BlendToAnim, r.State);
        Assert.True(lastSpeed < 0.1f, $"got up with the hips at {lastSpeed} m/s");
        // The hips start at 4.25 and rest near 0.25, so this rules out a get-up begun in mid-air.
        Assert.True(hips.Transform.Position.Y < 0.6f, $"got up at height {hips.Transform.Position.Y}");
        Assert.True(hips.IsKinematic);
        Assert.True(ch.CharacterOn);
    }

    [Theory]
    [InlineData(false, "Base Layer.GetUp.GetUpFromBelly", 1f)]  // faces from the hips toward the head
    [InlineData(true, "Base Layer.GetUp.GetUpFromBack", -1f)]   // faces from the head toward the hips
    public void The_Get_Up_Clip_And_Facing_Follow_How_The_Horse_Lies(bool onBack, string state, float facingZ)
    {
        using var w = new TestWorld(_ => Build(onBack));
        w.Step(2);
        var (r, _, hips) = Parts(w);
        var hipsAt = hips.Transform.Position;
        // Started and let go within one frame: the horse skips the fall but must still come to
        // rest before the blend begins.
        r.IsRagdolled = true;
        r.IsRagdolled = false;
        for (int i = 0; i < 600 && r.State != HorseRagdoll.RagdollState.BlendToAnim; i++) w.Step();
        Assert.Equal(HorseRagdoll.RagdollState.BlendToAnim, r.State);
        var anim = w.Scene.FindObject("Horse")!.GetComponent<Animator>()!;
        Assert.Equal(Animator.StringToHash(state), anim.GetCurrentAnimatorStateInfo(0).FullPathHash);
        var root = r.Transform;
        // The head lies toward +Z from the hips, so forward is +1 when the horse faces its head
        // and -1 when it faces away.
        Assert.Equal(facingZ, root.Forward.Z, 2);
        // The root stands under the hips, on the floor.
        Assert.Equal(0f, root.Position.Y, 2);
        Assert.Equal(hips.Transform.Position.X, root.Position.X, 1);
        // The hips are a child of the root. Had the root's move of two metres along X dragged them
        // with it, they would now be at 4 instead of 2.
        Assert.Equal(hipsAt.X, hips.Transform.Position.X, 1);
    }

    [Fact]
    public void The_Blend_Ends_In_The_First_Frame_Half_A_Second_After_The_Get_Up()
    {
        using var w = new TestWorld(_ => Build(false));
        w.Step(2);
        var (r, _, _) = Parts(w);
        r.IsRagdolled = true;
        r.IsRagdolled = false;
        for (int i = 0; i < 600 && r.State != HorseRagdoll.RagdollState.BlendToAnim; i++) w.Step();
        Assert.Equal(HorseRagdoll.RagdollState.BlendToAnim, r.State);
        double start = w.Engine.Clock.GameTime;
        // The small tolerance keeps rounding in the summed frame times from asking for one blend
        // frame too many. The state is checked before each step, so a blend that ends early fails
        // as well.
        while (w.Engine.Clock.GameTime - start < 0.5 - 1e-4)
        {
            Assert.Equal(HorseRagdoll.RagdollState.BlendToAnim, r.State);
            w.Step();
        }
        Assert.Equal(HorseRagdoll.RagdollState.Animated, r.State);
    }

    [Fact]
    public void A_Horse_Below_Zero_Health_Ragdolls_For_Good_And_Is_Gone_Twenty_Seconds_Later()
    {
        using var w = new TestWorld(_ => Build(false));
        w.Step(2);
        var (r, _, _) = Parts(w);
        r.Health = -1f;
        w.Step();
        // Death leads to Ragdolled and not to WaitStablePosition, so coming to rest does not make
        // the horse get up.
        Assert.Equal(HorseRagdoll.RagdollState.Ragdolled, r.State);
        Assert.Equal(0f, r.Health);
        // The two waits put the checks at about 19 and 20.5 seconds, one on either side of the
        // removal.
        w.StepSeconds(19f);
        Assert.Equal(HorseRagdoll.RagdollState.Ragdolled, r.State);
        Assert.NotNull(w.Scene.FindObject("Horse"));
        w.StepSeconds(1.5f);
        Assert.Null(w.Scene.FindObject("Horse"));
    }

    [Fact]
    public void Letting_Go_Holds_Losecontrol_For_A_Tenth_Of_A_Second()
    {
        using var w = new TestWorld(_ => Build(false));
        w.Step(2);
        var (r, _, _) = Parts(w);
        r.IsRagdolled = true;
        Assert.False(r.losecontrol);
        r.IsRagdolled = false;
        // The flag goes up in the setter itself, before any frame has run. The checks that follow
        // come at about 0.06 and 0.14 seconds, on either side of the tenth.
        Assert.True(r.losecontrol);
        w.StepSeconds(0.06f);
        Assert.True(r.losecontrol);
        w.StepSeconds(0.08f);
        Assert.False(r.losecontrol);
    }

    [Theory]
    [InlineData(true, false)]    // only another object lies on the ray
    [InlineData(false, true)]    // the horse's own hips are on it
    public void Raycast_Reports_Only_The_Horses_Own_Parts(bool aimAway, bool hits)
    {
        using var w = new TestWorld(_ =>
        {
            Build(false);
            HorseFixture.Wall(new Vector3(-5, 1, 3), new Vector3(1, 2, 2));
        });
        w.Step(2);
        var (r, _, _) = Parts(w);
        // Between the two targets and at their height: the hips' near face is 1.6 metres away
        // along +X, the wall's 4.5 along -X. Both are within the 20 metre range, so only ownership
        // decides the result.
        var from = new Vector3(0, 0.25f, 3);
        var ray = new Ray(from, aimAway ? -Vector3.UnitX : Vector3.UnitX);
        bool got = r.Raycast(ray, out var hit, 20f);
        Assert.Equal(hits, got);
        if (hits) Assert.Equal("Hips", hit.SceneObject!.Name);
        else Assert.Null(hit.Collider);
    }
}

/// <summary>
/// Checks that HorseFixRot puts the rider and its child back into their first local rotations while
/// losecontrol is up, and leaves them alone otherwise.
/// </summary>
public class HorseFixRotTests
{
    [Theory]
    [InlineData(false, false)]   // the ragdoll never let go: the turned pose stays
    [InlineData(true, true)]     // just let go: the rider is back in its first pose
    public void The_Rider_Gets_Its_First_Rotations_Back_Only_When_The_Ragdoll_Is_Let_Go(bool letGo, bool restored)
    {
        using var w = new TestWorld(_ =>
        {
            var c = new AnimatorController("Test");
            c.AddLayer("Base Layer").StateMachine.AddState("Stand", new AnimationClip("Stand", 1f, AnimationWrapMode.Loop));
            var horse = new SceneObject("Horse");
            horse.AddComponent<Animator>().Controller = c;
            horse.AddComponent<FakeHorseCharacter>();
            var hips = new SceneObject("Hips");
            hips.Transform.SetParent(horse.Transform, false);
            // No floor: the let-go ragdoll falls on and never comes to rest, so no get-up blend takes the pose over.
            hips.AddComponent<Rigidbody>();
            var r = horse.AddComponent<HorseRagdoll>();
            // One object can serve as hips, head and legs, because the lying pose is never needed
            // when no get-up follows.
            r._hipsTransform = r._HeadTransform = r._LeftUpperLegTransform = r._RightUpperLegTransform = hips.Transform;
            var rider = new SceneObject("Rider");
            rider.Transform.SetParent(hips.Transform, false);
            // Rider and arm get different angles about different axes, so restoring one with the
            // other's rotation would show.
            rider.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            var arm = new SceneObject("Arm");
            arm.Transform.SetParent(rider.Transform, false);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            rider.AddComponent<HorseFixRot>();
        });
        w.Step(2);
        var rider = w.Scene.FindObject("Rider")!.Transform;
        var arm = w.Scene.FindObject("Arm")!.Transform;
        var riderFirst = rider.LocalRotation;
        var armFirst = arm.LocalRotation;
        var twisted = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        rider.LocalRotation = twisted;
        arm.LocalRotation = twisted;
        var ragdoll = w.Scene.FindObject("Horse")!.GetComponent<HorseRagdoll>()!;
        // Slower than the ten metres a second that would ragdoll the horse by itself, so
        // IsRagdolled alone decides here.
        w.Scene.FindObject("Horse")!.GetComponent<FakeHorseCharacter>()!.Velocity = new Vector3(0, -3f, 0);
        ragdoll.IsRagdolled = true;
        if (letGo) ragdoll.IsRagdolled = false;
        // A single frame stays well within the tenth of a second during which losecontrol holds.
        w.Step();
        // Compared without tolerance: the rotations must come back exactly as they were first
        // stored.
        Assert.Equal(restored ? riderFirst : twisted, rider.LocalRotation);
        Assert.Equal(restored ? armFirst : twisted, arm.LocalRotation);
        // Past the tenth of a second, the pose is free again.
        w.StepSeconds(0.2f);
        // Twists the rider again after the hold has run out; a component that went on restoring
        // would undo this in the next frame.
        rider.LocalRotation = twisted;
        w.Step();
        Assert.Equal(twisted, rider.LocalRotation);
    }
}
