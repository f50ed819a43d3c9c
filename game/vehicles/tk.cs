#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

/// <summary>A tank barrel that tips on "TANK" and "TANK1" between two stops on its rotation's x component.</summary>
/// <remarks>The stops are read before the move, so the barrel may pass one by a frame's turn and can always tip back.</remarks>
public class tk : Component
{
    public float movespeed = 10f;
    public bool on;
    public bool on1;
    public float xAngle;

    protected override void Update()
    {
        xAngle = Transform.LocalRotation.X;
        if (OnScreenControls.GetButton("TANK") && on) Transform.Rotate(-(movespeed * Time.DeltaTime), 0f, 0f, Space.Self);
        if (OnScreenControls.GetButton("TANK1") && on1) Transform.Rotate(movespeed * Time.DeltaTime, 0f, 0f, Space.Self);
        on = !(xAngle < -0.1104282f);
        on1 = !(xAngle > 0.08291807f);
    }
}
