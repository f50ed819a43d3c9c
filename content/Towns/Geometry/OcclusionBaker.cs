using System.Numerics;
using System.Runtime.CompilerServices;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Ambient occlusion baked into vertex colours: a few short rays from each vertex against the town's boxes
/// and the ground, so corners, the foot of walls and the space under awnings and eaves come out darker.</summary>
/// <remarks>
/// Runs once while the town is built. Boxes are filed in a coarse grid by the reach of the rays, so each vertex tests
/// only the handful of boxes near it; a box the vertex lies inside (a roof within a building's collider) is ignored
/// for that vertex rather than blacking it out.
/// </remarks>
public sealed class OcclusionBaker
{
    private const float CellSize = 8f;

    /// <summary>Rays start this far off the surface, so a face never hits the box it lies on.</summary>
    private const float Lift = 0.03f;

    // Five low rays round the normal and two steeper ones: low rays find walls and ground, steep ones eaves.
    // Each is (along the normal, along the tangent, along the bitangent).
    private static readonly Vector3[] Pattern = MakePattern(
        (0.45f, 0f), (0.45f, 1.257f), (0.45f, 2.513f), (0.45f, 3.770f), (0.45f, 5.027f),
        (1.05f, 0.628f), (1.05f, 3.770f));

    private readonly Occluder[] _boxes;
    private readonly Dictionary<(int X, int Z), int[]> _cells = new();
    private readonly Func<float, float, float> _groundHeight;

    /// <param name="boxes">Solid boxes that shade what stands near them.</param>
    /// <param name="groundHeight">Height of the open ground at (x, z); rays going down stop there.</param>
    /// <param name="reach">How far a ray looks (metres): the width of the darkening round a wall's foot.</param>
    public OcclusionBaker(IEnumerable<CollisionBox> boxes, Func<float, float, float> groundHeight, float reach = 3f)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        ArgumentNullException.ThrowIfNull(groundHeight);
        if (!(reach > 0f) || !float.IsFinite(reach)) throw new ArgumentOutOfRangeException(nameof(reach), reach, "The reach must be a positive number of metres.");
        Reach = reach;
        _groundHeight = groundHeight;
        _boxes = boxes.Select(b => new Occluder(b)).ToArray();
        var lists = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < _boxes.Length; i++)
        {
            var (min, max) = (_boxes[i].Min - new Vector3(reach), _boxes[i].Max + new Vector3(reach));
            for (int cz = Cell(min.Z); cz <= Cell(max.Z); cz++)
                for (int cx = Cell(min.X); cx <= Cell(max.X); cx++)
                {
                    if (!lists.TryGetValue((cx, cz), out var l)) lists[(cx, cz)] = l = new List<int>();
                    l.Add(i);
                }
        }
        foreach (var (key, l) in lists) _cells[key] = l.ToArray();
    }

    public float Reach { get; }

    // The bake runs once, during a scene build that keeps the JIT busy: without full optimisation from the first
    // call these loops would run as unoptimised first-tier code for the whole bake, several times slower.
    /// <summary>How closed-in the point is, seen along its normal: 0 in the open, towards 1 deep in a corner.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Occlusion(Vector3 position, Vector3 normal)
    {
        if (normal.LengthSquared() < 1e-8f) return 0f;
        normal = Vector3.Normalize(normal);
        var origin = position + normal * Lift;
        var tangent = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        tangent = Vector3.Normalize(tangent);
        var bitangent = Vector3.Cross(normal, tangent);
        // Only the boxes within reach of this point: a cell holds every box within reach of any point in it.
        Span<int> near = stackalloc int[32];
        int count = 0;
        if (_cells.TryGetValue((Cell(origin.X), Cell(origin.Z)), out var inCell))
        {
            foreach (int i in inCell)
            {
                // A box wholly behind the surface (the wall a facade lies on) cannot be seen from it.
                if (count < near.Length && _boxes[i].Within(origin, Reach) && !_boxes[i].Behind(origin, normal)) near[count++] = i;
            }
        }
        // The ground under a wall's foot counts only for points standing on or above it, within reach; a face turned
        // straight up never looks down at it.
        float ground = normal.Y < 0.99f ? _groundHeight(origin.X, origin.Z) : float.PositiveInfinity;
        bool groundNear = origin.Y >= ground - 0.05f && origin.Y - ground < Reach;
        if (count == 0 && !groundNear) return 0f;
        float total = 0f;
        foreach (var p in Pattern)
        {
            var d = normal * p.X + tangent * p.Y + bitangent * p.Z;
            float t = Reach;
            if (groundNear && d.Y < -1e-4f) t = MathF.Min(t, MathF.Max(0f, origin.Y - ground) / -d.Y);
            var inverse = Vector3.One / d;
            for (int k = 0; k < count; k++) t = _boxes[near[k]].Hit(origin, d, inverse, t);
            // Nearer walls shade more.
            total += 1f - t / Reach;
        }
        return total / Pattern.Length;
    }

    /// <summary>Darkens each vertex colour by its occlusion (at full occlusion the colour keeps 1 − strength).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bake(Mesh mesh, float strength = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var cols = mesh.Colors;
        if (cols == null || mesh.Normals.Length != mesh.Vertices.Length) return;
        for (int i = 0; i < cols.Length; i++)
        {
            float occ = Occlusion(mesh.Vertices[i], mesh.Normals[i]);
            if (occ > 0f) cols[i] = cols[i].Scaled(1f - strength * occ);
        }
        mesh.MarkChanged();
    }

    /// <summary>Bakes the town's painted pieces against its solid boxes and the shading-only ones.</summary>
    internal static OcclusionBaker BakeTown(TownContext ctx, IEnumerable<MeshRenderer> renderers)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var boxes = ctx.Collision.Boxes.Where(b => b.Kind != CollisionKind.Boundary && b.Owner == null).Concat(ctx.Occluders);
        var baker = new OcclusionBaker(boxes, ctx.Terrain.MeshHeightAt);
        // Paved surfaces stay as they are: their patches fade into plain tarmac, and the gutters shade the kerbs.
        var meshes = renderers.Where(r => r.Mesh != null && ReferenceEquals(r.Material, ctx.Materials.Painted))
            .Select(r => r.Mesh!).ToArray();
        // Each mesh is baked on its own and the baker only reads: the chunks can go in parallel.
        Parallel.ForEach(meshes, m => baker.Bake(m));
        int vertices = meshes.Sum(m => m.Vertices.Length);
        cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Log.Debug($"Town: occlusion baked into {vertices} vertices in {watch.Elapsed.TotalMilliseconds:0} ms ({cpu.TotalMilliseconds:0} ms of processor time)");
        return baker;
    }

    private static Vector3[] MakePattern(params (float Elevation, float Azimuth)[] rays) =>
        rays.Select(r => new Vector3(MathF.Sin(r.Elevation), MathF.Cos(r.Elevation) * MathF.Cos(r.Azimuth), MathF.Cos(r.Elevation) * MathF.Sin(r.Azimuth))).ToArray();

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>A box ready for ray tests: its world bounds, and its frame when it is turned.</summary>
    private readonly struct Occluder
    {
        private readonly Vector3 _center, _half;
        private readonly Quaternion _inverse;
        private readonly bool _turned;

        public Occluder(CollisionBox b)
        {
            _center = b.Center;
            _half = b.Size * 0.5f;
            _turned = MathF.Abs(b.Rotation.W) < 0.99999f;
            _inverse = Quaternion.Inverse(b.Rotation);
            var corners = b.Corners();
            Min = corners.Aggregate(Vector3.Min);
            Max = corners.Aggregate(Vector3.Max);
        }

        public Vector3 Min { get; }
        public Vector3 Max { get; }

        /// <summary>True when no part of the box's bounds lies in front of the plane through p facing n.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Behind(Vector3 p, Vector3 n)
        {
            var c = (Min + Max) * 0.5f;
            var h = (Max - Min) * 0.5f;
            return Vector3.Dot(c - p, n) + MathF.Abs(n.X) * h.X + MathF.Abs(n.Y) * h.Y + MathF.Abs(n.Z) * h.Z <= 1e-4f;
        }

        public bool Within(Vector3 p, float reach) =>
            p.X > Min.X - reach && p.X < Max.X + reach && p.Y > Min.Y - reach && p.Y < Max.Y + reach && p.Z > Min.Z - reach && p.Z < Max.Z + reach;

        /// <summary>Distance along the ray to the box, or <paramref name="limit"/> when it misses first; a ray that
        /// starts inside the box misses. <paramref name="inverse"/> is 1 / <paramref name="dir"/> per axis.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Hit(Vector3 origin, Vector3 dir, Vector3 inverse, float limit)
        {
            var o = origin - _center;
            if (_turned)
            {
                o = Vector3.Transform(o, _inverse);
                dir = Vector3.Transform(dir, _inverse);
                inverse = Vector3.One / dir;
            }
            // Slabs: the entry distance is the largest near plane, the exit the smallest far plane.
            var t0 = (-_half - o) * inverse;
            var t1 = (_half - o) * inverse;
            var lo = Vector3.Min(t0, t1);
            var hi = Vector3.Max(t0, t1);
            float near = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
            float far = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
            if (float.IsNaN(near) || float.IsNaN(far) || near > far || near < 0f || near >= limit) return limit;
            return near;
        }
    }
}
