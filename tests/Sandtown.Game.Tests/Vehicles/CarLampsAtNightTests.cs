using System.Numerics;
using Sandtown.Content.Vehicles;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>A car's head and tail lamps glow after dark while it is driven: halos over each lamp, none by day or on a
/// parked car.</summary>
public sealed class CarLampsAtNightTests
{
    // Driven (controller on) or parked, by day or with the sun put out.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Halos_Show_On_A_Driven_Car_After_Dark(bool driven, bool sunOut, bool halos)
    {
        SceneObject sun = null!;
        using var world = new TestWorld(_ =>
        {
            sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
        });
        var template = VehicleFactory.Build(world.Engine.Templates, VehicleCatalog.Get(1));
        var car = CarControllerPackage.SpawnVehicle(template, Vector3.Zero, Quaternion.Identity, driven, true, true);
        // A parked car's controller is off, as the summoner leaves it until someone gets in.
        car.GetComponent<CarController>()!.Enabled = driven;
        world.Step(2);
        var night = car.GetComponent<CarLampsAtNight>()!;
        Assert.False(night.IsOn, "halos by day");
        Assert.DoesNotContain(GlowSprites.AllEnabled, g => g.SceneObject.Transform.IsChildOf(car.Transform));

        sun.SetActive(!sunOut);
        world.Step();
        Assert.Equal(halos, night.IsOn);
        var shown = GlowSprites.AllEnabled.Where(g => g.SceneObject.Transform.IsChildOf(car.Transform)).ToList();
        Assert.Equal(halos ? 2 : 0, shown.Count);
        if (halos)
        {
            // Head lamps at the front, tail lamps at the back, each halo in front of its lamp's face.
            Assert.All(night.heads!.Points, p => Assert.True(p.Z > 1.5f, $"head halo at {p}"));
            Assert.All(night.tails!.Points, p => Assert.True(p.Z < -1.5f, $"tail halo at {p}"));
            Assert.True(night.heads.Points.Length >= 2 && night.tails.Points.Length >= 2);
        }

        sun.SetActive(true);
        world.Step();
        Assert.False(night.IsOn, "halos left on after dawn");
    }
}
