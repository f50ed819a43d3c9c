/*
 * Checks the motor that walks a pedestrian: its animation value for a speed, and how it answers
 * Move requests over time. Move only states a wish for the coming step, so a test that wants
 * steady walking calls it before every w.Step. Results are read from the motor's state and from
 * the object's transform. The world has no ground object; the walker stands at height 0.
 */
using System.Numerics;
using Sandtown.Platform.Packages.Pedestrian;

namespace Sandtown.Platform.Tests.Pedestrian;

public class PedestrianCharacterTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.675f, 0.25f)]
    [InlineData(1.35f, 0.5f)]
    [InlineData(2.375f, 0.75f)]
    [InlineData(3.4f, 1f)]
    [InlineData(6f, 1.5f)]
    [InlineData(20f, 1.5f)]
    public void Forward_matches_the_clip_that_walks_at_that_speed(float speed, float forward)
    {
        using var w = new TestWorld();
        var motor = w.Create("Walker").AddComponent<PedestrianCharacter>();
        // Values between clips are interpolated: 2.375 is midway between 1.35 and 3.4, so it gives
        // 0.75, midway between 0.5 and 1. Above 6 it stays at 1.5.
        Assert.Equal(forward, motor.ForwardFor(speed), 3);
    }

    [Fact]
    public void A_move_is_walked_at_its_speed_facing_its_way_and_stale_requests_stop_him()
    {
        using var w = new TestWorld();
        var o = w.Create("Walker");
        var motor = o.AddComponent<PedestrianCharacter>();
        w.Step();
        for (int i = 0; i < 120; i++)
        {
            // The upward 3 must be ignored: below, the speed is 1.5 and the height still 0.
            motor.Move(new Vector3(1.5f, 3f, 0f), false, false);
            w.Step();
        }
        Assert.Equal(1.5f, motor.Velocity.Length(), 2);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, o.Transform.Position.Y, 3);
        float x = o.Transform.Position.X;
        // Two seconds at 1.5 m/s would give 3 m; getting up to speed costs some of it.
        Assert.InRange(x, 2f, 3f);
        // No more requests: he slows to a stop within a second.
        w.Step(60);
        Assert.Equal(0f, motor.Velocity.Length(), 3);
        float stopped = o.Transform.Position.X;
        w.Step(30);
        Assert.Equal(stopped, o.Transform.Position.X, 4);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again_and_a_crouch_holds_him_to_a_crouched_walk()
    {
        using var w = new TestWorld();
        var o = w.Create("Walker");
        var motor = o.AddComponent<PedestrianCharacter>();
        w.Step();
        // One request is enough for a jump; it is not repeated while he is in the air.
        motor.Move(Vector3.Zero, false, true);
        w.Step(10);
        Assert.False(motor.IsGrounded);
        Assert.True(o.Transform.Position.Y > 0.2f);
        w.Step(60);
        Assert.True(motor.IsGrounded);
        Assert.Equal(0f, o.Transform.Position.Y, 3);
        for (int i = 0; i < 90; i++)
        {
            motor.Move(new Vector3(0f, 0f, 3f), true, false);
            w.Step();
        }
        Assert.True(motor.IsCrouching);
        // He is asked for 3 m/s, but the crouch caps him at CrouchSpeed.
        Assert.Equal(motor.CrouchSpeed, motor.Velocity.Length(), 2);
    }

    [Fact]
    public void A_disabled_motor_ignores_moves()
    {
        using var w = new TestWorld();
        var o = w.Create("Walker");
        var motor = o.AddComponent<PedestrianCharacter>();
        w.Step();
        motor.Enabled = false;
        for (int i = 0; i < 30; i++)
        {
            motor.Move(new Vector3(0f, 0f, 2f), false, false);
            w.Step();
        }
        // Compared exactly, since a disabled motor must not move him at all.
        Assert.Equal(Vector3.Zero, o.Transform.Position);
    }
}
