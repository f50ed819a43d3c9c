using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Decor;

/// <summary>Moves up and down and turns, so blob shadows and moving-mesh drawing have something to show.</summary>
public sealed class Bobber : Component
{
    public float Amplitude = 0.8f;
    public float Speed = 1.3f;
    public float Phase;
    public float SpinDegreesPerSecond = 40f;
    private Vector3 _base;

    protected override void Start() => _base = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.GameTimeF;
        Transform.LocalPosition = _base + new Vector3(0, (MathF.Sin(t * Speed + Phase) + 1f) * Amplitude, 0);
        Transform.LocalRotation = Rotation.Euler(0, t * SpinDegreesPerSecond + Phase * 57f, 0);
    }
}
