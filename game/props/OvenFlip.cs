/*
 * Supplies OpenableProp with the oven's animator, reach, state names and log lines; the base class
 * handles the click and plays these states by name, so they must match the animator's.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: the oven door, hinged at its foot.</summary>
public class OvenFlip : OpenableProp
{
    public Animator? openandcloseoven;

    public override Animator? PropAnimator => openandcloseoven;
    public override float Reach => DefaultReach;
    public override string OpenState => "OpenOven";
    public override string CloseState => "ClosingOven";
    public override string OpeningLine => "you are opening the Window";
    public override string ClosingLine => "you are closing the Window";
}
