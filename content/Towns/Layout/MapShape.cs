using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>A filled rectangle on the minimap; higher layers paint over lower ones.</summary>
public readonly record struct MapShape(Area Area, Color Color, int Layer);
