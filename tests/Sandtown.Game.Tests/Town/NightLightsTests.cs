/*
 * Runs the town's night lighting in a live engine scene and checks what it switches when the sun
 * goes out, weakens or comes back. Build assembles the sun, one lamp pool, a camera, the headlight
 * beams and optional cars, and returns them in a Rig that the tests change and read. A test alters
 * the sun or a car first, then ticks, and then looks at the state that frame leaves behind. The
 * engine belongs to the test that called Build, which disposes it through a using declaration.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class NightLightsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The null! fields are filled by the scene callback in Build, so a Rig is usable only once
    /// Build has returned it. The two materials are the same objects NightLights is given, so its
    /// changes can be read straight from here.
    /// </summary>
    private sealed class Rig
    {
        public Engine Engine = null!;
        public SceneObject Sun = null!;
        public Light Light = null!;
        public NightLights Lights = null!;
        public HeadlightPools Beams = null!;
        public MeshRenderer Pool = null!;
        public Material Windows = new("windows", Color.White);
        public Material Lamps = new("lamps", Color.White);
        public Transform Camera = null!;
        public List<CarController> Cars = new();

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Engine.Tick(Frame);
        }
    }

    /// <summary>A sun, the town's night lights with one lamp pool, a camera at the origin and parked cars in a row.</summary>
    private static Rig Build(int cars = 0, float carSpacing = 10f)
    {
        var rig = new Rig();
        rig.Engine = new EngineBuilder().TemporaryDataFolder("sandtown-night").QuietConsole().Scene("Night", _ =>
        {
            rig.Sun = new SceneObject("Sun");
            rig.Sun.Transform.Rotation = Rotation.Euler(50, -30, 0);
            rig.Light = rig.Sun.AddComponent<Light>();
            var cam = new SceneObject("Main Camera");
            cam.AddComponent<Camera>();
            rig.Camera = cam.Transform;
            var poolObject = new SceneObject("Pool");
            rig.Pool = poolObject.AddComponent<MeshRenderer>();
            rig.Pool.Mesh = MeshBuilder.BoxMesh(Vector3.One, Color.White);
            rig.Pool.Material = new Material("pools", Color.White) { Transparent = true };
            // The pool starts inactive because AssertLit(rig, false) expects it off before the sun
            // has ever changed.
            poolObject.SetActive(false);
            var o = new SceneObject("NightLights");
            rig.Lights = o.AddComponent<NightLights>();
            rig.Lights.windows = rig.Windows;
            rig.Lights.lamps = rig.Lamps;
            rig.Lights.pools = [rig.Pool];
            (rig.Lights.lampLights, rig.Lights.lampGlow) = StreetLampLights.Add(o, [new Vector3(0, 7, 5)]);
            rig.Beams = o.AddComponent<HeadlightPools>();
            rig.Beams.cone = HeadlightPools.ConeMesh();
            rig.Beams.material = new Material("beams", Color.White) { Transparent = true, Unlit = true };
            rig.Beams.groundAt = (_, _) => 0f;
            rig.Beams.lights = HeadlightLights.Add(o);
            for (int i = 0; i < cars; i++)
            {
                var car = new SceneObject($"Car{i}");
                // Cars stand 5 m to the side of the camera, the first one spacing away. At 10 m
                // spacing Car0 is at z = 10 and Car9 at z = 100, so index order is also order of
                // distance.
                car.Transform.Position = new Vector3(5f, 0.5f, (i + 1) * carSpacing);
                rig.Cars.Add(car.AddComponent<CarController>());
            }
        }).Build();
        rig.Engine.Scenes.LoadNow("Night");
        // Two frames run before the Rig is handed out, so tests start from a settled daytime
        // state.
        rig.Tick(2);
        return rig;
    }

    /// <summary>
    /// Holds every part of the lighting to one flag, so a switch that changes the windows but
    /// forgets the pools or the lamp glow fails.
    /// </summary>
    private static void AssertLit(Rig rig, bool on)
    {
        Assert.Equal(on, rig.Lights.IsOn);
        Assert.Equal(on, rig.Windows.Unlit);
        Assert.Equal(on, rig.Windows.Emission != Color.Black);
        Assert.Equal(on, rig.Lamps.Emission != Color.Black);
        Assert.Equal(on, rig.Pool.SceneObject.ActiveSelf);
        // Membership of the enabled lists is tested, which shows the lamp's light and glow being
        // added at night and taken out again by day.
        Assert.Equal(on, PointLights.AllEnabled.Contains(rig.Lights.lampLights!));
        Assert.Equal(on, GlowSprites.AllEnabled.Contains(rig.Lights.lampGlow!));
    }

    // The sun put out (the park's sky switch), a moon too weak to light the streets (night mode), dusk, full day.
    [Theory]
    [InlineData(false, 1.05f, true)]
    [InlineData(true, 0.35f, true)]
    [InlineData(true, 0.7f, false)]
    [InlineData(true, 1.05f, false)]
    public void Lights_Follow_The_Sun(bool sunActive, float intensity, bool on)
    {
        var rig = Build();
        using var engine = rig.Engine;
        AssertLit(rig, false);
        // Intensity is set even when the sun is inactive: 1.05 gives lights with the sun off and
        // none with it on, so the active state counts by itself. With the sun on, 0.35 lights the
        // town and 0.7 does not, so the threshold lies between them.
        rig.Light.Intensity = intensity;
        rig.Sun.SetActive(sunActive);
        rig.Tick();
        AssertLit(rig, on);
    }

    [Fact]
    public void The_Night_Switch_Turns_Windows_Lamps_And_Pools_On_And_Off_Again()
    {
        var rig = Build();
        using var engine = rig.Engine;
        rig.Sun.SetActive(false);
        rig.Tick();
        AssertLit(rig, true);
        Assert.Contains(engine.LogMemory.Snapshot(), l => l.Text.Contains("Night lights on"));
        rig.Sun.SetActive(true);
        rig.Tick();
        AssertLit(rig, false);
        Assert.Contains(engine.LogMemory.Snapshot(), l => l.Text.Contains("Night lights off"));
    }

    [Fact]
    public void At_Night_The_Nearest_Driven_Cars_Get_A_Beam_Ahead_And_By_Day_None()
    {
        // Ten cars 10 m apart northwards, facing north; the third is parked (its controller off).
        var rig = Build(cars: 10);
        using var engine = rig.Engine;
        // Switching off the controller is what makes a car count as parked; the car object itself
        // stays active in the scene.
        rig.Cars[2].Enabled = false;
        rig.Tick();
        Assert.All(rig.Beams.Cones, c => Assert.Equal(HeadlightPools.Parked, c.Position));

        rig.Sun.SetActive(false);
        rig.Tick();
        // Cones without a car rest at HeadlightPools.Parked, so height tells the used ones apart;
        // this relies on Parked lying no higher than y = -1.
        var used = rig.Beams.Cones.Where(c => c.Position.Y > -1f).ToList();
        // Nine driven cars compete for the cones, so the farthest, Car9 at z = 100, must go
        // without.
        Assert.Equal(HeadlightPools.MaxCones, used.Count);
        // The eight nearest driven cars: 1, 2, 4 ... 9 by number (the parked third skipped), each beam just ahead.
        var expected = new[] { 0, 1, 3, 4, 5, 6, 7, 8 }.Select(i => rig.Cars[i].Transform.Position + new Vector3(0, 0, HeadlightPools.Ahead)).ToList();
        // Any cone may serve any car, so each expected place is searched for among all the used
        // cones. Height is flattened out because only the place on the ground matters.
        foreach (var at in expected)
            Assert.Contains(used, c => Vector3.Distance(c.Position with { Y = 0 }, at with { Y = 0 }) < 0.01f);
        Assert.All(used, c => Assert.True(Vector3.Dot(c.Forward, Vector3.UnitZ) > 0.99f, "a beam points the way its car faces"));

        rig.Sun.SetActive(true);
        rig.Tick();
        Assert.All(rig.Beams.Cones, c => Assert.Equal(HeadlightPools.Parked, c.Position));
    }

    [Fact]
    public void Cars_Beyond_The_Range_Get_No_Beam()
    {
        // The cars stand at 0.75 and 1.5 times the range, one clearly inside it and one clearly
        // outside.
        var rig = Build(cars: 2, carSpacing: HeadlightPools.Range * 0.75f);
        using var engine = rig.Engine;
        rig.Sun.SetActive(false);
        rig.Tick();
        var used = rig.Beams.Cones.Where(c => c.Position.Y > -1f).ToList();
        Assert.Single(used);
        Assert.True(used[0].Position.Z < HeadlightPools.Range, $"beam at {used[0].Position}");
    }

    [Fact]
    public void A_Beam_And_Its_Light_Follow_The_Car_As_It_Drives_And_Go_By_Day()
    {
        var rig = Build(cars: 1);
        using var engine = rig.Engine;
        var lights = rig.Beams.lights!;
        rig.Tick();
        Assert.False(lights.IsActiveAndEnabled, "no headlight light by day");

        rig.Sun.SetActive(false);
        var car = rig.Cars[0].Transform;
        // Driving east, then turned north-east: the beam and its light stay ahead of the car, the way it faces.
        foreach (var (at, yaw) in new[] { (new Vector3(5f, 0.5f, 10f), 90f), (new Vector3(25f, 0.5f, 14f), 45f) })
        {
            car.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
            rig.Tick();
            // The heading is flattened and made unit length again, so the offsets below are true
            // metres along the ground.
            var ahead = Vector3.Normalize(car.Forward with { Y = 0f });
            var cone = rig.Beams.Cones[0];
            Assert.True(Vector3.Distance(cone.Position with { Y = 0f }, (at + ahead * HeadlightPools.Ahead) with { Y = 0f }) < 0.01f, $"beam at {cone.Position}");
            Assert.True(Vector3.Dot(cone.Forward, ahead) > 0.99f);
            Assert.True(lights.IsActiveAndEnabled);
            var light = lights.WorldPoint(0);
            // The light's height is measured from the car's own position, here y = 0.5, whereas
            // the beam above is compared only on the ground plane.
            Assert.True(Vector3.Distance(light, at + ahead * HeadlightPools.LightAhead + new Vector3(0f, HeadlightPools.LightHeight, 0f)) < 0.01f, $"light at {light}");
            // With one car only slot 0 is in use, and the remaining light points must stay parked
            // or they would shine where no car is.
            Assert.All(Enumerable.Range(1, HeadlightPools.MaxCones - 1), i => Assert.Equal(HeadlightPools.Parked, lights.WorldPoint(i)));
        }

        rig.Sun.SetActive(true);
        rig.Tick();
        Assert.False(lights.IsActiveAndEnabled, "the light goes with the day");
        Assert.All(rig.Beams.Cones, c => Assert.Equal(HeadlightPools.Parked, c.Position));
    }
}
