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

    private int _shownDegrees = int.MinValue;

    protected override void LateUpdate()
    {
        float v = Stick.Value.X;
        Phone.Position = new Vector2(v * Stick.Range, 0f);
        // Signed whole degrees: the caption is rebuilt only when it would read differently.
        int degrees = (int)MathF.Round(v * FullTiltDegrees);
        if (degrees == _shownDegrees) return;
        _shownDegrees = degrees;
        Caption.Value = degrees == 0 ? "tilt: level" : $"tilt: {Math.Abs(degrees)}° {(degrees < 0 ? "left" : "right")}";
    }
}
