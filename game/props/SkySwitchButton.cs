using Sandtown.Platform;

/// <summary>A clickable post bound to the sky switch: one post brings the night sky, the other the day sky.</summary>
public class SkySwitchButton : Component
{
    public skybx? sky;
    public bool night;

    protected override void OnPointerDown()
    {
        if (night) sky!.changesky();
        else sky!.changesky2();
    }
}
