using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Loudness of the helicopter's rotor and of the wind past it: the controller sets the rotor's pitch from the
/// engine force, this sets how loud it is, so a stopped rotor is silent rather than stuck on one sample.</summary>
public sealed class HelicopterAudio : Component
{
    public HelicopterController Controller = null!;
    public Rigidbody Body = null!;
    public SoundEmitter Rotor = null!;
    public SoundEmitter Wind = null!;

    /// <summary>Engine force at which the rotor is at full loudness, and speed (m/s) at which the wind is.</summary>
    public float FullEngine = 12f, FullWindSpeed = 30f;

    protected override void Update()
    {
        Rotor.Volume = 0.85f * GameMath.Clamp01(Controller.EngineForce / FullEngine);
        float speed = Body.Velocity.Length();
        Wind.Volume = 0.6f * GameMath.Clamp01(speed / FullWindSpeed);
        Wind.Pitch = 0.8f + 0.4f * GameMath.Clamp01(speed / FullWindSpeed);
    }
}
