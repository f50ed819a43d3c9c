using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>Shows the tilt stand-in's value: the little phone slides along the strip and the caption gives the tilt.</summary>
public sealed class TiltView : Component
{
    public const float FullTiltDegrees = 40f;

    public OnScreenJoystick Stick = null!;
    public UiRect Phone = null!;
    public Text Caption = null!;

    protected override void LateUpdate()
    {
        float v = Stick.Value.X;
        Phone.Position = new Vector2(v * Stick.Range, 0f);
        int degrees = (int)MathF.Round(MathF.Abs(v) * FullTiltDegrees);
        Caption.Value = degrees == 0 ? "tilt: level" : $"tilt: {degrees}° {(v < 0 ? "left" : "right")}";
    }
}
