namespace Sandtown.Platform.Physics;

/// <summary>Grip of a tyre in one direction.</summary>
/// <remarks>
/// The tyre model is a friction circle: the grip available is <see cref="Stiffness"/> × <see cref="ExtremumValue"/> ×
/// the wheel's load. The slip values are kept for the game (skid effects compare slips against them); they do not
/// shape the force.
/// </remarks>
public struct WheelFrictionCurve
{
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    public float ExtremumSlip { get; set; }
    public float ExtremumValue { get; set; }
    public float AsymptoteSlip { get; set; }
    public float AsymptoteValue { get; set; }

    /// <summary>Multiplies the grip (ice ≈ 0.2, dry tarmac 1).</summary>
    public float Stiffness { get; set; }

    internal float Grip => MathF.Max(0f, Stiffness * ExtremumValue);
}
