/*
 * Binds the right leaf's animator and states to the click handling in OpenableProp; the open flag
 * belongs to each instance, so this leaf moves independently of the left.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

/// <summary>Openable prop: the right leaf of the flip-up table.</summary>
public class TableFlipR : OpenableProp
{
    public Animator? FlipR;

    public override Animator? PropAnimator => FlipR;
    public override float Reach => DefaultReach;
    public override string OpenState => "Rup";
    public override string CloseState => "Rdown";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
