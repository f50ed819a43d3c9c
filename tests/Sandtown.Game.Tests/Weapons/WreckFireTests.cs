using System.Numerics;
using Sandtown.Content.Effects;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Weapons;

/// <summary>The fire on a wreck starts when the wreck is shown, flickers while it burns, lights what moves near and the
/// ground round it only after dark, and dies down after its burning time while the smoke rises on.</summary>
public sealed class WreckFireTests
{
    private sealed class Rig : IDisposable
    {
        public TestWorld World = null!;
        public SceneObject Sun = null!;
        public SceneObject Wreck = null!;
        public WreckFire Fire = null!;
        public void Dispose() => World.Dispose();
    }

    /// <summary>A sedan-sized wreck, hidden as the blast leaves it until the car blows up.</summary>
    private static Rig Build(bool night)
    {
        var rig = new Rig();
        rig.World = new TestWorld(_ =>
        {
            rig.Sun = new SceneObject("Sun");
            rig.Sun.AddComponent<Light>();
            rig.Sun.SetActive(!night);
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(10f, 0f, 20f);
            rig.Wreck = new SceneObject("Wreck");
            rig.Wreck.Transform.SetParent(car.Transform, false);
            rig.Fire = BurningWreck.Add(rig.Wreck.Transform, new Bounds(new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.4f, 4.4f)));
            rig.Wreck.SetActive(false);
        });
        rig.World.Step();
        return rig;
    }

    private static bool Lit(Component c) => c.IsActiveAndEnabled;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Flames_Start_With_The_Wreck_And_Die_Down_After_Their_Time(bool night)
    {
        using var rig = Build(night);
        var fire = rig.Fire;
        Assert.DoesNotContain(ParticleSystem.AllEnabled, p => p.Transform.IsChildOf(rig.Wreck.Transform));
        Assert.False(Lit(fire.glow!));
        Assert.False(Lit(fire.glowLight!));

        rig.Wreck.SetActive(true);
        rig.World.StepSeconds(1f);
        Assert.True(fire.IsBurning);
        Assert.Equal(3, fire.flames.Length);
        Assert.All(fire.flames, f => Assert.True(f.IsEmitting && f.ParticleCount > 5, $"{f.SceneObject.Name}: {f.ParticleCount} particles"));
        Assert.True(fire.embers!.IsEmitting);
        Assert.True(Lit(fire.glow!));
        // The glow's light on moving things and on the ground is for the night only.
        Assert.Equal(night, Lit(fire.glowLight!));
        Assert.Equal(night, fire.groundGlow!.ActiveSelf);
        Assert.Equal(night, PointLights.AllEnabled.Contains(fire.glowLight!));
        // The flames are in the world, rising over the wreck.
        var flame = fire.flames[0];
        float mean = 0f;
        foreach (ref readonly var p in flame.Particles) mean += flame.WorldPosition(p).Y;
        Assert.InRange(mean / flame.ParticleCount, 1.2f, 4f);

        var smoke = rig.Wreck.Transform.Find("Smoke")!.SceneObject.GetComponent<ParticleSystem>()!;
        rig.World.StepSeconds(fire.burnSeconds - 1f + 0.1f);
        Assert.False(fire.IsBurning);
        Assert.All(fire.flames, f => Assert.False(f.IsEmitting));
        Assert.False(fire.embers.IsEmitting);
        Assert.True(smoke.IsEmitting, "the smoke rises on after the flames");

        rig.World.StepSeconds(fire.fadeSeconds + 0.1f);
        Assert.False(Lit(fire.glow!));
        Assert.False(Lit(fire.glowLight!));
        Assert.False(fire.groundGlow.ActiveSelf);

        // Shown again (a wreck from the pool), it burns afresh.
        rig.Wreck.SetActive(false);
        rig.World.Step();
        rig.Wreck.SetActive(true);
        rig.World.StepSeconds(0.5f);
        Assert.True(fire.IsBurning);
        Assert.All(fire.flames, f => Assert.True(f.IsEmitting));
    }

    [Fact]
    public void The_Glow_Flickers_And_Is_Dimmer_By_Day()
    {
        float Range(bool night, out float meanStrength)
        {
            using var rig = Build(night);
            rig.Wreck.SetActive(true);
            float lo = float.MaxValue, hi = float.MinValue, sum = 0f;
            const int frames = 120;
            for (int i = 0; i < frames; i++)
            {
                rig.World.Step();
                lo = MathF.Min(lo, rig.Fire.Glow);
                hi = MathF.Max(hi, rig.Fire.Glow);
                sum += rig.Fire.glow!.Strength;
            }
            meanStrength = sum / frames;
            Assert.InRange(lo, 0.55f, 1f);
            Assert.InRange(hi, 0.55f, 1f);
            return hi - lo;
        }
        Assert.True(Range(true, out float nightStrength) > 0.15f, "the glow holds steady");
        Range(false, out float dayStrength);
        Assert.Equal(WreckFire.DayGlowShare, dayStrength / nightStrength, 2);
    }
}
