/*
 * Drops the full horse onto a floor and checks the ragdoll's whole course: a fall from height must
 * end with the horse standing and its bones in place, a death with it lying folded on the ground.
 * Both tests build the scene with HorseFixture, whose character has its input switched off, so
 * only gravity and the ragdoll move the horse.
 */
using System.Numerics;
using Quorl.Horse;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Horse;

public class HorseFallTests
{
    [Fact]
    public void The_Plaza_Horse_Dropped_From_Height_Falls_As_A_Ragdoll_And_Stands_Up_Again()
    {
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Floor();
            HorseFixture.Character(new Vector3(0, 12f, 0));
        });
        var horse = w.Scene.FindObject("Horse")!;
        var r = horse.GetComponent<HorseRagdoll>()!;
        var seen = new HashSet<HorseRagdoll.RagdollState>();
        // Runs for at most 720 frames, twelve seconds at 60 a second. The horse also starts out
        // Animated, so that state ends the loop only once the blend has been seen.
        for (int i = 0; i < 60 * 12 && !(seen.Contains(HorseRagdoll.RagdollState.BlendToAnim) && r.State == HorseRagdoll.RagdollState.Animated); i++)
        {
            w.Step();
            seen.Add(r.State);
        }
        Assert.Contains(HorseRagdoll.RagdollState.WaitStablePosition, seen);
        Assert.Contains(HorseRagdoll.RagdollState.BlendToAnim, seen);
        Assert.Equal(HorseRagdoll.RagdollState.Animated, r.State);
        Assert.True(horse.GetComponent<HorseRagdollSupport>()!.IsCharacterEnabled);
        Assert.InRange(horse.Transform.Position.Y, -0.2f, 0.5f);
        // The bones the ragdoll flung about are back on the skeleton.
        var layout = Sandtown.Content.Characters.Quadruped.HorseRig.Layout;
        // Compares local positions with the layout's rest pose, so where the horse came to stand
        // does not matter.
        for (int leg = 0; leg < 4; leg++)
            Assert.True(Vector3.Distance(layout.LegTop[leg], horse.Transform.Find(layout.Upper[leg])!.LocalPosition) < 0.01f, layout.Upper[leg]);
        Assert.True(Vector3.Distance(Sandtown.Content.Characters.Quadruped.HorseRig.HeadRest, horse.Transform.Find(layout.Head)!.LocalPosition) < 0.01f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_Dead_Horse_Lies_On_Its_Side_With_Its_Legs_Folded_At_The_Knees_And_Hocks()
    {
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Floor();
            HorseFixture.Character(new Vector3(0, 2f, 0));
        });
        var horse = w.Scene.FindObject("Horse")!;
        var r = horse.GetComponent<HorseRagdoll>()!;
        w.Step(2);
        // Health below zero makes the ragdoll permanent, so the horse cannot get up during the
        // four seconds it is given to fall and settle.
        r.Health = -1f;
        w.StepSeconds(4f);
        // Barrel, neck, head, tail, and an upper and a lower part of each leg.
        Assert.Equal(12, r.RigidCount);
        var layout = Sandtown.Content.Characters.Quadruped.HorseRig.Layout;
        Assert.True(horse.Transform.Find(layout.Body)!.Position.Y < 0.6f, "the barrel lies on the ground");
        float folded = 0f;
        for (int leg = 0; leg < 4; leg++)
        {
            var upper = horse.Transform.Find(layout.Upper[leg])!;
            var lower = horse.Transform.Find(layout.Lower[leg])!;
            // Both points are the same joint, reached from the upper and from the lower part; a
            // gap over five centimetres means the leg has come apart.
            Assert.True(Vector3.Distance(upper.TransformPoint(layout.LegJoint[leg]), lower.Position) < 0.05f, layout.Lower[leg]);
            var knee = lower.SceneObject.GetComponent<Sandtown.Platform.Physics.HingeJoint>()!;
            // The limits are soft: a hard landing may push a joint a little past them.
            Assert.InRange(knee.Angle, knee.Limits.Min - 15f, knee.Limits.Max + 15f);
            // Absolute values keep legs that fold in opposite directions from cancelling out. The
            // 90 degrees asked for below come to 22.5 a leg on average.
            folded += MathF.Abs(knee.Angle);
        }
        Assert.True(folded > 90f, $"the legs lie nearly straight ({folded:0} degrees of fold in all)");
        Assert.Empty(w.Errors);
    }
}
