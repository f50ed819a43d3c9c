using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Content.Flight;

/// <summary>Turns the helicopter's rotors while it is active (it sits on the crew object that boarding switches on),
/// winding them up over a few seconds.</summary>
public sealed class RotorSpin : Component
{
    public Transform MainRotor = null!;
    public Transform TailRotor = null!;

    /// <summary>Full rotor speeds, degrees per second, and the seconds taken to reach them.</summary>
    public float MainSpeed = 2000f, TailSpeed = 5000f, SpinUpSeconds = 4f;

    private float _fraction;

    protected override void OnEnable() => _fraction = 0f;

    protected override void Update()
    {
        _fraction = GameMath.MoveTowards(_fraction, 1f, Time.DeltaTime / SpinUpSeconds);
        MainRotor.LocalRotation *= Rotation.AngleAxis(MainSpeed * _fraction * Time.DeltaTime, Vector3.UnitY);
        TailRotor.LocalRotation *= Rotation.AngleAxis(TailSpeed * _fraction * Time.DeltaTime, Vector3.UnitX);
    }
}
