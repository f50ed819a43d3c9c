using System.Numerics;
using Sandtown.Platform;

/// <summary>Carries a legacy-animated root node's travel over to its object each time the clip jumps back to its
/// start, so looping clips add up to motion.</summary>
public class RootMotionForLegacyAnimation : Component
{
    public Transform RootNode;
    private Vector3 originalPos;
    private Vector3 prevPos;
    private Quaternion prevRot;
    private bool isOut;

    protected override void Awake()
    {
        originalPos = RootNode.LocalPosition;
        prevPos = originalPos;
        prevRot = RootNode.LocalRotation;
    }

    protected override void LateUpdate()
    {
        var off = RootNode.LocalPosition - originalPos;
        if (off.LengthSquared() >= 0.001f) isOut = true;
        else if (isOut) Transform.SetPositionAndRotation(prevPos, prevRot);
        prevPos = Transform.TransformPoint(RootNode.LocalPosition);
        prevRot = RootNode.Rotation;
    }
}
