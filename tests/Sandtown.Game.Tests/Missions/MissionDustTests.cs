using System.Numerics;
using Sandtown.Game.Flow;
using Sandtown.Game.Tests.Flow;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Tests.Missions;

/// <summary>The mission cars raise dust on the courses' grass as the town's do, and none on the roads laid over it;
/// they, and the rival, carry the town's crash feedback too.</summary>
public class MissionDustTests
{
    [Theory]
    [InlineData(1, 200f, -200f, true)]
    [InlineData(2, 200f, -200f, true)]
    [InlineData(3, 200f, -200f, true)]  // the motorbike on the south bank
    [InlineData(4, 200f, -200f, true)]
    [InlineData(5, 200f, -200f, true)]
    [InlineData(6, 200f, -200f, true)]
    [InlineData(1, 0f, 80f, false)]     // down the high street
    [InlineData(2, -3f, 100f, false)]   // the race street
    [InlineData(5, 0f, 100f, false)]    // the avenue
    public void A_Mission_Car_Driven_Fast_Raises_Dust_Only_Off_The_Road(int mission, float x, float z, bool raises)
    {
        using var w = new FlowWorld();
        Prefs.SetInt(PrefKeys.FirstRun, 3);
        w.Load("Mission" + mission);
        w.ClickOrFail("GoButton");
        w.Step();
        var car = w.Find("PlayerCar");
        Assert.NotNull(car.GetComponent<CrashFeedback>());
        if (mission == 2) Assert.NotNull(w.Find("Rival").GetComponent<WheelDust>());
        var dust = car.GetComponent<WheelDust>() ?? throw new Xunit.Sdk.XunitException($"the Mission{mission} car has no wheel dust");
        var body = car.GetComponent<Rigidbody>()!;
        car.Transform.Position = new Vector3(x, 0.3f, z);
        w.Step(20);

        // Straight on along +Z at a town street's speed, as if the throttle were held.
        for (int i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(0f, body.Velocity.Y, 16f);
            w.Step();
        }
        Assert.True(car.Transform.Position.Z > z + 20f, $"the car stayed at {car.Transform.Position}");
        Assert.Equal(raises, dust.Raised > 0);
        Assert.Equal(raises, dust.Dust!.ParticleCount > 0);
    }
}
