/*
 * Drives the player in a WalkerYard with injected keys and stick axes and checks how it moves:
 * steps, walls, jumps, camera-relative walking, sprinting and crouching. Each test places its
 * blocks, holds input, advances in 0.02 s frames and then reads the motor's state and position.
 * Held keys persist until released, so later phases of a test build on earlier ones.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.ThirdPerson;

namespace Sandtown.Game.Tests.Walker;

public class WalkingTests
{
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.35f, false)]
    public void Walking_Forward_Climbs_A_Step_Within_Reach_And_Carries_On(float height, bool rootMotion)
    {
        using var y = new WalkerYard(rootMotion: rootMotion);
        // The step begins at z 2 and runs to 22, so the character is still on top of it after two
        // seconds.
        y.Step(height, z: 2f, depth: 20f);
        y.Hold(Key.W);
        float highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            y.Steps(1);
            // Sampled after each frame, because a hop over the edge would be over by the time the
            // final height is read.
            highest = MathF.Max(highest, y.Position.Y);
        }
        Assert.True(y.Position.Z > 4f, $"stuck at z {y.Position.Z}");
        Assert.InRange(y.Position.Y, height - 0.03f, height + 0.03f);
        // Climbing is a lift onto the step, not a hop over it.
        Assert.True(highest < height + 0.12f, $"rose to {highest} over a {height} m step");
        Assert.True(y.Rig.Motor.IsGrounded);
    }

    [Theory]
    [InlineData(0.45f)]
    [InlineData(2f)]
    public void A_Block_Too_High_To_Step_Stops_The_Character_At_Its_Face(float height)
    {
        using var y = new WalkerYard();
        y.Step(height, z: 2f);
        y.Hold(Key.W);
        y.Seconds(3f);
        // The position is the capsule's centre, so its radius is added to get the front, which
        // should rest against the block's face at z 2.
        float front = y.Position.Z + y.Rig.Motor.Capsule.Radius;
        Assert.InRange(front, 1.95f, 2.02f);
        Assert.True(y.Position.Y < 0.05f, $"climbed to {y.Position.Y}");
        Assert.True(y.Rig.Motor.IsGrounded);
    }

    [Fact]
    public void Running_Diagonally_Into_A_Wall_Slides_Along_It()
    {
        using var y = new WalkerYard();
        // One unit thick around z 2.5, so the near face is at z 2, the limit used below.
        y.Block("Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(20f, 3f, 1f));
        y.Axis("Vertical", 1f);
        y.Axis("Horizontal", 1f);
        y.Seconds(1.5f);
        // Taken after 1.5 s, once the run has brought the character to the wall, so the metre
        // asked for is covered while sliding and not on the approach.
        float x0 = y.Position.X;
        y.Seconds(1f);
        Assert.True(y.Position.Z + y.Rig.Motor.Capsule.Radius <= 2.02f, $"went into the wall: z {y.Position.Z}");
        Assert.True(y.Position.X - x0 > 1f, $"did not slide: moved {y.Position.X - x0} m along the wall");
    }

    [Fact]
    public void Jumping_Into_A_Wall_Falls_Back_Down_Instead_Of_Hanging_On_It()
    {
        using var y = new WalkerYard();
        // The near face is at z 1, and the second of walking brings the character against it. W
        // stays held through the jump, so it keeps pressing into the wall while in the air.
        y.Block("Wall", new Vector3(0f, 2f, 1.5f), new Vector3(20f, 4f, 1f));
        y.Hold(Key.W);
        y.Seconds(1f);
        y.Hold(Key.Space);
        y.Steps(2);
        y.Hold(Key.Space, false);
        y.Seconds(1.2f);
        Assert.True(y.Rig.Motor.IsGrounded);
        Assert.InRange(y.Position.Y, -0.02f, 0.03f);
    }

    [Fact]
    public void A_Jump_Leaves_The_Ground_Rises_And_Lands_With_The_Animator_Following()
    {
        using var y = new WalkerYard();
        var animator = y.Player.GetComponent<Animator>()!;
        float start = y.Position.Y;
        y.Hold(Key.Space);
        y.Steps(2);
        y.Hold(Key.Space, false);
        bool leftGround = false, animatorAirborne = false;
        float peak = start;
        int landedAt = -1;
        for (int i = 0; i < 100 && landedAt < 0; i++)
        {
            y.Steps(1);
            peak = MathF.Max(peak, y.Position.Y);
            if (!y.Rig.Motor.IsGrounded) leftGround = true;
            if (!animator.GetBool("OnGround")) animatorAirborne = true;
            // Being grounded counts as landing only after the ground was left, otherwise the first
            // frames could pass for one. The index also ends the loop, and its range of 20 to 80
            // frames means roughly 0.4 to 1.6 s in the air.
            if (leftGround && y.Rig.Motor.IsGrounded) landedAt = i;
        }
        Assert.True(leftGround);
        Assert.True(animatorAirborne);
        Assert.InRange(peak - start, 0.5f, 1.2f);
        Assert.InRange(landedAt, 20, 80);
        y.Steps(10);
        Assert.True(animator.GetBool("OnGround"));
        Assert.InRange(y.Position.Y, start - 0.02f, start + 0.03f);
    }

    [Fact]
    public void Holding_Jump_Jumps_Once_Not_Again_On_Landing()
    {
        using var y = new WalkerYard();
        y.Hold(Key.Space);
        // Longer than one jump lasts, with the key down throughout, so the character has landed
        // and must still be standing there.
        y.Seconds(2.5f);
        Assert.True(y.Rig.Motor.IsGrounded);
        Assert.InRange(y.Position.Y, -0.02f, 0.03f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void Forward_Input_Walks_Where_The_Camera_Looks(float cameraYaw)
    {
        using var y = new WalkerYard();
        y.Rig.Camera.Yaw = cameraYaw;
        // One frame lets the camera take up the new yaw before the start is noted and W goes down.
        y.Steps(1);
        var start = y.Position;
        y.Hold(Key.W);
        y.Seconds(2f);
        var moved = y.Position - start;
        moved.Y = 0f;
        var look = y.Rig.Camera.Transform.Forward;
        // The camera may look up or down, so both directions are flattened to the ground before
        // they are compared.
        look.Y = 0f;
        look = Vector3.Normalize(look);
        Assert.True(moved.Length() > 3f, $"moved only {moved.Length()} m");
        // A dot product of 0.95 allows about 18 degrees, which leaves room for the curve walked
        // while turning from the starting direction. The final facing gets only about 8.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), look) > 0.95f, $"moved along {moved}, camera looks along {look}");
        // And it ends up facing that way.
        Assert.True(Vector3.Dot(y.Player.Transform.Forward, look) > 0.99f);
    }

    [Fact]
    public void Right_Input_Walks_To_The_Cameras_Right()
    {
        using var y = new WalkerYard();
        y.Rig.Camera.Yaw = 90f;
        y.Steps(1);
        var start = y.Position;
        y.Hold(Key.D);
        y.Seconds(2f);
        var moved = y.Position - start;
        // Camera looks along +X; its right is -Z.
        Assert.True(moved.Z < -3f && MathF.Abs(moved.X) < 0.5f, $"moved {moved}");
    }

    /// <summary>
    /// Root motion is off so that the speed does not come from the animation. The accepted band is
    /// 5% below to 2% above: 5.7 to 6.12 for the sprint.
    /// </summary>
    [Theory]
    [InlineData(false, 3.4f)]
    [InlineData(true, 6f)]
    public void Shift_Sprints_Faster_Than_The_Run(bool sprint, float speed)
    {
        using var y = new WalkerYard(rootMotion: false);
        y.Hold(Key.W);
        if (sprint) y.Hold(Key.LeftShift);
        y.Seconds(2f);
        var v = y.Rig.Motor.Body.Velocity;
        Assert.InRange(new Vector2(v.X, v.Z).Length(), speed * 0.95f, speed * 1.02f);
    }

    [Theory]
    [InlineData(Key.C)]
    [InlineData(Key.LeftControl)]
    public void Crouching_Shrinks_The_Capsule_And_Standing_Needs_Headroom(Key crouchKey)
    {
        using var y = new WalkerYard();
        float standing = y.Rig.Motor.Capsule.Height;
        y.Hold(crouchKey);
        y.Steps(3);
        Assert.True(y.Rig.Motor.IsCrouching);
        Assert.True(y.Player.GetComponent<Animator>()!.GetBool("Crouch"));
        Assert.Equal(y.Rig.Motor.CrouchHeight, y.Rig.Motor.Capsule.Height, 3);
        Assert.True(y.Rig.Motor.Capsule.Height < standing);
        // Crawl under a beam lower than the standing capsule, then let go of crouch beneath it.
        y.Block("Beam", new Vector3(0f, 1.55f, 2f), new Vector3(4f, 0.4f, 1.5f));
        y.Hold(Key.W);
        y.Seconds(2.4f);
        y.Hold(Key.W, false);
        y.Seconds(0.5f);
        Assert.InRange(y.Position.Z, 1.3f, 2.7f);
        y.Hold(crouchKey, false);
        // Crouch is released, but the beam leaves no room for the standing capsule, so the motor
        // must stay crouched.
        y.Steps(5);
        Assert.True(y.Rig.Motor.IsCrouching, "stood up under the beam");
        y.Hold(Key.W);
        y.Seconds(3f);
        // Past 3.1 the beam, which ends at 2.75, is behind the character. It then has to stand up
        // without another key press, back to its first height.
        Assert.True(y.Position.Z > 3.1f, $"still under the beam at z {y.Position.Z}");
        y.Hold(Key.W, false);
        y.Steps(5);
        Assert.False(y.Rig.Motor.IsCrouching);
        Assert.Equal(standing, y.Rig.Motor.Capsule.Height, 3);
    }
}
