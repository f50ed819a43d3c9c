using System.Numerics;
using Sandtown.Content.Machines;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The excavator's rock pile stands as it is built: a pile that shakes itself into a new heap digs differently
/// in every run.</summary>
public class QuarryPileTests
{
    [Fact]
    public void The_Pile_Is_Built_At_Rest_And_Goes_To_Sleep_Where_It_Stands()
    {
        using var w = new TestWorld(scene =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            QuarryPile.Add(new SceneObject("Site"), new Vector3(1f, 0f, -2f));
        });
        var rocks = w.Scene.FindComponents<Rigidbody>().Where(r => r.SceneObject.Name.StartsWith(QuarryPile.RockPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(29, rocks.Count);
        var built = rocks.Select(r => (r.Transform.Position, r.Transform.Rotation)).ToList();

        w.StepSeconds(3f);
        for (int i = 0; i < rocks.Count; i++)
        {
            var r = rocks[i];
            float moved = Vector3.Distance(built[i].Position, r.Transform.Position);
            // A rock resting on others sinks in by the solver's few millimetres of give, no more.
            Assert.True(moved < 0.01f, $"{r.SceneObject.Name} moved {moved * 1000f:0} mm from where it was built");
            Assert.True(Rotation.Angle(built[i].Rotation, r.Transform.Rotation) < 1f, $"{r.SceneObject.Name} turned");
            Assert.True(r.IsSleeping, $"{r.SceneObject.Name} is still moving");
        }
    }
}
