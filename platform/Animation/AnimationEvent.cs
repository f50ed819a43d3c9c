namespace Sandtown.Platform.Animation;

/// <summary>
/// Calls the method <paramref name="FunctionName"/> on the components of the animated object when playback passes
/// <paramref name="Time"/> (seconds into the clip). The method takes no argument, or one string, float or int.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, string? StringParameter = null, float FloatParameter = 0f, int IntParameter = 0);
