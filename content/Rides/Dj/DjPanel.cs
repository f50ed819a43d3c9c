using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

namespace Sandtown.Content.Rides.Dj;

/// <summary>Binds the DJ panel's buttons to the <c>djtruck</c> switches: each press calls one operation.</summary>
/// <remarks>
/// The switches act on <c>CarComponents.manager</c>, the car that started last. Traffic starts cars while the player
/// drives, so that is soon a traffic car without effects; before each press the car the player sits in is made
/// current again, so the panel always works the truck it is shown for.
/// </remarks>
public sealed class DjPanel : Component
{
    public djtruck Switches = null!;

    public static readonly string[] ButtonNames = ["DJLights", "DJSmoke", "DJMusic", "DJConfetti", "DJBall", "DJSparks", "DJGun"];

    protected override void Update()
    {
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            if (!OnScreenControls.GetButtonDown(ButtonNames[i])) continue;
            AimAtPlayersCar();
            Press(i);
        }
    }

    public void Press(int index)
    {
        switch (index)
        {
            case 0: Switches.onclick(); break;
            case 1: Switches.onclick1(); break;
            case 2: Switches.onclick2(); break;
            case 3: Switches.onclick3(); break;
            case 4: Switches.onclick4(); break;
            case 5: Switches.onclick5(); break;
            default: Switches.gun(); break;
        }
    }

    /// <summary>Makes the car the player sits in current, if it carries the effects.</summary>
    public static void AimAtPlayersCar()
    {
        foreach (var car in SceneObject.FindObjectsOfType<CarComponents>())
        {
            if (car.vehicleStatus == VehicleStatus.Player && car.dj1 != null)
            {
                CarComponents.manager = car;
                return;
            }
        }
    }
}
