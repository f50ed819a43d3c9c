namespace Sandtown.Content.Vehicles;

/// <summary>One summonable vehicle: its spawn index, the name players see and its family.</summary>
public sealed record VehicleCatalogEntry(int Index, string Name, VehicleKind Kind);
