using Sandtown.Platform;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Flight;

/// <summary>The plane's instruments on its control canvas: height above the ground, airspeed and throttle.</summary>
/// <remarks>The number strings are made once, up front, so flying costs no allocation; a label changes only when its
/// whole number does.</remarks>
public sealed class PlaneHud : Component
{
    public AeroplaneController Plane = null!;
    public Text Altitude = null!;
    public Text Speed = null!;
    public Text Throttle = null!;

    /// <summary>Readings above this show as this.</summary>
    public const int MaxReading = 999;

    private static readonly string[] Metres = Numbers(" m");
    private static readonly string[] Kmh = Numbers(" km/h");
    private static readonly string[] Percent = Numbers(" %");

    private int _altitude = -1, _speed = -1, _throttle = -1;

    private static string[] Numbers(string unit)
    {
        var s = new string[MaxReading + 1];
        for (int i = 0; i <= MaxReading; i++) s[i] = i + unit;
        return s;
    }

    private static int Reading(float v) => Math.Clamp((int)MathF.Round(v), 0, MaxReading);

    protected override void LateUpdate()
    {
        Show(Altitude, ref _altitude, Reading(Plane.Altitude), Metres);
        Show(Speed, ref _speed, Reading(Plane.ForwardSpeed * 3.6f), Kmh);
        Show(Throttle, ref _throttle, Reading(Plane.Throttle * 100f), Percent);
    }

    private static void Show(Text label, ref int shown, int value, string[] texts)
    {
        if (value == shown) return;
        shown = value;
        label.Value = texts[value];
    }
}
