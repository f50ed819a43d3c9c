namespace Sandtown.Platform.Animation;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with slopes (value per second) on each side.</summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    CurveInterpolation Interpolation = CurveInterpolation.Smooth);
