using System.Numerics;
using Sandtown.Platform;

namespace Sandtown.Game.Cameras;

/// <summary>Follows a ridden thing from behind and above, turning with its heading after a short lag.</summary>
/// <remarks>Snaps into place whenever it is switched on, so boarding never shows a swoop across the town.</remarks>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 6f;
    public float Height = 2.4f;
    public float LookHeight = 1.2f;

    /// <summary>How fast the view swings round behind a turning target, per second.</summary>
    public float TurnRate = 4f;

    private float _yaw;

    protected override void OnEnable() => Snap();

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float goal = HeadingOf(Target);
        float diff = ((goal - _yaw) % 360f + 540f) % 360f - 180f;
        _yaw += diff * MathF.Min(1f, Time.DeltaTime * TurnRate);
        Place();
    }

    public void Snap()
    {
        if (Target == null) return;
        _yaw = HeadingOf(Target);
        Place();
    }

    private void Place()
    {
        var t = Target!;
        float rad = _yaw * (MathF.PI / 180f);
        var back = new Vector3(-MathF.Sin(rad), 0f, -MathF.Cos(rad));
        var eye = t.Position + back * Distance + new Vector3(0f, Height, 0f);
        Transform.Position = eye;
        Transform.LookAt(t.Position + new Vector3(0f, LookHeight, 0f), Vector3.UnitY);
    }

    private static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }
}
