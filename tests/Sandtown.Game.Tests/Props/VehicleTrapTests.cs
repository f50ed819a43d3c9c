using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Props;

/// <summary>The park's trap as the town builds it: a car rolling onto it is thrown clear, and the plate it leaves is
/// solid.</summary>
public class VehicleTrapTests
{
    private static readonly Vector3 TrapAt = new(-20f, 0f, 0f);

    // A town car has its chassis boxes and its body's dent shell, all tagged "Vehicle", entering the trigger in one
    // step: it is thrown once all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_Car_Rolling_Onto_The_Trap_Is_Thrown_Clear_And_The_Plate_Closes_Behind_It(bool withShell)
    {
        addforc trap = null!;
        Rigidbody car = null!;
        using var w = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(200f, 1f, 200f);
            floor.Center = new Vector3(0, -0.5f, 0);
            floor.Friction = 0f;
            var root = new SceneObject("Park");
            trap = VehicleTrap.Add(root, TrapAt);
            var body = new SceneObject("Car") { Tag = "Vehicle" };
            body.Transform.Position = TrapAt + new Vector3(0f, 0.75f, -9f);
            var shell = body.AddComponent<BoxCollider>();
            shell.Size = new Vector3(1.8f, 1.4f, 4.2f);
            // It stands for a car rolling on its wheels: no sliding friction to stop it short of the trap.
            shell.Friction = 0f;
            car = body.AddComponent<Rigidbody>();
            car.Mass = 1200f;
            if (withShell)
            {
                var shellObject = new SceneObject("Body") { Tag = "Vehicle" };
                shellObject.Transform.SetParent(body.Transform, false);
                var dents = shellObject.AddComponent<BoxCollider>();
                dents.Size = new Vector3(1.7f, 1.3f, 4.1f);
                dents.Friction = 0f;
            }
        });
        w.Step(10);
        car.Velocity = new Vector3(0f, 0f, 6f);
        float thrown = 0f;
        for (int i = 0; i < 120 && thrown == 0f; i++)
        {
            w.Step();
            if (!trap.b!.IsTrigger) thrown = 1f;
        }
        Assert.True(thrown > 0f, "the car never set the trap off");
        w.Step(2);
        // Away from the world point (0, 1, 0), which lies east of the trap: 600 kN for one 0.02 s step on 1200 kg.
        Assert.InRange(car.Velocity.X, -11f, -6f);
        // Thrown sideways while it rolls on: a trap that closed around the car would have stopped it dead.
        Assert.True(car.Velocity.Z > 2f, $"the closed trap stopped the car: {car.Velocity}");

        w.StepSeconds(1.5f);
        var p = car.Transform.Position;
        Assert.True(p.X < TrapAt.X - VehicleTrap.Size.X * 0.5f - 1f, $"the car is still on the trap at {p}");
        Assert.InRange(p.Y, 0.5f, 1.2f);
        Assert.False(trap.b!.IsTrigger);
        Assert.True(trap.GetComponent<BoxCollider>()!.IsTrigger, "the trap's own trigger turned solid");
        Assert.True(trap.a!.IsPlaying);
        Assert.Empty(w.Errors);
    }
}
