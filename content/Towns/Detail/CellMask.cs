namespace Sandtown.Content.Towns;

/// <summary>A grid of flags over an area: what the town's details ask of the ground (is this road? paved?) once
/// per vertex or spot, answered from a look-up instead of a search through the road network.</summary>
internal sealed class CellMask(Area area, float cell)
{
    private readonly int _w = (int)MathF.Ceiling(area.Width / cell), _h = (int)MathF.Ceiling(area.Depth / cell);
    private readonly bool[] _set = new bool[(int)MathF.Ceiling(area.Width / cell) * (int)MathF.Ceiling(area.Depth / cell)];

    public void Fill(Area a)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((a.MinX - area.MinX) / cell)), x1 = Math.Min(_w - 1, (int)MathF.Floor((a.MaxX - area.MinX) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((a.MinZ - area.MinZ) / cell)), z1 = Math.Min(_h - 1, (int)MathF.Floor((a.MaxZ - area.MinZ) / cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                _set[z * _w + x] = true;
    }

    /// <summary>The carriageways: every segment's surface, the junction squares and the turning circles' squares.</summary>
    public static CellMask Roads(RoadNetwork roads, Area area, float beyondKerb = 0f)
    {
        var mask = new CellMask(area, 1f);
        foreach (var s in roads.Segments) mask.Fill(s.Surface(beyondKerb));
        foreach (var n in roads.Nodes)
        {
            float h = (n.IsDeadEnd ? RoadNetwork.TurningRadius : n.HalfSize) + beyondKerb;
            var c = n.IsDeadEnd ? RoadNetwork.TurningCentre(n) : n.Position;
            mask.Fill(Area.Around(c.X, c.Z, h, h));
        }
        return mask;
    }

    public bool Contains(float x, float z)
    {
        int cx = (int)MathF.Floor((x - area.MinX) / cell), cz = (int)MathF.Floor((z - area.MinZ) / cell);
        return cx >= 0 && cz >= 0 && cx < _w && cz < _h && _set[cz * _w + cx];
    }
}
