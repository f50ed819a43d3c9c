using System.Numerics;
using Sandtown.Platform.Physics;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Queries and steps bring only the moved transforms' bodies up to date; these check that nothing that moved is
/// missed, however it moved, and that a kinematic body left unplaced while it has no shapes is placed when it matters.</summary>
public sealed class MovedAnchorTests
{
    private static readonly Vector3 Far = new(40, 0, 0);

    /// <summary>Where a ray straight down at (x, z) first hits, or null.</summary>
    private static float? TopAt(float x, float z)
    {
        return P.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var h, 100f) ? h.Point.Y : null;
    }

    public enum Move { Itself, ByItsParent, TwiceBetweenQueries, AfterAQuery, ItsSecondColliderOnly }

    [Theory]
    [InlineData(Move.Itself)]
    [InlineData(Move.ByItsParent)]
    [InlineData(Move.TwiceBetweenQueries)]
    [InlineData(Move.AfterAQuery)]
    [InlineData(Move.ItsSecondColliderOnly)]
    public void AStaticColliderThatMoved_IsFoundWhereItIsNow(Move how)
    {
        using var s = new PhysicsScene();
        var parent = s.World.Create("Parent");
        var box = s.StaticBox("Box", Vector3.Zero, Vector3.One);
        box.Transform.SetParent(parent.Transform, false);
        BoxCollider? second = null;
        if (how == Move.ItsSecondColliderOnly)
        {
            // Two static bodies follow one transform; with the first switched off the second still follows.
            second = box.AddComponent<BoxCollider>();
            second.Size = new Vector3(1, 3, 1);
        }
        s.Steps(1);
        Assert.NotNull(TopAt(0, 0));

        switch (how)
        {
            case Move.Itself:
                box.Transform.Position = Far;
                break;
            case Move.ByItsParent:
                parent.Transform.Position = Far;
                break;
            case Move.TwiceBetweenQueries:
                box.Transform.Position = new Vector3(20, 0, 0);
                box.Transform.Position = Far;
                break;
            case Move.AfterAQuery:
                box.Transform.Position = new Vector3(20, 0, 0);
                Assert.Equal(0.5f, TopAt(20, 0)!.Value, 3);
                box.Transform.Position = Far;
                break;
            case Move.ItsSecondColliderOnly:
                box.GetComponent<BoxCollider>()!.Enabled = false;
                s.Steps(1);
                box.Transform.Position = Far;
                break;
        }

        Assert.Null(TopAt(0, 0));
        Assert.Null(TopAt(20, 0));
        Assert.Equal(how == Move.ItsSecondColliderOnly ? 1.5f : 0.5f, TopAt(Far.X, 0)!.Value, 3);
    }

    /// <summary>A ragdoll bone as the crowd has them: kinematic, its collider off, moved about by animation while queries
    /// run between the moves.</summary>
    private static (Rigidbody bone, BoxCollider collider) MovedBone(PhysicsScene s)
    {
        var bone = s.Box("Bone", new Vector3(0, 5, 0));
        bone.IsKinematic = true;
        var collider = bone.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        s.Steps(1);
        for (int i = 1; i <= 10; i++)
        {
            bone.Transform.Position = new Vector3(i * 4f, 5, 0);
            TopAt(0, 0);
            if (i % 3 == 0) s.Steps(1);
        }
        return (bone, collider);
    }

    [Fact]
    public void AShapelessKinematicBody_WhoseColliderComesOn_IsHitWhereItsTransformIs()
    {
        using var s = new PhysicsScene();
        var (_, collider) = MovedBone(s);
        collider.Enabled = true;
        Assert.Equal(5.5f, TopAt(40, 0)!.Value, 3);
        Assert.Null(TopAt(36, 0));
    }

    [Fact]
    public void AShapelessKinematicBody_TurnedDynamic_FallsFromWhereItsTransformIs()
    {
        using var s = new PhysicsScene();
        var (bone, collider) = MovedBone(s);
        collider.Enabled = true;
        bone.IsKinematic = false;
        s.Steps(10);
        var at = bone.Transform.Position;
        Assert.Equal(40f, at.X, 2);
        Assert.InRange(at.Y, 4.5f, 4.99f); // a fifth of a second of falling
    }

    [Fact]
    public void AShapelessKinematicBody_TurnedDynamic_TakesAPushAtItsCentreThatSameFrame_WithoutTurning()
    {
        using var s = new PhysicsScene();
        var (bone, collider) = MovedBone(s);
        collider.Enabled = true;
        bone.IsKinematic = false;
        // As a car's hit throws a pedestrian: the push lands before any step has placed the body.
        bone.AddForceAtPosition(new Vector3(0, 0, 5), bone.Transform.Position, ForceMode.Impulse);
        s.Steps(5);
        Assert.True(bone.AngularVelocity.Length() < 0.01f, $"spins at {bone.AngularVelocity}");
        Assert.InRange(bone.Transform.Position.Z, 0.3f, 0.6f);
    }

    [Fact]
    public void AJointMadeToAShapelessKinematicBody_HoldsWhereThatBodyIsNow()
    {
        using var s = new PhysicsScene();
        var (bone, _) = MovedBone(s);
        var ball = s.Ball("Ball", new Vector3(40, 4, 0));
        var hinge = ball.SceneObject.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(0, 1, 0);
        hinge.Axis = Vector3.UnitX;
        hinge.ConnectedBody = bone;
        s.Steps(5);
        // Carried on by animation, as a bone is: the ball hangs on under it.
        for (int i = 1; i <= 40; i++)
        {
            bone.Transform.Position = new Vector3(40 + i * 0.05f, 5, 0);
            TopAt(0, 0);
            s.Steps(1);
        }
        s.Steps(20);
        Assert.True(Vector3.Distance(ball.Transform.Position, new Vector3(42, 4, 0)) < 0.1f,
            $"the ball hangs at {ball.Transform.Position}, not under the bone");
    }
}
