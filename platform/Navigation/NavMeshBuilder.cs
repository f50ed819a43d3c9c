using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>Bakes a <see cref="NavMesh"/> from walkable rectangles with obstacles cut out of them.</summary>
/// <remarks>
/// The rectangles' edges cut the ground into a grid of cells; each cell takes the last walkable rectangle that covers
/// it (so a later one, such as a crossing laid over a road, wins) unless an obstacle covers it. Neighbouring cells of
/// the same area and height are merged greedily into as few rectangles as the grid allows, and rectangles whose
/// edges touch along a stretch longer than <see cref="MinPortal"/> are linked, as long as their heights differ by at
/// most <see cref="MaxClimb"/> (a kerb, not a wall).
/// </remarks>
public static class NavMeshBuilder
{
    /// <summary>Highest step between linked polygons, metres.</summary>
    public const float MaxClimb = 0.45f;

    /// <summary>Shortest shared edge that still links two polygons, metres (narrower gaps are not walked through).</summary>
    public const float MinPortal = 0.3f;

    public static NavMesh Bake(IReadOnlyList<NavRect> walkable, IReadOnlyList<NavRect>? obstacles = null)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        obstacles ??= [];
        var xs = new List<float>();
        var zs = new List<float>();
        foreach (var r in walkable)
        {
            if (r.IsEmpty) continue;
            if (r.Area is < 0 or > 31) throw new ArgumentException($"Area {r.Area} is outside 0 … 31.", nameof(walkable));
            AddEdges(r, xs, zs);
        }
        foreach (var r in obstacles) if (!r.IsEmpty) AddEdges(r, xs, zs);
        var gx = Distinct(xs);
        var gz = Distinct(zs);
        int nx = Math.Max(0, gx.Length - 1), nz = Math.Max(0, gz.Length - 1);
        var owner = new int[nx * nz];
        Array.Fill(owner, -1);
        for (int k = 0; k < walkable.Count; k++)
        {
            var r = walkable[k];
            if (r.IsEmpty) continue;
            Cover(r, gx, gz, nx, owner, k);
        }
        foreach (var r in obstacles) if (!r.IsEmpty) Cover(r, gx, gz, nx, owner, -1);

        var rects = Merge(walkable, gx, gz, nx, nz, owner);
        return Link(rects);
    }

    private static void AddEdges(NavRect r, List<float> xs, List<float> zs)
    {
        xs.Add(Snap(r.MinX)); xs.Add(Snap(r.MaxX));
        zs.Add(Snap(r.MinZ)); zs.Add(Snap(r.MaxZ));
    }

    // Millimetre snapping lets edges that should meet, meet, whatever arithmetic produced them.
    private static float Snap(float v) => MathF.Round(v * 1000f) / 1000f;

    private static float[] Distinct(List<float> values)
    {
        values.Sort();
        var result = new List<float>(values.Count);
        foreach (var v in values)
            if (result.Count == 0 || v - result[^1] > 1e-4f) result.Add(v);
        return result.ToArray();
    }

    private static void Cover(NavRect r, float[] gx, float[] gz, int nx, int[] owner, int value)
    {
        int x0 = Index(gx, Snap(r.MinX)), x1 = Index(gx, Snap(r.MaxX));
        int z0 = Index(gz, Snap(r.MinZ)), z1 = Index(gz, Snap(r.MaxZ));
        for (int j = z0; j < z1; j++)
            for (int i = x0; i < x1; i++)
                owner[j * nx + i] = value;
    }

    private static int Index(float[] grid, float v)
    {
        int i = Array.BinarySearch(grid, v);
        if (i >= 0) return i;
        // Snapped edges are in the grid; a miss can only be rounding, so take the nearest line.
        i = ~i;
        if (i > 0 && (i == grid.Length || v - grid[i - 1] < grid[i] - v)) i--;
        return i;
    }

    private static List<NavRect> Merge(IReadOnlyList<NavRect> src, float[] gx, float[] gz, int nx, int nz, int[] owner)
    {
        var used = new bool[owner.Length];
        var rects = new List<NavRect>();
        bool Same(int cell, NavRect like) =>
            owner[cell] >= 0 && !used[cell] && src[owner[cell]].Area == like.Area && MathF.Abs(src[owner[cell]].Y - like.Y) < 1e-4f;

        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int c = j * nx + i;
                if (owner[c] < 0 || used[c]) continue;
                var like = src[owner[c]];
                int i1 = i + 1;
                while (i1 < nx && Same(j * nx + i1, like)) i1++;
                int j1 = j + 1;
                while (j1 < nz)
                {
                    bool row = true;
                    for (int k = i; k < i1 && row; k++) row = Same(j1 * nx + k, like);
                    if (!row) break;
                    j1++;
                }
                for (int jj = j; jj < j1; jj++)
                    for (int ii = i; ii < i1; ii++)
                        used[jj * nx + ii] = true;
                rects.Add(new NavRect(gx[i], gz[j], gx[i1], gz[j1], like.Y, like.Area));
            }
        }
        return rects;
    }

    private static NavMesh Link(List<NavRect> rects)
    {
        var links = new List<NavLink>[rects.Count];
        for (int a = 0; a < rects.Count; a++) links[a] = new List<NavLink>();
        // Sorting by MinX lets each rectangle look only at those that can still reach it.
        var order = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].MinX).ToArray();
        const float eps = 1e-3f;
        for (int oi = 0; oi < order.Length; oi++)
        {
            int a = order[oi];
            var ra = rects[a];
            for (int oj = oi + 1; oj < order.Length; oj++)
            {
                int b = order[oj];
                var rb = rects[b];
                if (rb.MinX > ra.MaxX + eps) break;
                if (MathF.Abs(ra.Y - rb.Y) > MaxClimb) continue;
                float y = MathF.Max(ra.Y, rb.Y);
                if (MathF.Abs(ra.MaxX - rb.MinX) < eps || MathF.Abs(rb.MaxX - ra.MinX) < eps)
                {
                    float z0 = MathF.Max(ra.MinZ, rb.MinZ), z1 = MathF.Min(ra.MaxZ, rb.MaxZ);
                    if (z1 - z0 < MinPortal) continue;
                    bool bEast = MathF.Abs(ra.MaxX - rb.MinX) < eps;
                    float x = bEast ? ra.MaxX : ra.MinX;
                    // Walking east the left hand is north; walking west it is south.
                    var north = new Vector3(x, y, z1);
                    var south = new Vector3(x, y, z0);
                    links[a].Add(bEast ? new NavLink(b, north, south) : new NavLink(b, south, north));
                    links[b].Add(bEast ? new NavLink(a, south, north) : new NavLink(a, north, south));
                }
                else if (MathF.Abs(ra.MaxZ - rb.MinZ) < eps || MathF.Abs(rb.MaxZ - ra.MinZ) < eps)
                {
                    float x0 = MathF.Max(ra.MinX, rb.MinX), x1 = MathF.Min(ra.MaxX, rb.MaxX);
                    if (x1 - x0 < MinPortal) continue;
                    bool bNorth = MathF.Abs(ra.MaxZ - rb.MinZ) < eps;
                    float z = bNorth ? ra.MaxZ : ra.MinZ;
                    // Walking north the left hand is west; walking south it is east.
                    var west = new Vector3(x0, y, z);
                    var east = new Vector3(x1, y, z);
                    links[a].Add(bNorth ? new NavLink(b, west, east) : new NavLink(b, east, west));
                    links[b].Add(bNorth ? new NavLink(a, east, west) : new NavLink(a, west, east));
                }
            }
        }
        var polys = new NavPolygon[rects.Count];
        var flat = new List<NavLink>();
        for (int a = 0; a < rects.Count; a++)
        {
            var r = rects[a];
            polys[a] = new NavPolygon(r.MinX, r.MinZ, r.MaxX, r.MaxZ, r.Y, r.Area, flat.Count, links[a].Count);
            flat.AddRange(links[a]);
        }
        return new NavMesh(polys, flat.ToArray());
    }
}
