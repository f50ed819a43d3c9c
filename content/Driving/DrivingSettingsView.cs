using Sandtown.Content.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;
using Sandtown.Platform.UI;

namespace Sandtown.Content.Driving;

/// <summary>The driving settings panel: Tab opens and closes it; while open it marks the chosen controller type,
/// on-screen type and behaviour, and names the vehicle the summoner will spawn.</summary>
public sealed class DrivingSettingsView : Component
{
    public Korvel_Demo Summoner = null!;
    public SceneObject Card = null!;
    public Button[] ControllerButtons = [];
    public Button[] MobileButtons = [];
    public Button[] BehaviorButtons = [];
    public Text BehaviorStatus = null!;
    public Text VehicleLabel = null!;
    public Text Status = null!;

    private static readonly Color Chosen = new(230, 150, 40);

    // What the panel shows now; it is redrawn only when one of these changes.
    private (int Controller, MobileControlType Mobile, int Chosen, int InUse, int Vehicle)? _shown;

    public bool IsOpen => Card.ActiveSelf;

    public void Open()
    {
        Card.SetActive(true);
        _shown = null;
        Refresh();
    }

    public void Close() => Card.SetActive(false);

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Moves the summoner's vehicle choice by a step, wrapping round the catalogue.</summary>
    public void StepVehicle(int step)
    {
        int count = Math.Max(1, Math.Min(VehicleCatalog.Count, Summoner.selectableVehicles.Length));
        int next = ((Summoner.selectedVehicleIndex + step) % count + count) % count;
        Summoner.SelectVehicle(next);
        Refresh();
    }

    protected override void Update()
    {
        // Frozen behind the pause menu, the game takes no Tab: the panel would open over the menu.
        if (Keys.GetKeyDown(Key.Tab) && Time.TimeScale > 0f) Toggle();
        if (IsOpen) Refresh();
    }

    private void Refresh()
    {
        int controller = CarControllerPackage.ControllerTypeIndex;
        var mobile = CarControllerPackage.MobileControlType;
        var now = (controller, mobile, Summoner.selectedBehaviorIndex, CarControllerPackage.DrivingBehaviorIndex, Summoner.selectedVehicleIndex);
        if (_shown == now) return;
        _shown = now;
        Mark(ControllerButtons, controller);
        Mark(MobileButtons, controller == (int)ControllerType.OnScreen ? (int)mobile : -1);
        Mark(BehaviorButtons, Summoner.selectedBehaviorIndex);
        string chosen = DrivingBehavior.ForIndex(Summoner.selectedBehaviorIndex).Name;
        string inUse = DrivingBehavior.ForIndex(CarControllerPackage.DrivingBehaviorIndex).Name;
        BehaviorStatus.Value = chosen == inUse ? $"in use: {inUse}" : $"chosen: {chosen}   in use: {inUse}   (Apply)";
        VehicleLabel.Value = DrivingSettings.VehicleLine(Summoner.selectedVehicleIndex);
        Status.Value = DrivingControlsView.DeviceLine(controller, mobile);
    }

    private static void Mark(Button[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            UiKit.Paint(buttons[i], i == chosen ? Chosen : null);
        }
    }
}
