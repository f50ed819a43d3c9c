using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Turns its object about its own up axis, optionally rocking it side to side as a moving-head lamp does.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;
    public float RockDegrees;
    public float RockPerSecond = 0.5f;

    private float _angle, _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        _angle = (_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        float rock = RockDegrees * MathF.Sin(MathF.Tau * RockPerSecond * _time);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * Deg) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rock * Deg);
    }

    private const float Deg = MathF.PI / 180f;
}
