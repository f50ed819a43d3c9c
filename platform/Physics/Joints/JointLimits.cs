namespace Sandtown.Platform.Physics;

/// <summary>Angle range of a hinge, in degrees, measured from the pose the joint was connected in.</summary>
public struct JointLimits
{
    public JointLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }
    public float Max { get; set; }
}
