/*
 * Gives OpenableProp a window whose state names are those of opencloseWindow1 without the " 1";
 * its animator field shares its name with the one in opencloseSlide but belongs to this class.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a flat's window.</summary>
public class opencloseWindowApt : OpenableProp
{
    public Animator? openandclosewindow;

    public override Animator? PropAnimator => openandclosewindow;
    public override float Reach => DefaultReach;
    public override string OpenState => "Openingwindow";
    public override string CloseState => "Closingwindow";
    public override string OpeningLine => "you are opening the Window";
    public override string ClosingLine => "you are closing the Window";
}
