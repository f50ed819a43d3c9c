using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>A building's footprint, height and wall colour.</summary>
public readonly record struct Building(Area Footprint, float Height, int Floors, Color Wall);
