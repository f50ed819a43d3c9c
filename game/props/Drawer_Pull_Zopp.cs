using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a drawer pulled out along its depth, from the far side.</summary>
public class Drawer_Pull_Zopp : OpenableProp
{
    public Animator? pull;

    public override Animator? PropAnimator => pull;
    public override float Reach => DrawerReach;
    public override string OpenState => "openpullopp";
    public override string CloseState => "closepushopp";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
    public override string? HoverLine => "object name";
}
