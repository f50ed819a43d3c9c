/*
 * Holds flat, axis-aligned rectangles and answers which one is nearest to a point or underneath
 * it. The constructor files each polygon under the grid cells it touches, on X and Z only, and the
 * geometry stays fixed afterwards. SamplePosition walks the cells round a point, or the whole
 * polygon list when that is shorter, and lets Consider keep the best; PolygonAt reads a single
 * cell. Sampling writes to the shared stamps, which is why queries must not overlap.
 */
using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Navigation;

/// <summary>A baked navigation mesh: rectangular polygons at their heights, the links between them, and a grid that
/// finds the polygons near a point.</summary>
/// <remarks>Queries are single-threaded and allocate nothing. Build one with <see cref="NavMeshBuilder.Bake"/>.</remarks>
public sealed class NavMesh
{
    /// <summary>Every area: the mask a query passes to accept any polygon.</summary>
    public const int AllAreas = -1;

    private const float CellSize = 16f;

    private readonly NavPolygon[] _polys;
    private readonly NavLink[] _links;
    private readonly float _minX, _minZ;
    private readonly int _cellsX, _cellsZ;
    /// <summary>
    /// Cell c owns _cellItems from _cellStart[c] up to, not including, _cellStart[c + 1]; the array
    /// has one entry more than there are cells.
    /// </summary>
    private readonly int[] _cellStart;
    private readonly int[] _cellItems;
    /// <summary>
    /// Per polygon, the number of the last grid search that looked at it; 0 means none yet.
    /// </summary>
    private readonly int[] _stamp;
    private int _stampValue;

    /// <summary>
    /// Keeps both arrays without copying, so the caller must not change them afterwards. Each
    /// polygon's FirstLink and LinkCount must describe a run inside links.
    /// </summary>
    internal NavMesh(NavPolygon[] polys, NavLink[] links)
    {
        _polys = polys;
        _links = links;
        // An empty mesh has no cells, and CellRange would throw on it, so the queries return
        // before touching the grid.
        if (polys.Length == 0)
        {
            _cellStart = [0];
            _cellItems = [];
            _stamp = [];
            Bounds = default;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in polys)
        {
            minX = MathF.Min(minX, p.MinX); minZ = MathF.Min(minZ, p.MinZ);
            maxX = MathF.Max(maxX, p.MaxX); maxZ = MathF.Max(maxZ, p.MaxZ);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        Bounds = Bounds.FromMinMax(new Vector3(minX, minY, minZ), new Vector3(maxX, maxY, maxZ));
        _minX = minX;
        _minZ = minZ;
        // A width of 40 gives 3 cells; a mesh without extent still gets one.
        _cellsX = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        _cellsZ = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        // Counting one slot ahead makes the running sum yield start offsets: cells holding 2, 0
        // and 3 polygons give [0, 2, 0, 3], then [0, 2, 2, 5].
        var counts = new int[_cellsX * _cellsZ + 1];
        ForEachCell((cell, _) => counts[cell + 1]++);
        for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        _cellStart = (int[])counts.Clone();
        _cellItems = new int[counts[^1]];
        // The next free slot of each cell. It advances while filling, so it must be separate from
        // _cellStart.
        var fill = (int[])counts.Clone();
        ForEachCell((cell, poly) => _cellItems[fill[cell]++] = poly);
        _stamp = new int[polys.Length];
    }

    public int PolygonCount => _polys.Length;
    public ReadOnlySpan<NavPolygon> Polygons => _polys;
    public ReadOnlySpan<NavLink> Links => _links;

    /// <summary>The box round every polygon.</summary>
    public Bounds Bounds { get; }

    public ref readonly NavPolygon Polygon(int index) => ref _polys[index];

    /// <summary>
    /// A view into the shared array, not a copy. It relies on a polygon's links lying side by side.
    /// </summary>
    public ReadOnlySpan<NavLink> LinksOf(int polygon) => _links.AsSpan(_polys[polygon].FirstLink, _polys[polygon].LinkCount);

    /// <summary>
    /// Area must be 0 … 31: C# uses only the low five bits of the shift, so 32 would test bit 0.
    /// Area 3 is accepted by mask 8.
    /// </summary>
    public static bool InMask(int area, int areaMask) => (areaMask & (1 << area)) != 0;

    /// <summary>
    /// Visits polygons in index order, so the constructor's counting and filling passes see the
    /// same pairs. A polygon across several cells is reported once for each.
    /// </summary>
    private void ForEachCell(Action<int, int> action)
    {
        for (int p = 0; p < _polys.Length; p++)
        {
            var poly = _polys[p];
            CellRange(poly.MinX, poly.MinZ, poly.MaxX, poly.MaxZ, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    action(z * _cellsX + x, p);
        }
    }

    /// <summary>
    /// Both ends are inclusive, so a polygon ending exactly on a cell border is also filed in the
    /// cell beyond, if there is one. Clamping turns a box off the grid into border cells, not an
    /// empty range.
    /// </summary>
    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - _minX) / CellSize), 0, _cellsX - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - _minZ) / CellSize), 0, _cellsZ - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - _minX) / CellSize), 0, _cellsX - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - _minZ) / CellSize), 0, _cellsZ - 1);
    }

    /// <summary>The nearest point of the mesh to <paramref name="point"/> no farther than <paramref name="maxDistance"/>
    /// (straight-line, in 3D), on a polygon whose area is in <paramref name="areaMask"/>.</summary>
    /// <returns>True on a hit; on a miss <paramref name="hit"/> is <see cref="NavMeshHit.Miss"/>.</returns>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = NavMeshHit.Miss;
        // The negated comparison also rejects a NaN distance.
        if (_polys.Length == 0 || !(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            return false;
        // Squared, and shrinking with each hit: it starts as the limit and ends as the distance
        // found.
        float best = maxDistance * maxDistance;
        int bestPoly = -1;
        Vector3 bestPos = default;
        // Capped so that an infinite maxDistance still gives finite cell arithmetic.
        float reach = MathF.Min(maxDistance, 1e6f);
        bool outside = point.X + reach < Bounds.Min.X || point.X - reach > Bounds.Max.X
                       || point.Z + reach < Bounds.Min.Z || point.Z - reach > Bounds.Max.Z;
        if (outside) return false;
        CellRange(point.X - reach, point.Z - reach, point.X + reach, point.Z + reach, out int x0, out int z0, out int x1, out int z1);
        // With 100 cells in reach and 60 polygons, going through the polygons directly is less
        // work.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _polys.Length)
        {
            for (int p = 0; p < _polys.Length; p++) Consider(p, point, areaMask, ref best, ref bestPoly, ref bestPos);
        }
        else
        {
            int stamp = NextStamp();
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * _cellsX + x;
                    for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                    {
                        int p = _cellItems[k];
                        // A polygon spanning several cells is listed in each; the stamp lets it be
                        // measured once per search.
                        if (_stamp[p] == stamp) continue;
                        _stamp[p] = stamp;
                        Consider(p, point, areaMask, ref best, ref bestPoly, ref bestPos);
                    }
                }
        }
        if (bestPoly < 0) return false;
        hit = new NavMeshHit { Position = bestPos, Distance = MathF.Sqrt(best), Polygon = bestPoly, Area = _polys[bestPoly].Area, Hit = true };
        return true;
    }

    private void Consider(int p, Vector3 point, int areaMask, ref float best, ref int bestPoly, ref Vector3 bestPos)
    {
        ref readonly var poly = ref _polys[p];
        if (!InMask(poly.Area, areaMask)) return;
        var c = poly.Closest(point);
        float d = Vector3.DistanceSquared(c, point);
        // Equality counts, so a polygon exactly at maxDistance is a hit, even at distance 0. On a
        // tie the one considered later wins.
        if (d <= best)
        {
            best = d;
            bestPoly = p;
            bestPos = c;
        }
    }

    private int NextStamp()
    {
        // Before the counter can overflow, the marks are wiped and numbering restarts at 1, so no
        // old mark can match a new search.
        if (++_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
        return _stampValue;
    }

    /// <summary>The polygon under (x, z) nearest in height to y, in the mask; -1 when none is under it.</summary>
    public int PolygonAt(Vector3 p, int areaMask = AllAreas)
    {
        if (_polys.Length == 0) return -1;
        float fx = (p.X - _minX) / CellSize, fz = (p.Z - _minZ) / CellSize;
        // A point on the far border is let through and folded into the last cell: on a grid 32
        // wide, x = 32 gives fx = 2, which becomes cell 1.
        if (fx < 0 || fz < 0 || fx > _cellsX || fz > _cellsZ) return -1;
        int cell = Math.Min((int)fz, _cellsZ - 1) * _cellsX + Math.Min((int)fx, _cellsX - 1);
        int best = -1;
        float bestDy = float.MaxValue;
        for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
        {
            int i = _cellItems[k];
            ref readonly var poly = ref _polys[i];
            if (!poly.Contains(p.X, p.Z) || !InMask(poly.Area, areaMask)) continue;
            float dy = MathF.Abs(poly.Y - p.Y);
            // Height only ranks the candidates and has no limit, so callers must check the gap
            // themselves. On a tie the lower index stays.
            if (dy < bestDy) { bestDy = dy; best = i; }
        }
        return best;
    }

    /// <summary>The mesh as triangles, two a polygon.</summary>
    public NavMeshTriangulation Triangulate()
    {
        var v = new Vector3[_polys.Length * 4];
        var idx = new int[_polys.Length * 6];
        var areas = new int[_polys.Length * 2];
        for (int p = 0; p < _polys.Length; p++)
        {
            var poly = _polys[p];
            // Corners are not shared between polygons: polygon 2 owns vertices 8 … 11 and writes
            // triangles 8, 9, 10 and 8, 10, 11 at indices 12 … 17.
            int b = p * 4;
            v[b] = new Vector3(poly.MinX, poly.Y, poly.MinZ);
            v[b + 1] = new Vector3(poly.MinX, poly.Y, poly.MaxZ);
            v[b + 2] = new Vector3(poly.MaxX, poly.Y, poly.MaxZ);
            v[b + 3] = new Vector3(poly.MaxX, poly.Y, poly.MinZ);
            // Clockwise seen from above, so (b − a) × (c − a) points up.
            idx[p * 6] = b; idx[p * 6 + 1] = b + 1; idx[p * 6 + 2] = b + 2;
            idx[p * 6 + 3] = b; idx[p * 6 + 4] = b + 2; idx[p * 6 + 5] = b + 3;
            areas[p * 2] = areas[p * 2 + 1] = poly.Area;
        }
        return new NavMeshTriangulation(v, idx, areas);
    }
}
