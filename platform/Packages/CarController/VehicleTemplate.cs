namespace Sandtown.Platform.Packages.CarController;

/// <summary>Who a vehicle is: its spawn index in the summoner's list and the name shown to players.</summary>
/// <remarks>Sits on the root of a vehicle template, so every spawned copy can be told apart by index.</remarks>
public class VehicleTemplate : Component
{
    public int SpawnIndex = -1;
    public string DisplayName = "";
}
