/*
 * Plays the town's main level through injected keys and on-screen buttons, then checks where the
 * moving parts end up. The tests of summoned machines start with SummonAndEnter, which returns
 * with the machine's CarController enabled, and then hold panel keys with HoldKey and look parts
 * up by name with FindDeep. The stunt yard test loads the level itself and drives nothing. Time
 * passes only when the FlowWorld is stepped, and the code counts 60 steps to a second. Input goes
 * through InputState.Current, so a key set down stays down until it is set up again.
 */
using System.Numerics;
using Sandtown.Game.Tests.Flow;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>Summons a machine in the town, gets in at its door and works its parts from its panel's keys.</summary>
public class MachineTownTests
{
    /// <summary>
    /// Types the code between T and Return, then walks the player to the door of the object called
    /// name. The code must hold digits only and must be the one that summons that name, as both are
    /// passed separately. On return the level is loaded, the driver is seated and 60 more steps
    /// have let the machine settle.
    /// </summary>
    internal static SceneObject SummonAndEnter(FlowWorld w, string code, string name)
    {
        w.Load("MainLevel");
        w.Step(30);
        w.Press(Key.T);
        w.Step(2);
        foreach (char ch in code)
        {
            // Counts on the digit keys lying in a row: '4' - '0' is 4, so '4' presses the fourth
            // key after Alpha0.
            w.Press(Key.Alpha0 + (ch - '0'));
        }
        w.Press(Key.Return);
        w.Step(90);
        var machine = w.Find(name);
        var handle = machine.Transform.Find("HandleTrigger") ?? FindDeep(machine.Transform, "HandleTrigger")!;
        Console.WriteLine($"{name} handle at {handle.Position.X:0.00} {handle.Position.Y:0.00} {handle.Position.Z:0.00}");
        var player = w.Find("Player");
        // Keeps the handle's X and Z but puts the player's feet near the ground, since the handle
        // itself sits higher up or lower down on different machines.
        player.Transform.Position = handle.Position with { Y = 0.05f };
        w.Step(4);
        w.Press(Key.F);
        var car = machine.GetComponent<CarController>()!;
        w.StepUntil(() => car.Enabled, 600, "the driver seated");
        w.Step(60);
        return machine;
    }

    /// <summary>
    /// Searches depth first, testing t itself before its children, so with repeated names the first
    /// one met on the way down wins. Returns null when nothing matches; callers that use ! then
    /// fail at their next use of the result.
    /// </summary>
    internal static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children) if (FindDeep(c, name) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Turns seconds into whole steps and drops the fraction: 0.25 s is 15 steps. The extra step
    /// after the release lets the world run once with the key up before the caller measures.
    /// </summary>
    internal static void HoldKey(FlowWorld w, Key key, float seconds)
    {
        InputState.Current.SetInjectedKey(key, true);
        w.Step((int)(seconds * 60));
        InputState.Current.SetInjectedKey(key, false);
        w.Step();
    }

    /// <summary>
    /// Takes the angle from the quaternions' dot product: 0.976 gives 2 × 12.5° = 25°. The absolute
    /// value is needed because q and -q are the same rotation, and the clamp because rounding just
    /// past 1 would make Acos return NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * GameMath.Rad2Deg;

    [Fact]
    public void The_Excavator_Panel_Raises_The_Boom_Curls_The_Bucket_And_Slews_The_Cabin_Only_While_Driven()
    {
        using var w = new FlowWorld();
        var machine = SummonAndEnter(w, "146", "Vehicle40");
        Assert.True(w.Find("jcb").ActiveSelf);
        var boom = FindDeep(machine.Transform, "Boom")!;
        var bucket = FindDeep(machine.Transform, "Bucket")!;
        var cabin = FindDeep(machine.Transform, "Cabin")!;
        var seat = FindDeep(machine.Transform, "DriverSeat")!;

        var boom0 = boom.LocalRotation;
        HoldKey(w, Key.I, 3f); // boom up: 18°/s until its stop at the top of its joint, 25° away
        // At 18°/s three seconds would give 54°, so landing near 25° shows that the stop, not the
        // length of the press, ended the move.
        Assert.InRange(Degrees(boom0, boom.LocalRotation), 24f, 26.5f);
        Assert.InRange(boom.LocalRotation.X, -0.005f, 0.005f);

        var bucket0 = bucket.LocalRotation;
        HoldKey(w, Key.Y, 0.25f);
        // Fifteen steps for about 10° means roughly 40°/s.
        Assert.InRange(Degrees(bucket0, bucket.LocalRotation), 8f, 12f);

        var seatAt = seat.Position;
        HoldKey(w, Key.J, 1f);
        Assert.InRange(cabin.LocalRotation.Y, 0.17f, 0.21f); // 22° turned: sin(11°)
        Assert.True(Vector3.Distance(seatAt, seat.Position) > 0.1f, "the driver's seat stayed behind when the cab slewed");
        Assert.Empty(w.Errors);

        // Out of the cab, the same keys leave the arm where it is.
        w.Press(Key.F);
        w.StepUntil(() => !machine.GetComponent<CarController>()!.Enabled, 600, "the driver out");
        w.Step(120);
        // Read after 120 idle steps, so that any movement left over from getting out is not blamed
        // on the button. The comparison below allows no tolerance.
        var parked = boom.LocalRotation;
        OnScreenControls.SetButton("DOWN1", true);
        w.Step(60);
        OnScreenControls.SetButton("DOWN1", false);
        Assert.Equal(parked, boom.LocalRotation);
    }

    [Fact]
    public void The_Crane_Panel_Raises_The_Jib_And_Lets_The_Hook_Down_On_A_Plumb_Cable()
    {
        using var w = new FlowWorld();
        var machine = SummonAndEnter(w, "148", "Vehicle41");
        Assert.True(w.Find("crane").ActiveSelf);
        var jib = FindDeep(machine.Transform, "Jib")!;
        var hook = FindDeep(machine.Transform, "Hook")!;
        var hanger = FindDeep(machine.Transform, "HookHanger")!;
        HoldKey(w, Key.I, 3f);
        // X is the sine of half the turn: -0.3 is about 35° and -0.4 about 47°, with 0.01 of slack
        // beyond the latter.
        Assert.InRange(jib.LocalRotation.X, -0.4f - 0.01f, -0.3f);
        float high = hook.Position.Y;
        HoldKey(w, Key.L, 2f);
        // Two seconds of lowering must pay out 1.2 to 1.5 m, which is 0.6 to 0.75 m/s.
        Assert.InRange(high - hook.Position.Y, 1.2f, 1.5f);
        var under = hanger.Position - hook.Position;
        // Only the horizontal offsets count, because the length of cable between hanger and hook
        // varies as it is let out.
        Assert.True(MathF.Abs(under.X) < 0.05f && MathF.Abs(under.Z) < 0.05f, $"the hook hangs off plumb by {under}");
    }

    [Fact]
    public void A_Sports_Car_Boosts_Forward_With_Its_Flame_Then_Jumps_And_Refuses_A_Boost_While_Charging()
    {
        using var w = new FlowWorld();
        var car = SummonAndEnter(w, "103", "Vehicle03");
        Assert.True(w.Find("BoostCanvas").ActiveSelf);
        var boost = car.GetComponent<bosst>()!;
        // The car begins with its cooldown running, and a press before it ends would be refused.
        w.StepUntil(() => !boost.hasCooldown, 400, "the first cooldown over");
        var start = car.Transform.Position;
        InputState.Current.SetInjectedKey(Key.G, true);
        w.Step(30);
        InputState.Current.SetInjectedKey(Key.G, false);
        Assert.True(w.Find("BoostFlame").ActiveSelf);
        Assert.True(boost.hasCooldown);
        w.Step(30);
        // Half a second of boost at 50 m/s, moved outright along the car's forward axis, plus what the car rolls.
        float moved = Vector3.Dot(car.Transform.Position - start, car.Transform.Forward);
        // The distance covers the 60 steps since the press, 30 with the key held and 30 after, and
        // the projection leaves out sideways drift.
        Assert.InRange(moved, 40f, 60f);
        w.Step(70);
        Assert.False(boost.Boosting);
        Assert.False(w.Find("BoostFlame").ActiveSelf);
        Assert.Single(Log.Snapshot(), l => l.Text == "boost ended");

        // A press while the gauge still charges does nothing.
        InputState.Current.SetInjectedKey(Key.G, true);
        w.Step(10);
        InputState.Current.SetInjectedKey(Key.G, false);
        Assert.False(boost.Boosting);

        float ground = car.Transform.Position.Y;
        InputState.Current.SetInjectedKey(Key.X, true);
        w.Step(40);
        InputState.Current.SetInjectedKey(Key.X, false);
        // Sampled 40 steps after the press, while the car is still in the air; the 240 steps that
        // follow give it time to land.
        Assert.True(car.Transform.Position.Y > ground + 1f, $"jumped only to {car.Transform.Position.Y - ground:0.00} m");
        w.Step(240);
        Assert.InRange(car.Transform.Position.Y - ground, -0.5f, 0.5f);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void The_Tank_Turret_Faces_Where_The_Camera_Looks_And_The_Gun_Stops_At_Its_Limit()
    {
        using var w = new FlowWorld();
        var tank = SummonAndEnter(w, "143", "Vehicle38");
        Assert.True(w.Find("tank").ActiveSelf);
        var turret = FindDeep(tank.Transform, "Turret")!;
        var barrel = FindDeep(tank.Transform, "Barrel")!;
        InputState.Current.SetInjectedKey(Key.D, true);
        w.Step(90);
        InputState.Current.SetInjectedKey(Key.D, false);
        var camera = Sandtown.Platform.Rendering.Camera.Main!;
        // Wraps the difference into -180 to 180 before taking its size, so angles on both sides of
        // north compare as close. With the turret at 359° and the camera at 1°: 358 + 540 = 898,
        // mod 360 is 178, less 180 is -2, so 2° apart.
        float diff = MathF.Abs(((turret.EulerAngles.Y - camera.Transform.EulerAngles.Y) % 360f + 540f) % 360f - 180f);
        Assert.True(diff < 0.5f, $"turret yaw {turret.EulerAngles.Y:0.0}, camera yaw {camera.Transform.EulerAngles.Y:0.0}");
        Assert.InRange(turret.EulerAngles.X, -0.01f, 0.01f);
        HoldKey(w, Key.I, 3f);
        // The limits are quaternion X values, about 12.7° one way and 9.5° the other. The barrel
        // must reach the limit and may pass it by at most 0.003, about a third of a degree.
        Assert.InRange(barrel.LocalRotation.X, -0.1104282f - 0.003f, -0.1104282f);
        HoldKey(w, Key.K, 4f);
        Assert.InRange(barrel.LocalRotation.X, 0.08291807f, 0.08291807f + 0.003f);
    }

    [Fact]
    public void In_The_Stunt_Yard_The_Prize_Car_Glides_Onto_Its_Plinth_And_Space_Launches_The_Dragster_Into_The_Wall()
    {
        using var w = new FlowWorld();
        w.Load("MainLevel");
        w.Step(60);
        var prize = w.Find("PrizeCar").GetComponent<CarAnimation>()!;
        Assert.True(Vector3.Distance(prize.Transform.Position, prize.finalPosition) < 0.01f, "the prize car never reached its plinth");
        var dragster = w.Find("Dragster");
        var start = dragster.Transform.Position;
        w.Step(120);
        // Two idle seconds show that the dragster waits for the key, so the run measured later
        // comes from the launch.
        Assert.True(Vector3.Distance(start, dragster.Transform.Position) < 0.2f, "the dragster rolled before Space");
        w.Press(Key.Space);
        w.Step(60 * 6);
        var launch = dragster.GetComponent<carScript>()!;
        Assert.True(launch.go);
        float run = Vector3.Dot(dragster.Transform.Position - start, dragster.Transform.Forward);
        Assert.InRange(run, 30f, 52f); // the wall stands 50 m down the line
        Assert.NotNull(dragster.GetComponent<NewBehaviourScript>()!.DentedMesh(0));

        prize.Enabled = false;
        // No step runs between switching off and this check, so the drop has to happen at the
        // moment Enabled is cleared.
        Assert.True(prize.Transform.Position.Y < prize.finalPosition.Y - 2f, "switched off, the prize car stayed up");
    }
}
