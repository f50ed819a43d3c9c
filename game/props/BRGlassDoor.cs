/*
 * Supplies the glass door's animator, reach, state names and lines to OpenableProp through
 * overrides, and holds no logic or state beyond the animator reference, which may be null.
 */
using Sandtown.Game.Props;
using Sandtown.Platform.Animation;

namespace Nimbrel;

/// <summary>Openable prop: the bathroom's glass door.</summary>
public class BRGlassDoor : OpenableProp
{
    public Animator? openandclose;

    public override Animator? PropAnimator => openandclose;
    public override float Reach => DefaultReach;
    public override string OpenState => "BRGlassDoorOpen";
    public override string CloseState => "BRGlassDoorClose";
    public override string OpeningLine => "you are opening";
    public override string ClosingLine => "you are closing";
}
