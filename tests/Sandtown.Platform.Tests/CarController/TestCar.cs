/*
 * Gives driving tests a flat ground and a car assembled from a handling setup, both in a world of
 * their own. The constructor makes the world first, since the ground and the car are created in
 * it. A test then presses keys with Hold, which stay down until released, and lets time pass with
 * Run, so what the car does is the result of the injected input over fixed steps.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.CarController;

/// <summary>A world with flat ground and a plain four-wheeled box car, stepped at the physics rate.</summary>
internal sealed class TestCar : IDisposable
{
    public const float Step = 0.02f;

    public TestCar(VehicleHandling? handling = null, Vector3? start = null)
    {
        World = new TestWorld();
        var ground = World.Create("Ground");
        // A box one unit high centred at -0.5 puts the driving surface at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);

        Handling = handling ?? new VehicleHandling();
        Root = World.Create("Car");
        Root.Tag = "Vehicle";
        Root.Transform.Position = start ?? Vector3.Zero;
        // Wheel centres sit at height r, so the tyres just touch the ground at the default start.
        // The body box is 0.8 high around r + 0.5, which leaves its underside at r + 0.1.
        float r = Handling.WheelRadius, hw = Handling.Track / 2, hb = Handling.Wheelbase / 2;
        Car = VehicleRig.Assemble(Root, Handling,
            [(new Vector3(0, r + 0.5f, 0), new Vector3(Handling.Track + 0.2f, 0.8f, Handling.Wheelbase + 1.2f))],
            [new(-hw, r, hb), new(hw, r, hb), new(-hw, r, -hb), new(hw, r, -hb)], []);
    }

    public TestWorld World { get; }
    public VehicleHandling Handling { get; }
    public SceneObject Root { get; }
    public Packages.CarController.CarController Car { get; }
    public Rigidbody Body => Root.GetComponent<Rigidbody>()!;

    public void Run(float seconds) => World.StepSeconds(seconds, Step);

    public void Hold(Key key, bool held = true) => InputState.Current.SetInjectedKey(key, held);

    /// <summary>Degrees between the car's up and the world's up.</summary>
    public float Tilt => Rotation.Angle(Quaternion.Identity, Quaternion.CreateFromAxisAngle(
        Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Root.Transform.Up) + new Vector3(1e-6f, 0, 0)),
        MathF.Acos(Math.Clamp(Vector3.Dot(Root.Transform.Up, Vector3.UnitY), -1f, 1f))));

    public void Dispose()
    {
        // Comes before the world goes, because input is looked up through the current engine.
        InputState.Current.ReleaseAll();
        World.Dispose();
    }
}
