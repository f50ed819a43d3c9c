/*
 * Gives OpenableProp the animator held in openandclosewindow and the state names "OpeningSlide"
 * and "ClosingSlide"; its two message lines call the prop a Window, and the reach is the default.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: a sliding door or pane.</summary>
public class opencloseSlide : OpenableProp
{
    public Animator? openandclosewindow;

    public override Animator? PropAnimator => openandclosewindow;
    public override float Reach => DefaultReach;
    public override string OpenState => "OpeningSlide";
    public override string CloseState => "ClosingSlide";
    public override string OpeningLine => "you are opening the Window";
    public override string ClosingLine => "you are closing the Window";
}
