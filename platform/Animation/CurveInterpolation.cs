namespace Sandtown.Platform.Animation;

/// <summary>How a curve moves from one key to the next (the left key of a segment decides).</summary>
public enum CurveInterpolation
{
    /// <summary>Straight line between the two values.</summary>
    Linear,

    /// <summary>Cubic Hermite curve through the keys, using their tangents.</summary>
    Smooth,

    /// <summary>Holds the left value until the next key.</summary>
    Constant,
}
