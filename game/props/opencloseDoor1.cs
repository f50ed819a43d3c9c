/*
 * Gives OpenableProp a door whose state names end in " 1", space included; the animator comes from
 * openandclose1, while the reach and both message lines equal those of opencloseDoor.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a second room door, on its own animator.</summary>
public class opencloseDoor1 : OpenableProp
{
    public Animator? openandclose1;

    public override Animator? PropAnimator => openandclose1;
    public override float Reach => DefaultReach;
    public override string OpenState => "Opening 1";
    public override string CloseState => "Closing 1";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
