/*
 * Checks the contact reports of kinematic bodies that are moved through the physics step rather
 * than by forces. The Kinematic helper builds a box whose Driver issues a move in every
 * FixedUpdate according to its How string, and Recorder components count the enter, stay and exit
 * calls. One test throws a ball at such a body and expects a single enter on each side; the other
 * lets a box ride a lift and expects unbroken contact.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A kinematic body moved every step (a lift, a bridge plank, a traffic car gliding as a ghost) reports its
/// contacts like any other body.</summary>
public sealed class KinematicContactTests
{
    /// <summary>Moves its kinematic body every physics step: along +Z, or turning about Y, or not at all.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// A value that matches none of the three checks below, such as this default, leaves the
        /// body where it is.
        /// </summary>
        public string How = "still";

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            if (How == "slide") rb.MovePosition(Transform.Position + new Vector3(0, 0, 0.01f));
            if (How == "turn") rb.MoveRotation(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f));
            if (How == "lift") rb.MovePosition(Transform.Position + new Vector3(0, 0.005f, 0));
        }
    }

    private static Rigidbody Kinematic(PhysicsScene s, Vector3 at, Vector3 size, string how)
    {
        var o = s.World.Create("Mover");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        o.AddComponent<Driver>().How = how;
        return rb;
    }

    [Theory]
    [InlineData("still")]
    [InlineData("slide")]
    [InlineData("turn")]
    public void A_Ball_Thrown_At_A_Kinematic_Body_Is_Heard_On_Both_Sides(string how)
    {
        using var s = new PhysicsScene();
        var mover = Kinematic(s, new Vector3(0, 0, 10), new Vector3(2, 2, 2), how);
        var moverRec = mover.SceneObject.AddComponent<Recorder>();
        var ball = s.Ball("Ball", Vector3.Zero, radius: 0.2f, gravity: false);
        var ballRec = ball.SceneObject.AddComponent<Recorder>();
        s.Steps(2);
        ball.Velocity = new Vector3(0, 0, 20);
        // The gap is 10 − 1 − 0.2 = 8.8 m, about 0.44 s at 20 m/s, so there is ample time for the
        // hit and for any wrongly repeated enter to show.
        s.Seconds(1.2f);
        Assert.Equal(1, ballRec.CollisionEnter);
        Assert.Equal(1, moverRec.CollisionEnter);
        Assert.Equal("Mover", ballRec.LastOther!.Name);
    }

    [Fact]
    public void A_Box_Riding_A_Rising_Kinematic_Lift_Stays_In_Contact_All_The_Way()
    {
        using var s = new PhysicsScene();
        var lift = Kinematic(s, Vector3.Zero, new Vector3(3, 0.2f, 3), "lift");
        var liftRec = lift.SceneObject.AddComponent<Recorder>();
        // Starts 5 cm above its resting height over the lift: 0.1 for the lift's half thickness
        // plus 0.25 for its own.
        var box = s.Box("Box", new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 20f);
        s.Seconds(2f);
        // Contact that flickered as the lift rose would show up as further enters and as exits.
        Assert.Equal(1, liftRec.CollisionEnter);
        Assert.Equal(0, liftRec.CollisionExit);
        Assert.True(liftRec.CollisionStay > 80, $"only {liftRec.CollisionStay} stay reports in 100 steps");
        Assert.InRange(box.Transform.Position.Y - lift.Transform.Position.Y, 0.3f, 0.4f);
        // Still lands on its target: 100 steps of 5 mm.
        Assert.Equal(0.5f, lift.Transform.Position.Y, 3);
    }
}
