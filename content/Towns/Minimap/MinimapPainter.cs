/*
 * Builds the minimap picture by overpainting. Each pixel is first coloured from the terrain height
 * under it, then the shapes go on as filled rectangles in ascending layer order. Lane lines are
 * drawn between layers 6 and 7, so they cover the lower shapes and are covered by the higher ones.
 * Fill and Outline only write pixels, and Paint calls Apply once after the last write.
 */
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Paints the town seen from above: ground by height, then districts, sidewalks, roads, trees and buildings.</summary>
public static class MinimapPainter
{
    public static readonly Color RoadColor = new(70, 72, 78);
    public static readonly Color SidewalkColor = new(190, 186, 178);
    public static readonly Color CourtyardColor = new(160, 156, 146);
    public static readonly Color ParkColor = new(92, 160, 70);
    public static readonly Color PathColor = new(214, 200, 170);
    public static readonly Color FieldColor = new(120, 150, 70);
    public static readonly Color YardColor = new(200, 180, 120);
    public static readonly Color WaterColor = new(70, 140, 210);
    private static readonly Color LaneLine = new(236, 236, 224);

    internal static void Paint(TownMinimap map, TownTerrain terrain, List<MapShape> shapes, RoadNetwork roads)
    {
        var t = map.Texture;
        for (int py = 0; py < t.Height; py++)
            for (int px = 0; px < t.Width; px++)
            {
                // The half-pixel offset samples the ground at the pixel's centre instead of its
                // north-west corner.
                var w = map.PixelToWorld(px + 0.5f, py + 0.5f);
                float h = terrain.MeshHeightAt(w.X, w.Z);
                float hx = terrain.MeshHeightAt(w.X + map.MetresPerPixel, w.Z) - h;
                // Hill shading lit from the north-west.
                float shade = 1f - 0.15f * TownTerrain.SmoothStep(0, 60, h) + hx * -0.08f;
                t[px, py] = new Color(96, 138, 64).Scaled(Math.Clamp(shade + h / 160f, 0.55f, 1.25f));
            }
        // Sorting a copy leaves the caller's list in its own order. The sort is not stable, so
        // overlapping shapes must differ in layer for a dependable result.
        var sorted = new List<MapShape>(shapes);
        sorted.Sort((a, b) => a.Layer.CompareTo(b.Layer));
        foreach (var s in sorted)
        {
            if (s.Layer > 6) break;
            Fill(map, s.Area, s.Color);
        }
        foreach (var lane in roads.Segments)
        {
            if (lane.LanesPerDirection < 2) continue;
            Fill(map, Geo.Along(lane, 0, lane.Length, -0.3f, 0.3f), LaneLine);
        }
        foreach (var s in sorted)
        {
            // Layer 7 is filled without a border; from layer 8 up a darker border sets the shape
            // off from its surroundings.
            if (s.Layer <= 6) continue;
            Fill(map, s.Area, s.Color);
            if (s.Layer >= 8) Outline(map, s.Area, s.Color.Scaled(0.6f));
        }
        t.Apply();
    }

    private static void Fill(TownMinimap map, Area a, Color c)
    {
        var (x0, y0) = map.WorldToPixel(a.MinX, a.MaxZ);
        var (x1, y1) = map.WorldToPixel(a.MaxX, a.MinZ);
        var t = map.Texture;
        // Partly covered pixels count as covered: edges at 10.2 and 20.3 paint columns 10 to 20,
        // while 10.0 and 20.0 paint 10 to 19. Clamping to the texture cuts off what lies outside.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), ix1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(x1) - 1);
        int iy0 = Math.Max(0, (int)MathF.Floor(y0)), iy1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(y1) - 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
                t[x, y] = c;
    }

    /// <summary>
    /// Uses the same bounds as Fill, so the border replaces the shape's outermost pixels and adds
    /// nothing to its size.
    /// </summary>
    private static void Outline(TownMinimap map, Area a, Color c)
    {
        var (x0, y0) = map.WorldToPixel(a.MinX, a.MaxZ);
        var (x1, y1) = map.WorldToPixel(a.MaxX, a.MinZ);
        var t = map.Texture;
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), ix1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(x1) - 1);
        int iy0 = Math.Max(0, (int)MathF.Floor(y0)), iy1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(y1) - 1);
        for (int x = ix0; x <= ix1; x++) { t[x, iy0] = c; t[x, iy1] = c; }
        for (int y = iy0; y <= iy1; y++) { t[ix0, y] = c; t[ix1, y] = c; }
    }
}
