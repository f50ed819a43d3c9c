/*
 * Describes the closet door to OpenableProp purely through overridden properties; the animator is
 * read from the field at each access, so reassigning Closetopenandclose takes effect without
 * further steps.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a closet door on its hinge.</summary>
public class ClosetopencloseDoor : OpenableProp
{
    public Animator? Closetopenandclose;

    public override Animator? PropAnimator => Closetopenandclose;
    public override float Reach => DefaultReach;
    public override string OpenState => "ClosetOpening";
    public override string CloseState => "ClosetClosing";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
