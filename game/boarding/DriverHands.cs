using Sandtown.Platform;
using Sandtown.Platform.Animation;

namespace Sandtown.Game.Boarding;

/// <summary>Keeps a seated non-player driver's hands on his car's steering wheel (the car's "IK_LeftHand" and
/// "IK_RightHand", which turn with the rim) until he is thrown out of the seat.</summary>
public sealed class DriverHands : Component
{
    public CarComponents? Car;

    [NotCopied] private Animator? _animator;

    /// <summary>True while the driver sits in his car: his hands are pinned to the wheel.</summary>
    public bool Holding => Car is { IsDestroyed: false, driving: true } car && ReferenceEquals(car.driver, Transform)
        && car.IKPoints.leftHand != null && car.IKPoints.rightHand != null;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_animator == null) return;
        bool seated = Holding;
        float weight = seated ? 1f : 0f;
        foreach (var goal in (ReadOnlySpan<AvatarIKGoal>)[AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand])
        {
            _animator.SetIKPositionWeight(goal, weight);
            _animator.SetIKRotationWeight(goal, weight);
        }
        if (!seated) return;
        var left = Car!.IKPoints.leftHand;
        var right = Car.IKPoints.rightHand;
        _animator.SetIKPosition(AvatarIKGoal.LeftHand, left.Position);
        _animator.SetIKRotation(AvatarIKGoal.LeftHand, left.Rotation);
        _animator.SetIKPosition(AvatarIKGoal.RightHand, right.Position);
        _animator.SetIKRotation(AvatarIKGoal.RightHand, right.Rotation);
    }
}
