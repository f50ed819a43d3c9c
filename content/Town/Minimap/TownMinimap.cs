using System.Numerics;
using System.Text;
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

    /// <summary>Writes the picture as a binary PPM (for looking at it outside the game).</summary>
    public void WritePpm(string path)
    {
        using var f = File.Create(path);
        var header = Encoding.ASCII.GetBytes($"P6\n{Texture.Width} {Texture.Height}\n255\n");
        f.Write(header);
        var row = new byte[Texture.Width * 3];
        for (int y = 0; y < Texture.Height; y++)
        {
            for (int x = 0; x < Texture.Width; x++)
            {
                var c = Texture[x, y];
                row[x * 3] = c.R; row[x * 3 + 1] = c.G; row[x * 3 + 2] = c.B;
            }
            f.Write(row);
        }
    }
}
