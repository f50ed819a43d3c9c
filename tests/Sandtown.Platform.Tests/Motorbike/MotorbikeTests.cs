/*
 * Rides a factory-built motorbike over a flat ground box in a simulated world, with injected keys
 * standing for the player. The constructor builds the world and lets the bike settle, so tests
 * begin with it at rest on its wheels. The riding tests set ActiveControl, hold keys, run some
 * seconds and then check speed, tilt, heading or sound. Hold only changes the input state; the
 * bike answers during the next Run, so keys must be set before it. The pitch tests need no riding
 * and ask MotorbikeAudio directly.
 */
using System.Numerics;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Motorbike;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Motorbike;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose bracket every one,
/// theory rows included.
/// </summary>
public sealed class MotorbikeTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly TestWorld _world;
    private readonly MotorbikeController _bike;

    public MotorbikeTests()
    {
        _world = new TestWorld();
        var ground = _world.Create("Ground");
        // The box is 1 m high and centred at -0.5, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
        _bike = MotorbikeFactory.Create("Bike", new Vector3(0, 0.1f, 0), 0f, _world.Engine);
        // The bike starts 0.1 m up; this second lets it drop onto its wheels before a test
        // measures anything.
        Run(1f);
    }

    private void Run(float seconds) => _world.StepSeconds(seconds, Step);

    private static void Hold(Key key, bool held = true) => InputState.Current.SetInjectedKey(key, held);

    /// <summary>
    /// Cosine of the tilt from vertical: 1 is upright, 0.98 is about 11.5° and 0.97 about 14°.
    /// </summary>
    private float UpDot => Vector3.Dot(_bike.Transform.Up, Vector3.UnitY);

    /// <summary>
    /// Degrees from +Z towards +X, so a bike facing +Z reads 0 and one facing +X reads 90. It wraps
    /// at ±180.
    /// </summary>
    private float Heading => MathF.Atan2(_bike.Transform.Forward.X, _bike.Transform.Forward.Z) * (180f / MathF.PI);

    [Fact]
    public void Settles_On_Its_Wheels_And_Becomes_The_Current_Bike()
    {
        Assert.Same(_bike, MotorbikePackage.Current);
        Assert.True(_bike.FrontWheel!.IsGrounded && _bike.RearWheel!.IsGrounded);
        Assert.True(UpDot > 0.99f, $"up·Y {UpDot:0.000}");
        Assert.InRange(_bike.Transform.Position.Y, -0.1f, 0.2f);
    }

    [Fact]
    public void With_The_Flag_Clear_It_Ignores_Throttle_And_Steering()
    {
        Hold(Key.W);
        Hold(Key.D);
        Run(3f);
        // ActiveControl is never set here, so the test also relies on a new bike starting with it
        // clear.
        Assert.Equal(0f, _bike.Throttle);
        Assert.Equal(0f, _bike.RearWheel!.MotorTorque);
        Assert.True(_bike.Transform.Position.Length() < 0.2f, $"moved to {_bike.Transform.Position}");
        Assert.Equal(0f, _bike.GetComponent<MotorbikeAudio>()!.Engine!.Volume);
    }

    [Fact]
    public void Throttle_Drives_It_Straight_And_Upright_To_Speed()
    {
        _bike.ActiveControl = true;
        Hold(Key.W);
        Run(8f);
        Assert.True(_bike.ForwardSpeed > 20f, $"speed {_bike.ForwardSpeed:0.0} m/s");
        Assert.True(_bike.ForwardSpeed <= _bike.TopSpeed + 1f);
        Assert.True(UpDot > 0.98f, $"up·Y {UpDot:0.000}");
        // The bike sets off along +Z, so sideways drift shows up in X alone.
        Assert.True(MathF.Abs(_bike.Transform.Position.X) < 1f, $"drifted to x {_bike.Transform.Position.X:0.00}");
        Assert.True(MathF.Abs(_bike.LeanDegrees) < 3f, $"lean {_bike.LeanDegrees:0.0}° on a straight");
        var audio = _bike.GetComponent<MotorbikeAudio>()!;
        Assert.True(audio.Engine!.Volume > 0.7f, "the engine is loud on full throttle");
        Assert.True(audio.CurrentPitch > audio.IdlePitch);
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.A, -1f)]
    public void Steering_At_Speed_Turns_And_Leans_Into_The_Turn_Without_Falling(Key steer, float side)
    {
        _bike.ActiveControl = true;
        Hold(Key.W);
        Run(4f);
        Hold(steer);
        Run(1.5f);
        // Multiplying by side lets one check serve both rows: for A, a lean of -10° times -1 gives
        // 10.
        Assert.True(side * _bike.LeanDegrees > 8f, $"lean {_bike.LeanDegrees:0.0}°");
        Run(1.5f);
        Assert.True(side * Heading > 30f, $"heading {Heading:0} after 3 s of steering");
        Assert.True(UpDot > 0.97f, $"up·Y {UpDot:0.000}");
        Assert.True(_bike.FrontWheel!.IsGrounded && _bike.RearWheel!.IsGrounded);
    }

    [Fact]
    public void Brake_Stops_It_Without_Tipping_And_Clearing_The_Flag_Lets_It_Stand()
    {
        _bike.ActiveControl = true;
        Hold(Key.W);
        Run(5f);
        // Throttle is let go before the brake is held, so the two do not work against each other.
        Hold(Key.W, false);
        Hold(Key.Space);
        Run(4f);
        Assert.True(MathF.Abs(_bike.ForwardSpeed) < 0.5f, $"speed {_bike.ForwardSpeed:0.00}");
        Assert.True(UpDot > 0.98f);
        Hold(Key.Space, false);
        _bike.ActiveControl = false;
        // Taken once the bike has stopped and the flag is clear, so the two seconds that follow
        // measure only creeping or toppling.
        var at = _bike.Transform.Position;
        Run(2f);
        Assert.True(Vector3.Distance(at, _bike.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6.9f)]
    [InlineData(30f)]
    [InlineData(80f)]
    public void Engine_Pitch_Stays_Between_Idle_And_Top(float speed)
    {
        var audio = _bike.GetComponent<MotorbikeAudio>()!;
        Assert.InRange(audio.PitchAt(speed), audio.IdlePitch, audio.TopPitch);
    }

    [Fact]
    public void Engine_Pitch_Rises_Through_A_Gear_And_Drops_At_The_Shift()
    {
        var audio = _bike.GetComponent<MotorbikeAudio>()!;
        float top = audio.GearTops[0];
        Assert.True(audio.PitchAt(top * 0.5f) < audio.PitchAt(top - 0.01f));
        // The two speeds lie 0.02 apart on either side of the first gear's top, so a fall of more
        // than 0.3 can only come from the shift.
        Assert.True(audio.PitchAt(top - 0.01f) > audio.PitchAt(top + 0.01f) + 0.3f);
    }

    public void Dispose()
    {
        // Keys are held on InputState.Current rather than on this instance, so they are let go
        // here to keep them out of the next test.
        InputState.Current.ReleaseAll();
        _world.Dispose();
    }
}
