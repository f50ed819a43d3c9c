/*
 * Checks that an exit point tied to a vehicle keeps its sideways offset and stands on the ground
 * however the vehicle is tipped. The theory builds a floor, a kinematic vehicle with a wing and
 * the exit, then turns the vehicle and steps the world. The position is compared with the offset
 * turned by the heading alone.
 */
using System.Numerics;
using Sandtown.Content.Flight;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Flight;

public class UprightExitPointTests
{
    [Theory]
    [InlineData(0f, 0f)]      // upright, as parked
    [InlineData(0f, 180f)]    // on its back
    [InlineData(90f, 0f)]     // standing on its tail
    [InlineData(40f, 60f)]    // tipped up and over
    public void The_Exit_Stays_Beside_The_Door_At_The_Heading_And_On_The_Ground_However_The_Vehicle_Lies(float pitch, float roll)
    {
        UprightExitPoint keeper = null!;
        SceneObject vehicle = null!;
        using var world = new TestWorld(_ =>
        {
            var ground = new SceneObject("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(100, 1, 100);
            // The box is 1 high and centred at -0.5, so the floor's top lies at y = 0.
            floor.Center = new Vector3(0, -0.5f, 0);
            vehicle = new SceneObject("Vehicle");
            vehicle.Transform.Position = new Vector3(3f, 1f, 4f);
            vehicle.AddComponent<Rigidbody>().IsKinematic = true;
            // A wing over the exit point, which the point must not stand on.
            var wing = vehicle.AddComponent<BoxCollider>();
            wing.Size = new Vector3(12f, 0.2f, 2f);
            wing.Center = new Vector3(0f, 1.3f, 0f);
            var exit = new SceneObject("Exit");
            keeper = exit.AddComponent<UprightExitPoint>();
            keeper.Vehicle = vehicle.Transform;
            keeper.Offset = new Vector3(-2.5f, 0f, 1f);
        });
        // The tilt is applied in the vehicle's own frame first and the 30 degree heading after it.
        vehicle.Transform.Rotation = Rotation.Euler(0f, 30f, 0f) * Rotation.Euler(pitch, 0f, roll);
        world.Step(2);
        // Yaw is read back from the vehicle, so the check follows the platform's own split into
        // angles.
        var expected = vehicle.Transform.Position + Vector3.Transform(new Vector3(-2.5f, 0f, 1f), Rotation.Euler(0f, vehicle.Transform.EulerAngles.Y, 0f));
        var at = keeper.Transform.Position;
        Assert.Equal(expected.X, at.X, 2);
        Assert.Equal(expected.Z, at.Z, 2);
        Assert.Equal(0.05f, at.Y, 2);
    }
}
