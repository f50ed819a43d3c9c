using System.Numerics;
using Sandtown.Content.Rides;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Bicycle;

/// <summary>The town's bicycle with its rider, facing +Z at the origin, on a flat floor that reaches under
/// <paramref name="groundFrom"/> … <paramref name="groundTo"/> along Z (the whole of a long run by default).</summary>
public sealed class BicycleRig : IDisposable
{
    public const float Step = 0.02f;

    public BicycleRig(float groundFrom = -200f, float groundTo = 200f, float height = 0f)
    {
        World = new TestWorld(_ => Build(groundFrom, groundTo, height));
        // A frame of no time: everything starts, no physics step runs yet.
        World.Step(1, 0f);
    }

    public TestWorld World { get; }
    public BicycleVehicle Bike { get; private set; } = null!;
    public Rigidbody Body => Bike.rb;
    public SceneObject Rider { get; private set; } = null!;

    public void Run(float seconds) => World.Step((int)MathF.Round(seconds / Step), Step);

    public static void Input(float steer, float pedal, bool brake = false)
    {
        OnScreenControls.SetAxis("Horizontal", steer);
        OnScreenControls.SetAxis("Vertical", pedal);
        OnScreenControls.SetButton("bike", brake);
    }

    private void Build(float from, float to, float height)
    {
        if (to > from)
        {
            var ground = new SceneObject("Ground");
            var floor = ground.AddComponent<BoxCollider>();
            floor.Size = new Vector3(400f, 1f, to - from);
            floor.Center = new Vector3(0f, -0.5f, (from + to) * 0.5f);
        }
        Bike = BicycleBuilder.Build("Bicycle", new Vector3(0f, height, 0f), 0f);
        Bike.SceneObject.SetActive(true);
        Rider = Bike.Transform.Find("CycleRider")!.SceneObject;
    }

    public void Dispose()
    {
        Input(0f, 0f);
        World.Dispose();
    }
}
