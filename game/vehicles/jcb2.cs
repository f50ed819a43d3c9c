#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

/// <summary>A second kind of machine part: turns about its own x axis on "UP10"/"DOWN10" or "UP11"/"DOWN11" between
/// stops on its rotation's x component, with the same one-frame-late stops as <c>jcb</c>.</summary>
public class jcb2 : Component
{
    public float movespeed = 10f;
    public float jack1;
    public float jack2;
    public bool on;
    public bool on1;
    public bool o;
    public bool o1;
    public ggf gg;

    protected override void Update()
    {
        jack1 = jack2 = Transform.LocalRotation.X;
        float step = movespeed * Time.DeltaTime;
        if (gg == ggf.a)
        {
            if (OnScreenControls.GetButton("UP10") && on) Transform.Rotate(step, 0f, 0f, Space.Self);
            if (OnScreenControls.GetButton("DOWN10") && on1) Transform.Rotate(-step, 0f, 0f, Space.Self);
        }
        else
        {
            if (OnScreenControls.GetButton("UP11") && o) Transform.Rotate(step, 0f, 0f, Space.Self);
            if (OnScreenControls.GetButton("DOWN11") && o1) Transform.Rotate(-step, 0f, 0f, Space.Self);
        }
        on = !(jack1 > 0.44f); on1 = !(jack1 < 0f);
        o = !(jack1 > 0.78f); o1 = !(jack1 < 0f);
    }
}
