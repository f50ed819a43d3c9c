using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.Motorbike;

namespace Sandtown.Game.Missions;

/// <summary>Holds the mission at its start behind the briefing until the player presses GO: the player's vehicle
/// stands on its handbrake (the motorbike on its brakes) and the clock and the mission's other starters wait.</summary>
/// <remarks>The game itself keeps running (a retry from a frozen panel must come back at normal speed).</remarks>
public sealed class MissionBriefing : Component
{
    public SceneObject Panel = null!;
    public CarController? Vehicle;
    public MotorbikeController? Bike;

    /// <summary>Components held disabled until GO; each one's first step then runs at the real start.</summary>
    public List<Component> StartOnGo = new();

    public bool Started { get; private set; }

    /// <summary>Call while building, before the component wakes, so that its first step waits for GO.</summary>
    public void HoldUntilGo(Component component)
    {
        component.Enabled = false;
        StartOnGo.Add(component);
    }

    /// <summary>Call while building: the vehicle stands on its handbrake until GO.</summary>
    public void Hold(CarController vehicle)
    {
        Vehicle = vehicle;
        vehicle.Controllable = false;
    }

    /// <summary>Call while building: the motorbike takes no input, and stands on its brakes, until GO.</summary>
    public void Hold(MotorbikeController bike)
    {
        Bike = bike;
        bike.ActiveControl = false;
    }

    public void Go()
    {
        if (Started) return;
        Started = true;
        Panel.SetActive(false);
        if (Vehicle != null) Vehicle.Controllable = true;
        if (Bike != null) Bike.ActiveControl = true;
        foreach (var c in StartOnGo) c.Enabled = true;
    }
}
