using Sandtown.Platform.Packages.CarController;

namespace Sandtown.Content.Boarding;

/// <summary>What <see cref="BoardingSceneSetup.Add"/> put into a scene.</summary>
public sealed record BoardingParts(GameControl Control, DriveVehicle Drive, CarCamera CarCamera);
