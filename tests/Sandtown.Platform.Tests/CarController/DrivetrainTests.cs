/*
 * Tests the car's drive logic on plain numbers, with no physics world. The torque curve, steering
 * limiter and presets are simple lookups, while Gearbox keeps its gear between calls and therefore
 * has to be fed speeds in order. PedalLogic works on a Gearbox and may change its direction as
 * well as return pedal values.
 */
using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Platform.Tests.CarController;

public class DrivetrainTests
{
    [Theory]
    [InlineData(500f, 100f)]    // below idle: the first point's torque
    [InlineData(1000f, 100f)]
    [InlineData(2000f, 150f)]   // half way between 1000 and 3000
    [InlineData(3000f, 200f)]
    [InlineData(6000f, 120f)]
    [InlineData(6001f, 0f)]     // past the rev limit
    public void Torque_Curve_Interpolates_And_Cuts_At_The_Limit(float rpm, float expected)
    {
        var curve = new TorqueCurve((1000f, 100f), (3000f, 200f), (6000f, 120f));
        // At 2000 rpm, half way from 1000 to 3000, the torque is 100 + 0.5 * (200 - 100) = 150.
        // The limit itself still gives torque; one rpm more gives none.
        Assert.Equal(expected, curve.Evaluate(rpm), 3);
        Assert.Equal(3000f, curve.PeakRpm);
    }

    [Fact]
    public void Torque_Curve_Rejects_Falling_Rpm()
        => Assert.Throws<ArgumentException>(() => new TorqueCurve((3000f, 1f), (2000f, 1f)));

    [Fact]
    public void Automatic_Shifts_Up_Through_Every_Gear_And_Back_Down_Without_Hunting()
    {
        var box = Gearbox.ForTopSpeed(5, 6500f, 0.33f, 180f, 3.4f);
        var seen = new List<int>();
        // Accelerate steadily: wheel speed rises with road speed; each shift pauses the drive.
        for (float kmh = 0; kmh <= 185f; kmh += 0.5f)
        {
            // Dividing by 3.6 gives m/s, by the 0.33 m radius gives radians per second, and 60 /
            // Tau turns that into rpm. 180 km/h comes to about 1447 rpm at the wheel.
            float wheelRpm = kmh / 3.6f / 0.33f * 60f / MathF.Tau;
            box.Update(0.05f, wheelRpm);
            // A gear is recorded only when it changes, so hunting would show up as a repeat such
            // as 2, 3, 2.
            if (seen.Count == 0 || seen[^1] != box.Gear) seen.Add(box.Gear);
        }
        Assert.Equal([1, 2, 3, 4, 5], seen);
        for (float kmh = 185f; kmh >= 0f; kmh -= 0.5f)
        {
            float wheelRpm = kmh / 3.6f / 0.33f * 60f / MathF.Tau;
            box.Update(0.05f, wheelRpm);
            if (seen[^1] != box.Gear) seen.Add(box.Gear);
        }
        Assert.Equal([1, 2, 3, 4, 5, 4, 3, 2, 1], seen);
    }

    [Fact]
    public void Top_Gear_Reaches_The_Top_Speed_Just_Under_The_Limit()
    {
        var box = Gearbox.ForTopSpeed(6, 7000f, 0.3f, 200f, 3f);
        float wheelRpm = 200f / 3.6f / 0.3f * 60f / MathF.Tau;
        float rpm = box.EngineRpmAt(6, wheelRpm);
        // The wheel turns at about 1768 rpm at 200 km/h. Top gear must bring the engine to at
        // least 90% of the 7000 limit without passing it, or the torque would cut out before top
        // speed.
        Assert.InRange(rpm, 6300f, 7000f);
        Assert.True(box.Ratio(1) > box.Ratio(6) * 2.9f);
    }

    [Theory]
    // pedal, forward speed, starts in reverse, expected throttle, brake, reverse after
    [InlineData(1f, 0f, false, 1f, 0f, false)]
    [InlineData(-1f, 10f, false, 0f, 1f, false)]   // rolling forward: back pedal brakes
    [InlineData(-1f, 0.2f, false, 1f, 0f, true)]   // standing: back pedal engages reverse and drives
    [InlineData(1f, -5f, true, 0f, 1f, true)]      // reversing: forward pedal brakes
    [InlineData(1f, -0.1f, true, 1f, 0f, false)]   // standing in reverse: forward pedal takes first gear
    [InlineData(0f, 0f, true, 0f, 0f, true)]
    public void Pedal_Logic_Brakes_Before_It_Reverses(float pedal, float speed, bool inReverse, float throttle, float brake, bool reverseAfter)
    {
        var box = Gearbox.ForTopSpeed(5, 6500f, 0.33f, 180f, 3.4f);
        if (inReverse) box.SelectDirection(reverse: true);
        // Resolve may also switch the gearbox, so the direction is checked after the call.
        // Throttle stays positive in reverse: a back pedal at 0.2 speed returns throttle 1 with
        // reverse engaged.
        var (t, b) = PedalLogic.Resolve(pedal, speed, box);
        Assert.Equal(throttle, t);
        Assert.Equal(brake, b);
        Assert.Equal(reverseAfter, box.InReverse);
    }

    [Fact]
    public void Steering_Narrows_Steadily_With_Speed_And_Holds_Above_The_Narrowing_Speed()
    {
        var s = new SteeringLimiter(35f, 6f, 100f);
        Assert.Equal(35f, s.LimitAt(0f));
        Assert.Equal(s.LimitAt(40f), s.LimitAt(-40f));
        float last = float.MaxValue;
        for (float v = 0; v <= 100f; v += 5f)
        {
            float lim = s.LimitAt(v);
            // The limit must drop at every 5 km/h step, so a flat stretch below 100 km/h fails
            // too.
            Assert.True(lim < last || v == 0f, $"{lim} at {v} km/h is not below {last}");
            last = lim;
        }
        Assert.Equal(6f, s.LimitAt(100f), 3);
        Assert.Equal(6f, s.LimitAt(250f), 3);
    }

    /// <summary>
    /// An index outside 0 to 3 gives the nearest preset instead of throwing: -3 acts as 0 and 9 as
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(-3, "Simulation")]
    [InlineData(0, "Simulation")]
    [InlineData(1, "Drift")]
    [InlineData(2, "Arcade")]
    [InlineData(3, "Racing")]
    [InlineData(9, "Racing")]
    public void Behaviour_Presets_By_Index(int index, string name) => Assert.Equal(name, DrivingBehavior.ForIndex(index).Name);
}
