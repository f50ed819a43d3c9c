using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Turns the on-screen steering wheel's spokes with its steering value: full lock is a third of a turn.</summary>
public sealed class SteeringWheelView : Component
{
    /// <summary>Dots laid along the spokes; the last is the red top mark.</summary>
    public const int SpokeDots = 10;

    public const float FullLockDegrees = 120f;

    // Three spokes (left, right, down) of three dots each, then the mark at the top of the rim.
    private static readonly float[] SpokeAngles = [-90f, 90f, 180f];

    public OnScreenJoystick Stick = null!;
    public UiRect[] Spokes = [];
    public float Radius = 80f;

    /// <summary>Angle of the wheel in degrees, positive turning right.</summary>
    public float Angle => Stick.Value.X * FullLockDegrees;

    protected override void LateUpdate()
    {
        float turn = Angle * GameMath.Deg2Rad;
        int k = 0;
        foreach (float a in SpokeAngles)
        {
            for (int j = 1; j <= 3 && k < Spokes.Length - 1; j++)
            {
                Spokes[k++].Position = OnCircle(a * GameMath.Deg2Rad + turn, Radius * j / 3.3f);
            }
        }
        if (Spokes.Length > 0) Spokes[^1].Position = OnCircle(turn, Radius);
    }

    // Screen y runs down: angle 0 is the top of the wheel, positive angles go clockwise.
    private static Vector2 OnCircle(float angle, float r) => new(MathF.Sin(angle) * r, -MathF.Cos(angle) * r);
}
