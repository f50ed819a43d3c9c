using System.Numerics;
using Quorl.Horse;
using Sandtown.Content.Characters.Quadruped;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Horse;

public class HorseLocomotionTests
{
    public static TheoryData<float, float, float, float, float> CameraMoves => new()
    {
        // camera yaw, camera pitch (degrees), h, v, expected length
        { 0f, 0f, 0f, 0.5f, 0.5f },
        { 0f, 0f, 1f, 1f, 1f },          // a diagonal of length 1.41 arrives at 1
        { 90f, 40f, 0f, 1f, 1f },        // a camera looking down still sends the horse along the ground
        { 180f, 0f, 0.3f, 0.4f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(CameraMoves))]
    public void The_Move_Follows_The_Camera_Flat_And_Is_Never_Longer_Than_One(float yaw, float pitch, float h, float v, float length)
    {
        using var w = new TestWorld();
        var cam = w.Create("Cam").Transform;
        cam.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Deg);
        var move = HorseControl.CameraRelativeMove(cam, h, v);
        Assert.Equal(length, move.Length(), 3);
        var flatForward = Vector3.Normalize(new Vector3(cam.Forward.X, 0, cam.Forward.Z));
        Assert.Equal(v / MathF.Max(1f, new Vector2(h, v).Length()), Vector3.Dot(move, flatForward), 3);
        Assert.Equal(h / MathF.Max(1f, new Vector2(h, v).Length()), Vector3.Dot(move, cam.Right), 3);
    }

    public static TheoryData<float, float, float, float> LocalMoves => new()
    {
        // move in the horse's frame (x, z) → turn amount, forward amount
        { 1f, 0f, 0f, 0f },                       // exactly sideways: no turn
        { 0f, -1f, 0f, -1f },                     // exactly behind: no half turn, backwards
        { 0.6f, 0.8f, MathF.Atan2(0.6f, 0.8f), 0.8f },
        { -0.6f, -0.8f, MathF.Atan2(-0.6f, -0.8f), -0.8f },
    };

    [Theory]
    [MemberData(nameof(LocalMoves))]
    public void The_Move_Becomes_Turn_And_Forward_Amounts(float x, float z, float turn, float forward)
    {
        using var w = new TestWorld(_ => { HorseFixture.Floor(); HorseFixture.Character(new Vector3(0, 0.05f, 0)); });
        var horse = w.Scene.FindObject("Horse")!.GetComponent<HorseRagdollSupport>()!;
        w.Step(2);
        // The horse faces +Z, so world and local agree as long as it has not turned.
        horse.Transform.Rotation = Quaternion.Identity;
        horse.Move(new Vector3(x, 0, z), false, false);
        w.Step(1);
        Assert.Equal(turn, horse.TurnAmount, 4);
        Assert.Equal(forward, horse.ForwardAmount, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(2.2f)]
    public void The_Capsule_Takes_Its_Height_From_The_Animation_Parameter(float capsuleY)
    {
        using var w = new TestWorld(_ =>
        {
            var o = new SceneObject("Probe");
            var c = new AnimatorController("probe");
            c.AddFloat("CapsuleY", capsuleY);
            c.AddLayer("Base Layer").StateMachine.AddState("Still");
            o.AddComponent<Animator>().Controller = c;
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 1.6f;
            capsule.Radius = 0.4f;
            capsule.Center = new Vector3(0.1f, 0.8f, -0.2f);
            o.AddComponent<HorseRagdollSupport>();
        });
        w.Step(3);
        var cap = w.Scene.FindObject("Probe")!.GetComponent<CapsuleCollider>()!;
        Assert.Equal(capsuleY, cap.Height, 4);
        Assert.Equal(new Vector3(0.1f, capsuleY / 1.98f, -0.2f), cap.Center);
    }

    [Fact]
    public void The_Horse_Stands_On_The_Floor_And_Galloping_Clips_Carry_It_Forward()
    {
        using var w = new TestWorld(_ => { HorseFixture.Floor(); HorseFixture.Character(new Vector3(0, 0.05f, 0)); });
        var horse = w.Scene.FindObject("Horse")!.GetComponent<HorseRagdollSupport>()!;
        // The take-off stamp starts at game time 0, so nothing is ground in the first half second of a scene.
        w.StepSeconds(1f);
        Assert.True(horse.OnGround);
        for (int i = 0; i < 180; i++) { horse.Move(Vector3.UnitZ, false, false); w.Step(); }
        var rb = horse.GetComponent<Rigidbody>()!;
        float gallop = QuadrupedGait.Gallop.Speed(HorseRig.Layout.LegLength);
        Assert.InRange(rb.Velocity.Z, gallop * 0.9f, gallop * 1.1f);
        Assert.InRange(horse.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(horse.OnGround);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_Wall_At_The_Side_Is_Not_Ground()
    {
        // The horse hangs in the air (no gravity) pressed against a wall: every contact is at its side.
        using var w = new TestWorld(_ =>
        {
            HorseFixture.Wall(new Vector3(0.95f, 5f, 0), new Vector3(1f, 10f, 10f));
            HorseFixture.Character(new Vector3(0, 3f, 0)).GetComponent<Rigidbody>()!.UseGravity = false;
        });
        var horse = w.Scene.FindObject("Horse")!.GetComponent<HorseRagdollSupport>()!;
        for (int i = 0; i < 60; i++)
        {
            horse.Move(Vector3.UnitX, false, false);
            w.Step();
            Assert.False(horse.OnGround, $"grounded on the wall in frame {i}");
        }
        // Pushed into the wall at air speed, it was held at the wall's face: the contact was there all along.
        Assert.InRange(horse.Transform.Position.X, -0.2f, 0.05f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_Jump_Takes_Off_Unless_Gathering_And_Never_Lands_Within_Half_A_Second(bool crouch, bool takesOff)
    {
        using var w = new TestWorld(_ => { HorseFixture.Floor(); HorseFixture.Character(new Vector3(0, 0.05f, 0)); });
        var horse = w.Scene.FindObject("Horse")!.GetComponent<HorseRagdollSupport>()!;
        // The take-off stamp starts at game time 0, so nothing is ground in the first half second of a scene.
        w.StepSeconds(1f);
        Assert.True(horse.OnGround);
        // A frame may run no physics step; the request is held over two frames so that one step sees it.
        for (int i = 0; i < 2 && horse.OnGround; i++)
        {
            horse.Move(Vector3.Zero, crouch, true);
            w.Step();
        }
        horse.Move(Vector3.Zero, crouch, false);
        float start = Time.GameTimeF;
        float highest = 0f;
        while (Time.GameTimeF - start < 0.45f)
        {
            w.Step();
            highest = MathF.Max(highest, horse.Transform.Position.Y);
            if (takesOff) Assert.False(horse.OnGround, $"grounded {Time.GameTimeF - start:0.00} s after take-off");
        }
        if (takesOff) Assert.True(highest > 0.8f, $"rose only {highest:0.00} m");
        else Assert.True(highest < 0.1f, $"rose {highest:0.00} m while gathering");
        w.StepSeconds(1.5f);
        Assert.True(horse.OnGround, "lands again");
    }

    private const float Deg = MathF.PI / 180f;
}
