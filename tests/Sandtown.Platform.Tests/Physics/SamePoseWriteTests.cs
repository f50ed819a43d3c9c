using System.Numerics;
using Sandtown.Platform.Physics;
using P = Sandtown.Platform.Physics.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>A component that writes a body's transform every frame with the pose the body already has (a walker
/// facing its way) leaves the body alone: it still comes to rest and sleeps. A write that moves it still moves it,
/// for queries at once and for the simulation.</summary>
public sealed class SamePoseWriteTests
{
    /// <summary>Writes its object's pose every frame: as it is, or turned a little about the vertical.</summary>
    private sealed class PoseWriter : Component
    {
        public float TurnDegrees;

        protected internal override void Update()
        {
            var t = Transform;
            t.Rotation = TurnDegrees == 0f ? t.Rotation : Rotation.Euler(0f, TurnDegrees, 0f) * t.Rotation;
            t.Position = t.Position;
        }
    }

    public enum Parent { None, Still }

    [Theory]
    [InlineData(Parent.None)]
    [InlineData(Parent.Still)]
    public void A_Resting_Box_Written_With_Its_Own_Pose_Every_Frame_Falls_Asleep(Parent parent)
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("Box", new Vector3(0f, 0.6f, 0f), mass: 20f);
        if (parent == Parent.Still)
        {
            var holder = s.World.Create("Holder");
            holder.Transform.Position = new Vector3(3f, 0f, 1f);
            box.Transform.SetParent(holder.Transform, worldPositionStays: true);
        }
        box.SceneObject.AddComponent<PoseWriter>();
        s.Seconds(4f);

        Assert.True(box.IsSleeping, $"the box should have gone to sleep, at {box.Transform.Position} moving {box.Velocity}");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_Box_Turned_A_Little_Every_Frame_Turns_And_Queries_See_It_Turned()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box("Box", new Vector3(0f, 0.6f, 0f), size: new Vector3(4f, 1f, 0.4f), mass: 20f);
        box.SceneObject.AddComponent<PoseWriter>().TurnDegrees = 0.5f;
        s.Seconds(2f);

        // 100 frames of half a degree: the long side now lies along Z, where a ray finds it.
        Assert.InRange(box.Transform.EulerAngles.Y, 45f, 60f);
        Assert.False(box.IsSleeping);
        var side = Vector3.Transform(Vector3.UnitX, box.Transform.Rotation) * 1.8f;
        Assert.True(P.Raycast(box.Transform.Position + side + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(box.SceneObject, hit.Collider!.SceneObject);
    }
}
