using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>Tops of static geometry on a grid, so blob shadows find the surface beneath a moving body without physics.</summary>
public sealed class GroundHeights
{
    private readonly Dictionary<(int X, int Z), List<float>> _cells = new();

    public GroundHeights(float cellSize = 2f) => CellSize = cellSize;

    public float CellSize { get; }

    /// <summary>Cells one box may cover; larger boxes (a whole-town ground) are sampled more coarsely.</summary>
    private const int MaxCellsPerBox = 4096;

    public void Clear() => _cells.Clear();

    /// <summary>Adds a box's top face.</summary>
    public void Add(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerBox)
        {
            // Huge flat pieces (grounds) go in one coarse list instead of thousands of cells.
            _wide.Add(b);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var tops)) _cells[(x, z)] = tops = new List<float>(2);
                tops.Add(max.Y);
            }
        }
    }

    private readonly List<Bounds> _wide = new();

    /// <summary>The highest top at (x, z) no higher than <paramref name="maxY"/>, or null when there is none.</summary>
    public float? HeightBelow(Vector3 p, float maxY)
    {
        float best = float.NegativeInfinity;
        if (_cells.TryGetValue((Cell(p.X), Cell(p.Z)), out var tops))
        {
            foreach (var t in tops)
            {
                if (t <= maxY && t > best) best = t;
            }
        }
        foreach (var b in _wide)
        {
            float t = b.Max.Y;
            if (t <= maxY && t > best && p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z) best = t;
        }
        return float.IsNegativeInfinity(best) ? null : best;
    }

    private int Cell(float v) => (int)MathF.Floor(v / CellSize);
}
