/*
 * Plays small scenes and checks which collision callbacks arrive, what they carry, and how
 * bounciness and friction shape the motion after contact. Each test builds its own PhysicsScene,
 * puts components on the objects that should hear collisions, steps the scene by time or by step
 * count, then reads the counts and last values a Recorder gathered. Callbacks come only while the
 * scene is stepped, so recorders go on first and assertions follow the stepping.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

public sealed class CollisionTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    [InlineData(50f)]
    [InlineData(60f)]
    public void RelativeVelocity_OfAnImpact_MatchesTheImpactSpeed(float speed)
    {
        using var s = new PhysicsScene();
        // The wall is 1 m thick around x = 10, so its near face is at 9.5 and a ball of radius 0.3
        // touches it with its centre at 9.2.
        var wall = s.StaticBox("Wall", new Vector3(10, 0, 0), new Vector3(1, 6, 6));
        var wallRec = wall.AddComponent<Recorder>();
        var ball = s.Ball("Ball", new Vector3(0, 0, 0), radius: 0.3f, gravity: false);
        ball.ContinuousCollision = true;
        var ballRec = ball.SceneObject.AddComponent<Recorder>();
        ball.Velocity = new Vector3(speed, 0, 0);
        // The run time scales with speed so that slow balls arrive too: at 2 m/s the 9.2 m take
        // 4.6 s of the 6.4 s played, at 60 m/s about 0.15 s of 0.6 s.
        s.Seconds(12f / speed + 0.4f);

        Assert.Equal(1, ballRec.CollisionEnter);
        Assert.Equal(1, wallRec.CollisionEnter);
        Assert.InRange(ballRec.EnterRelativeVelocity.Length(), speed * 0.97f, speed * 1.03f);
        Assert.InRange(wallRec.EnterRelativeVelocity.Length(), speed * 0.97f, speed * 1.03f);
        Assert.True(ballRec.EnterRelativeVelocity.X < 0f, "the wall comes at the ball along −X");
        Assert.Equal("Wall", ballRec.LastOther!.Name);
        // The wall has no rigidbody, so the ball hears of an object but no body, while the wall
        // hears of the ball's body.
        Assert.Null(ballRec.LastOtherBody);
        Assert.Same(ball, wallRec.LastOtherBody);

        var contact = Assert.Single(ballRec.EnterContacts);
        Assert.InRange(contact.Point.X, 9.3f, 9.7f);
        Assert.True(contact.Normal.X < -0.99f, $"normal {contact.Normal} should point from the wall to the ball");
        Assert.Equal("Ball", contact.ThisCollider.Name);
        Assert.True(ball.Transform.Position.X < 9.5f, "the ball must not pass through the wall");
    }

    [Fact]
    public void ABallRestingOnTheFloor_StaysInContact_ThenLeavesWhenThrownUp()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var floorRec = floor.AddComponent<Recorder>();
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0));
        var rec = ball.SceneObject.AddComponent<Recorder>();
        s.Seconds(0.5f);
        Assert.Equal(1, rec.CollisionEnter);
        Assert.True(rec.CollisionStay > 5);
        Assert.Equal(0, rec.CollisionExit);

        ball.AddForce(new Vector3(0, 8, 0), ForceMode.VelocityChange);
        // After 0.3 s the ball is still in the air; a landing would add a second enter to the
        // exact event list below.
        s.Seconds(0.3f);
        Assert.Equal(1, rec.CollisionExit);
        Assert.Equal(1, floorRec.CollisionExit);
        Assert.Equal(new[] { "collision enter Floor", "collision exit Floor" }, rec.Events);
    }

    [Fact]
    public void CallbacksReachTheRigidBodysObject_ForAChildCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var car = s.World.Create("Car");
        car.Transform.Position = new Vector3(0, 3, 0);
        var rb = car.AddComponent<Rigidbody>();
        var carRec = car.AddComponent<Recorder>();
        var bumper = s.World.Create("Bumper", car.Transform);
        // The car has no collider of its own. Its body rests on the bumper's box alone, so the one
        // contact must be reported both to the body's object and to the child that was hit.
        bumper.AddComponent<BoxCollider>().Size = new Vector3(2, 0.5f, 1);
        var bumperRec = bumper.AddComponent<Recorder>();
        s.Seconds(1.5f);
        Assert.Equal(1, carRec.CollisionEnter);
        Assert.Equal(1, bumperRec.CollisionEnter);
        Assert.Equal("Floor", carRec.LastOther!.Name);
        Assert.Same(rb, bumper.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void AThrowingCallback_IsLogged_AndTheOtherComponentsStillHearTheCollision()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball("Ball", new Vector3(0, 2, 0));
        // The thrower goes on before the recorder, so that a throw which ended the delivery early
        // would show as a missing enter.
        ball.SceneObject.AddComponent<Thrower>();
        var rec = ball.SceneObject.AddComponent<Recorder>();
        s.Seconds(1f);
        Assert.Equal(1, rec.CollisionEnter);
        Assert.Contains(s.World.Errors, l => l.Text.Contains("OnCollisionEnter") && l.Text.Contains("boom"));
    }

    [Fact]
    public void Bounciness_MakesABallBounce_AndFriction_StopsASlidingBox()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        floor.GetComponent<BoxCollider>()!.Bounciness = 0.9f;
        var ball = s.Ball("Ball", new Vector3(0, 3, 0));
        ball.GetComponent<SphereCollider>()!.Bounciness = 0.9f;
        float peakAfterBounce = 0f;
        bool bounced = false;
        for (int i = 0; i < 100; i++)
        {
            s.Steps(1);
            // The ball starts at 3 m, so heights count only once it has moved upwards; otherwise
            // the start itself would pass as the peak.
            if (ball.Velocity.Y > 0.5f) bounced = true;
            if (bounced) peakAfterBounce = MathF.Max(peakAfterBounce, ball.Transform.Position.Y);
        }
        Assert.True(peakAfterBounce > 1.5f, $"bounced only to {peakAfterBounce}");

        var grippy = s.Box("Grippy", new Vector3(20, 0.5f, 0));
        var slick = s.Box("Slick", new Vector3(30, 0.5f, 0));
        grippy.GetComponent<BoxCollider>()!.Friction = 1f;
        slick.GetComponent<BoxCollider>()!.Friction = 0f;
        // With the floor at 0, any grip has to come from the box's own friction of 1. Combining
        // the two by product or minimum would let Grippy slide like Slick.
        floor.GetComponent<BoxCollider>()!.Friction = 0f;
        s.Steps(5);
        grippy.Velocity = new Vector3(5, 0, 0);
        slick.Velocity = new Vector3(5, 0, 0);
        // Unbraked, 5 m/s for 2 s covers 10 m: Slick must pass 8 m, Grippy must stay under 4 m.
        s.Seconds(2f);
        Assert.True(grippy.Transform.Position.X - 20f < 4f, "grip must slow the box");
        Assert.True(slick.Transform.Position.X - 30f > 8f, "no friction on either side: it slides on");
    }
}
