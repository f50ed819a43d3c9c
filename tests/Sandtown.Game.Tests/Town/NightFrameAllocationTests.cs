using System.Numerics;
using Sandtown.Content.Effects;
using Sandtown.Content.Towns;
using Sandtown.Game.Decor;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

/// <summary>A steady night frame with cars under their beams and a wreck on fire allocates nothing: the beams, their
/// lights, the car halos and the fire's flicker only move and switch what they made at the start.</summary>
public sealed class NightFrameAllocationTests
{
    [Fact]
    public void A_Steady_Night_Frame_Allocates_Nothing()
    {
        var cars = new List<Transform>();
        WreckFire fire = null!;
        using var world = new TestWorld(_ =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var o = new SceneObject("NightLights");
            var lights = o.AddComponent<NightLights>();
            (lights.lampLights, lights.lampGlow) = StreetLampLights.Add(o, [new Vector3(0, 7, 8)]);
            var beams = o.AddComponent<HeadlightPools>();
            beams.cone = HeadlightPools.ConeMesh();
            beams.groundAt = (_, _) => 0f;
            beams.lights = HeadlightLights.Add(o);
            for (int i = 0; i < 3; i++)
            {
                var car = new SceneObject($"Car{i}");
                car.Transform.Position = new Vector3(4f * i, 0.5f, 10f);
                car.AddComponent<CarController>();
                var night = car.AddComponent<CarLampsAtNight>();
                var glow = new SceneObject("HeadlampGlow");
                glow.Transform.SetParent(car.Transform, false);
                night.heads = glow.AddComponent<GlowSprites>();
                cars.Add(car.Transform);
            }
            var wreck = new SceneObject("Wreck");
            fire = BurningWreck.Add(wreck.Transform, new Bounds(new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.4f, 4.4f)));
        });
        // Long enough for every particle pool to reach its full size (the smoke lives 7 s), and still burning after.
        world.Step(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            foreach (var c in cars) c.Position += new Vector3(0f, 0f, 0.2f);
            world.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // No sun: it was night all along, with the beams placed and the wreck still alight.
        Assert.True(fire.IsBurning && fire.glowLight!.IsActiveAndEnabled);
        Assert.Contains(PointLights.AllEnabled, l => l.SceneObject.Name == "HeadlightLights");
    }
}
