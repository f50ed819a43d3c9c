using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;

namespace Sandtown.Game.Vehicles;

/// <summary>Turns the drone's four propellers (neighbours in opposite senses, as on a real quadcopter) and raises the
/// buzz's pitch with the drone's speed, so a climb or a dash sounds like the motors working.</summary>
public sealed class DronePropellers : Component
{
    public Transform[] Propellers = [];
    public Rigidbody Body = null!;
    public SoundEmitter Buzz = null!;

    /// <summary>Propeller speed in degrees per second.</summary>
    public float Speed = 2600f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < Propellers.Length; i++)
        {
            float sense = (i == 0 || i == 3) ? 1f : -1f;
            Propellers[i].LocalRotation *= Rotation.AngleAxis(sense * Speed * dt, Vector3.UnitY);
        }
        float speed = Body.Velocity.Length();
        Buzz.Pitch = 0.9f + 0.5f * GameMath.Clamp01(speed / 12f);
    }
}
