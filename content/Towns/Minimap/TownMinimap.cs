using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>A picture of the town from above and the mapping between world positions and the picture.</summary>
/// <remarks>
/// North (+Z) is up and east (+X) right. Normalised coordinates run 0 … 1 from the top-left corner, matching the
/// texture's rows, so a marker for a world position p is drawn at <c>WorldToMinimap(p) * size</c>.
/// </remarks>
public sealed class TownMinimap
{
    public TownMinimap(Area covers, int size)
    {
        Covers = covers;
        Texture = new Texture(size, size, "Minimap") { Smooth = true };
    }

    /// <summary>The world rectangle the picture shows.</summary>
    public Area Covers { get; }

    public Texture Texture { get; }

    public float MetresPerPixel => Covers.Width / Texture.Width;

    /// <summary>Normalised picture coordinates (0 … 1, from the top-left) of a world position.</summary>
    public Vector2 WorldToMinimap(Vector3 world) =>
        new((world.X - Covers.MinX) / Covers.Width, (Covers.MaxZ - world.Z) / Covers.Depth);

    /// <summary>The world position (on the ground plane) shown at normalised picture coordinates.</summary>
    public Vector3 MinimapToWorld(Vector2 uv) =>
        new(Covers.MinX + uv.X * Covers.Width, 0, Covers.MaxZ - uv.Y * Covers.Depth);

    public (float X, float Y) WorldToPixel(float x, float z)
    {
        var uv = WorldToMinimap(new Vector3(x, 0, z));
        return (uv.X * Texture.Width, uv.Y * Texture.Height);
    }

    public Vector3 PixelToWorld(float px, float py) => MinimapToWorld(new Vector2(px / Texture.Width, py / Texture.Height));
}
