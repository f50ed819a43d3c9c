namespace Sandtown.Platform.Animation;

/// <summary>A named float of a clip; an animator writes it into its float parameter of the same name, if it has one.</summary>
public sealed record FloatCurve(string Name, AnimationCurve Curve);
