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
        for (int leg = 0; leg < 4; leg++)
            Assert.True(Vector3.Distance(layout.LegTop[leg], horse.Transform.Find(layout.Upper[leg])!.LocalPosition) < 0.01f, layout.Upper[leg]);
        Assert.True(Vector3.Distance(Sandtown.Content.Characters.Quadruped.HorseRig.HeadRest, horse.Transform.Find(layout.Head)!.LocalPosition) < 0.01f);
        Assert.Empty(w.Errors);
    }
}
