/*
 * Feeds OpenableProp the sideways drawer's settings, using DrawerReach where the doors use
 * DefaultReach and its own pair of state names, and overriding HoverLine, which the door props
 * leave to the base.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a drawer pulled out sideways.</summary>
public class Drawer_Pull_X : OpenableProp
{
    public Animator? pull_01;

    public override Animator? PropAnimator => pull_01;
    public override float Reach => DrawerReach;
    public override string OpenState => "openpull_01";
    public override string CloseState => "closepush_01";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
    public override string? HoverLine => "object name";
}
