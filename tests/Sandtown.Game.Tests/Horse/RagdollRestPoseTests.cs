using System.Numerics;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Horse;

public class RagdollRestPoseTests
{
    private static float Pitch(Quaternion q) => MathF.Asin(Math.Clamp(2f * (q.W * q.X - q.Y * q.Z), -1f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void A_Horse_Switched_Off_Mid_Gallop_Gets_Its_Knee_Limits_From_The_Rest_Pose_When_Switched_On()
    {
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Floor();
            HorseFixture.Character(Vector3.Zero);
        });
        var horse = w.Scene.FindObject("Horse")!;
        var body = horse.GetComponent<Quorl.Horse.HorseRagdollSupport>()!;
        body.Move(Vector3.UnitZ, false, false);
        w.StepSeconds(2f);
        var layout = HorseRig.Layout;
        var knees = layout.Lower.Select(p => horse.Transform.Find(p)!).ToArray();
        // Left in mid stride: some knee is well bent as it goes.
        Assert.Contains(knees, k => MathF.Abs(Pitch(k.LocalRotation)) > 25f);
        horse.SetActive(false);
        w.Step();
        body.Move(Vector3.Zero, false, false);
        horse.SetActive(true);
        w.StepSeconds(2f);
        // Standing again: the joints read the knees' bend from the rest pose, not from the stride they were left in.
        foreach (var k in knees)
        {
            var hinge = k.SceneObject.GetComponent<HingeJoint>()!;
            Assert.True(hinge.IsConnected);
            Assert.InRange(hinge.Angle - Pitch(k.LocalRotation), -4f, 4f);
        }
    }
}
