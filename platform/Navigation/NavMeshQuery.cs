/*
 * Turns a start and an end point into path corners in the caller's NavPath. FindPath snaps both
 * points onto the mesh, runs A* from polygon to polygon through Open, Push and Pop, copies the
 * chain of parents into _corridor, and lets Funnel write the corners. The per-polygon arrays are
 * shared by successive searches and told apart by a stamp, so a search starts without clearing
 * them. If the goal polygon is not reached, the path leads to the polygon whose entry point came
 * closest to the goal.
 */
using System.Numerics;

namespace Sandtown.Platform.Navigation;

/// <summary>Path finding over a <see cref="NavMesh"/>: A* across the polygons, then a funnel pulls the corridor
/// straight. One query object serves one thread; it keeps its work arrays, so a query allocates nothing.</summary>
public sealed class NavMeshQuery
{
    /// <summary>How far (metres) the start and end may lie from the mesh and still be taken onto it.</summary>
    public float SnapDistance = 3f;

    private readonly NavMesh _mesh;
    /// <summary>
    /// Cost in metres from the start to the polygon's _entry point. Like _parent, _entry and
    /// _closed, it means something only where _stamp equals the current stamp.
    /// </summary>
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly Vector3[] _entry;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    /// <summary>
    /// Binary min-heap on F. A polygon can be in it more than once, since a cheaper route pushes it
    /// again and leaves the old entry to be skipped when popped.
    /// </summary>
    private readonly (float F, int Poly)[] _heap;
    private int _heapCount;
    private int _stampValue;
    private int[] _corridor;
    private Vector3[] _left, _right;

    public NavMeshQuery(NavMesh mesh)
    {
        _mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        int n = mesh.PolygonCount;
        _g = new float[n];
        _parent = new int[n];
        _entry = new Vector3[n];
        _stamp = new int[n];
        _closed = new bool[n];
        // A polygon is expanded at most once a search, so a link pushes at most one entry, and the
        // start adds one more. Push relies on this bound and does not check it.
        _heap = new (float, int)[mesh.Links.Length + 2];
        _corridor = new int[Math.Max(16, n)];
        _left = new Vector3[_corridor.Length + 1];
        _right = new Vector3[_corridor.Length + 1];
    }

    public NavMesh Mesh => _mesh;

    /// <summary>Polygons visited by the last search (for tests and benchmarks).</summary>
    public int LastVisited { get; private set; }

    /// <summary>Finds the straight path from <paramref name="start"/> to <paramref name="end"/> over polygons in
    /// <paramref name="areaMask"/> into <paramref name="path"/>; returns its status.</summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 end, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!_mesh.SamplePosition(start, out var s, SnapDistance, areaMask)) return NavPathStatus.Invalid;
        bool endOnMesh = _mesh.SamplePosition(end, out var e, SnapDistance, areaMask);
        // An end off the mesh stays the target as given, with polygon -1, which matches no
        // polygon: the search then runs through everything reachable and ends Partial.
        Vector3 goal = endOnMesh ? e.Position : end;
        int goalPoly = endOnMesh ? e.Polygon : -1;

        int stamp = NextStamp();
        _heapCount = 0;
        int startPoly = s.Polygon;
        Open(startPoly, stamp, 0f, -1, s.Position);
        Push(Vector3.Distance(s.Position, goal), startPoly);
        int best = startPoly;
        float bestH = Vector3.Distance(s.Position, goal);
        int reached = -1;
        int visited = 0;
        while (_heapCount > 0)
        {
            var (_, cur) = Pop();
            if (_closed[cur]) continue;
            _closed[cur] = true;
            visited++;
            if (cur == goalPoly)
            {
                reached = cur;
                break;
            }
            var from = _entry[cur];
            foreach (var link in _mesh.LinksOf(cur))
            {
                int next = link.To;
                if (!NavMesh.InMask(_mesh.Polygon(next).Area, areaMask)) continue;
                bool seen = _stamp[next] == stamp;
                if (seen && _closed[next]) continue;
                // The step goes to the portal point nearest to where this polygon was entered, so
                // g measures that route and not the straightened path Funnel makes later.
                var at = ClosestOnSegment(link.A, link.B, from);
                float g = _g[cur] + Vector3.Distance(from, at);
                if (seen && g >= _g[next]) continue;
                Open(next, stamp, g, cur, at);
                float h = Vector3.Distance(at, goal);
                if (h < bestH)
                {
                    bestH = h;
                    best = next;
                }
                Push(g + h, next);
            }
        }
        LastVisited = visited;
        int last = reached >= 0 ? reached : best;
        var status = reached >= 0 ? NavPathStatus.Complete : NavPathStatus.Partial;
        var endPoint = reached >= 0 ? goal : _mesh.Polygon(last).Closest(goal);
        if (reached < 0 && startPoly == goalPoly) status = NavPathStatus.Complete;

        int count = 0;
        for (int p = last; p >= 0; p = _parent[p]) count++;
        if (count > _corridor.Length)
        {
            _corridor = new int[count * 2];
            _left = new Vector3[_corridor.Length + 1];
            _right = new Vector3[_corridor.Length + 1];
        }
        int k = count;
        // Parents lead from the last polygon back to the start, so the corridor is filled from its
        // end: with count 3 it writes slots 2, 1, 0.
        for (int p = last; p >= 0; p = _parent[p]) _corridor[--k] = p;
        Funnel(s.Position, endPoint, count, path);
        path.Status = status;
        return status;
    }

    /// <summary>
    /// Records a better way into a polygon. The first touch in a search also resets the closed
    /// flag, which may still be set from an earlier search.
    /// </summary>
    private void Open(int poly, int stamp, float g, int parent, Vector3 entry)
    {
        if (_stamp[poly] != stamp)
        {
            _stamp[poly] = stamp;
            _closed[poly] = false;
        }
        _g[poly] = g;
        _parent[poly] = parent;
        _entry[poly] = entry;
    }

    /// <summary>
    /// Stamp 0 marks a polygon no search has touched, so values start at 1. At the top of the range
    /// the stamps are cleared, or old ones could match again.
    /// </summary>
    private int NextStamp()
    {
        if (++_stampValue == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampValue = 1;
        }
        return _stampValue;
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends. For a = (0,0,0), b = (4,0,0), p =
    /// (1,0,3) the dot product is 4 and the squared length 16, so t = 0.25 and the result is
    /// (1,0,0). A segment of almost no length returns a, which avoids dividing by zero.
    /// </summary>
    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-9f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    // Portals between consecutive corridor polygons, then the simple stupid funnel: keep the tightest left and right
    // edges seen from the apex; when one crosses the other, the crossed corner becomes a corner of the path.
    private void Funnel(Vector3 start, Vector3 end, int count, NavPath path)
    {
        int n = 0;
        for (int i = 0; i + 1 < count; i++)
        {
            int a = _corridor[i], b = _corridor[i + 1];
            foreach (var link in _mesh.LinksOf(a))
            {
                if (link.To != b) continue;
                _left[n] = link.A;
                _right[n] = link.B;
                n++;
                break;
            }
        }
        // The end goes in as a portal of no width, so the funnel has to close on it and a corner
        // needed just before the end is still found.
        _left[n] = end;
        _right[n] = end;
        n++;

        path.Add(start);
        Vector3 apex = start, left = start, right = start;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < n; i++)
        {
            var l = _left[i];
            var r = _right[i];
            // Right edge: tighten when the new right lies left of the current one.
            if (Cross(apex, right, r) >= 0f)
            {
                // While the right edge sits on the apex the funnel has no width yet, so the new
                // point is taken as it is; otherwise it must stay to the right of the left edge.
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    // Portals passed since the new corner were judged from the old apex, so they
                    // are scanned again: with apexIndex 2, the loop's i++ resumes at portal 3.
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        // NavPath.Add drops a point within a millimetre of the last one, so a corner already at
        // the end is not doubled.
        path.Add(end);
    }

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    // Positive when c lies to the left of the ray a → b seen from above (+Y up, left-handed: left of +Z is −X).
    private static float Cross(Vector3 a, Vector3 b, Vector3 c)
    {
        float bx = b.X - a.X, bz = b.Z - a.Z, cx = c.X - a.X, cz = c.Z - a.Z;
        return bx * cz - bz * cx;
    }

    /// <summary>
    /// Sifts the new entry up past parents with a larger F; the parent of slot 5 is (5 - 1)
    /// &gt;&gt; 1 = 2.
    /// </summary>
    private void Push(float f, int poly)
    {
        int i = _heapCount++;
        _heap[i] = (f, poly);
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heap[p].F <= _heap[i].F) break;
            (_heap[p], _heap[i]) = (_heap[i], _heap[p]);
            i = p;
        }
    }

    /// <summary>
    /// Needs a non-empty heap, which FindPath's loop checks. The last entry takes the root's place
    /// and sinks, swapping with its smaller child, until neither child has a lower F.
    /// </summary>
    private (float F, int Poly) Pop()
    {
        var top = _heap[0];
        _heap[0] = _heap[--_heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < _heapCount && _heap[l].F < _heap[m].F) m = l;
            if (r < _heapCount && _heap[r].F < _heap[m].F) m = r;
            if (m == i) break;
            (_heap[m], _heap[i]) = (_heap[i], _heap[m]);
            i = m;
        }
        return top;
    }
}
