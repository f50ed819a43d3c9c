using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Game.Vehicles;

/// <summary>Holds the rider controller's sprint while "LeftShift" (the key, or an on-screen button of that name) is
/// held; it lives on the riding controls, so it acts only while they are shown.</summary>
public sealed class SprintKey : Component
{
    public HorseControlQuorl? Horse;

    protected override void Update()
    {
        if (Horse != null && Horse.controlable) Horse.sprint = OnScreenControls.GetButton("LeftShift");
    }
}
