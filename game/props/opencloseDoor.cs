/*
 * Supplies OpenableProp with what makes this prop a door: the animator assigned to openandclose,
 * the default reach, two state names and two message lines, with no logic of its own.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a room door.</summary>
public class opencloseDoor : OpenableProp
{
    public Animator? openandclose;

    public override Animator? PropAnimator => openandclose;
    public override float Reach => DefaultReach;
    public override string OpenState => "Opening";
    public override string CloseState => "Closing";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
