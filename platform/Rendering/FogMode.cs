namespace Sandtown.Platform.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>None at <see cref="RenderSettings.FogStartDistance"/>, full at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>1 − e^(−density·d).</summary>
    Exponential,

    /// <summary>1 − e^(−(density·d)²): clear near the camera, thick further away.</summary>
    ExponentialSquared,
}
