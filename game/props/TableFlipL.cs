/*
 * Supplies OpenableProp with the left leaf's animator and its state names, which must exist in
 * that animator; the base class does the clicking, playing and logging.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

/// <summary>Openable prop: the left leaf of the flip-up table.</summary>
public class TableFlipL : OpenableProp
{
    public Animator? FlipL;

    public override Animator? PropAnimator => FlipL;
    public override float Reach => DefaultReach;
    public override string OpenState => "Lup";
    public override string CloseState => "Ldown";
    public override string OpeningLine => "you are opening the door";
    public override string ClosingLine => "you are closing the door";
}
