using System.Numerics;
using Sandtown.Platform;

/// <summary>Spins one rotor about a chosen local axis at <see cref="RotarSpeed"/> degrees per second, keeping the
/// angles it started with on the other two axes.</summary>
public class HeliRotorController : Component
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public const float MaxSpeed = 3000f;

    public Axis RotateAxis = Axis.X;
    public float _rotarSpeed;
    public float rotateDegree;
    public Vector3 OriginalRotate;

    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Math.Clamp(value, 0f, MaxSpeed);
    }

    protected override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void Update()
    {
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        Transform.LocalRotation = RotateAxis switch
        {
            Axis.X => Rotation.Euler(rotateDegree, OriginalRotate.Y, OriginalRotate.Z),
            Axis.Y => Rotation.Euler(OriginalRotate.X, rotateDegree, OriginalRotate.Z),
            _ => Rotation.Euler(OriginalRotate.X, OriginalRotate.Y, rotateDegree),
        };
    }
}
