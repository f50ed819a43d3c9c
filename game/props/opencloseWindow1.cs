/*
 * Gives OpenableProp a window whose state names, "Openingwindow 1" and "Closingwindow 1", keep a
 * lower-case w and a space before the digit; the animator is the one assigned to
 * openandclosewindow1.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a second window, on its own animator.</summary>
public class opencloseWindow1 : OpenableProp
{
    public Animator? openandclosewindow1;

    public override Animator? PropAnimator => openandclosewindow1;
    public override float Reach => DefaultReach;
    public override string OpenState => "Openingwindow 1";
    public override string CloseState => "Closingwindow 1";
    public override string OpeningLine => "you are opening the Window";
    public override string ClosingLine => "you are closing the Window";
}
