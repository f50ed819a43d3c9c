/*
 * Differs from Drawer_Pull_X only in its animator field and state names, which lack the "_01"
 * suffix; each pair has to stay matched to the animator assigned to that drawer.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a drawer pulled out along its depth.</summary>
public class Drawer_Pull_Z : OpenableProp
{
    public Animator? pull;

    public override Animator? PropAnimator => pull;
    public override float Reach => DrawerReach;
    public override string OpenState => "openpull";
    public override string CloseState => "closepush";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
    public override string? HoverLine => "object name";
}
