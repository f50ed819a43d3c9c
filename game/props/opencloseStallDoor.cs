/*
 * Differs from opencloseDoor in its state names, which end in "Stall"; PropAnimator reads
 * openandclose on each access, so it is null for as long as no animator is assigned.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a stall door.</summary>
public class opencloseStallDoor : OpenableProp
{
    public Animator? openandclose;

    public override Animator? PropAnimator => openandclose;
    public override float Reach => DefaultReach;
    public override string OpenState => "OpeningStall";
    public override string CloseState => "ClosingStall";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
