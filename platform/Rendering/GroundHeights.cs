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

    /// <summary>Side of the coarse cells the wide boxes are filed under.</summary>
    private const float WideCellSize = 64f;

    public void Clear()
    {
        _cells.Clear();
        _wideCells.Clear();
        _huge.Clear();
    }

    /// <summary>Adds a box's top face.</summary>
    public void Add(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerBox)
        {
            // Wide pieces (grounds, whole blocks of town) go in coarse cells instead of thousands of fine ones: a town
            // holds hundreds of them and every blob shadow asks.
            AddWide(b);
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

    private readonly Dictionary<(int X, int Z), List<Bounds>> _wideCells = new();
    private readonly List<Bounds> _huge = new();

    private void AddWide(in Bounds b)
    {
        int x0 = WideCell(b.Min.X), x1 = WideCell(b.Max.X), z0 = WideCell(b.Min.Z), z1 = WideCell(b.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox)
        {
            _huge.Add(b);
            return;
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_wideCells.TryGetValue((x, z), out var list)) _wideCells[(x, z)] = list = new List<Bounds>(4);
                list.Add(b);
            }
        }
    }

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
        if (_wideCells.TryGetValue((WideCell(p.X), WideCell(p.Z)), out var wide)) best = HighestTop(wide, p, maxY, best);
        best = HighestTop(_huge, p, maxY, best);
        return float.IsNegativeInfinity(best) ? null : best;
    }

    private static float HighestTop(List<Bounds> boxes, Vector3 p, float maxY, float best)
    {
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            float t = b.Max.Y;
            if (t <= maxY && t > best && p.X >= b.Min.X && p.X <= b.Max.X && p.Z >= b.Min.Z && p.Z <= b.Max.Z) best = t;
        }
        return best;
    }

    private static int WideCell(float v) => (int)MathF.Floor(v / WideCellSize);

    private int Cell(float v) => (int)MathF.Floor(v / CellSize);
}
