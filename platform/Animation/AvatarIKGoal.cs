/*
 * Numbers the four limb ends from 0, feet before hands.
 */
namespace Sandtown.Platform.Animation;

public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
