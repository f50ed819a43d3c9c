using System.Numerics;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Tests.CarController;

/// <summary>The chase view is pulled in before what stands between it and the car, but not before a loose load far
/// lighter than the car (the pickup's crate in its bed put the camera inside the cab).</summary>
public class ChaseCameraObstacleTests
{
    public enum Obstacle { None, Wall, HeavyBody, LightLoad }

    [Theory]
    [InlineData(Obstacle.None, false)]
    [InlineData(Obstacle.Wall, true)]
    [InlineData(Obstacle.HeavyBody, true)]
    [InlineData(Obstacle.LightLoad, false)]
    public void Only_What_Would_Hide_The_Car_Pulls_The_View_In(Obstacle obstacle, bool pulledIn)
    {
        using var t = new TestCar();
        var camObj = t.World.Create("Camera");
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<CarCamera>();
        cam.Target = t.Car;
        t.Run(1f);
        var free = camObj.Transform.Position;
        var car = t.Root.Transform.Position;

        if (obstacle != Obstacle.None)
        {
            var o = t.World.Create("Obstacle");
            o.Transform.Position = Vector3.Lerp(car, free, 0.5f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.3f, 1.3f, 1.3f);
            if (obstacle != Obstacle.Wall)
            {
                var body = o.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.Mass = obstacle == Obstacle.LightLoad ? t.Body.Mass * 0.07f : t.Body.Mass * 2f;
            }
        }
        t.Run(0.5f);

        float before = Vector3.Distance(free, car), now = Vector3.Distance(camObj.Transform.Position, t.Root.Transform.Position);
        Assert.Equal(pulledIn, now < before * 0.75f);
    }
}
