using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.Physics;

/// <summary>A collider made from a <see cref="Rendering.Mesh"/>.</summary>
/// <remarks>
/// Without <see cref="Convex"/> the mesh is a set of one-sided triangles (front faces as the renderer sees them) for
/// static scenery: terrain, buildings, ramps. A triangle mesh on a moving body is not supported; such a collider acts as
/// its convex hull instead. With <see cref="Convex"/> the hull of the vertices is used (for moving bodies). Editing the
/// mesh and calling <see cref="Rendering.Mesh.MarkChanged"/> rebuilds the collider at the next step.
/// </remarks>
public sealed class MeshCollider : Collider
{
    [Copied] private Mesh? _mesh;
    [Copied] private bool _convex;
    internal int BuiltMeshVersion = -1;

    // A dented panel rebuilds its hull at every hit and repair frame: the scaled points and the picks are kept between
    // rebuilds (the hull shape copies what it is given).
    private JVector[] _scaled = [];
    private int[] _picked = [];
    private JVector[] _candidates = [];

    // The hull made last: taken again while the mesh and the scale hold (a body rebuilt for another part's sake), and
    // given new points in place for any other mesh (a dented copy, the shared panel back after a repair).
    private HullShape? _hull;
    private int _hullVersion = -1;
    private Vector3 _hullScale;
    private Mesh? _hullMesh;

    /// <summary>The mesh the collider takes its shape from. Giving it the mesh it already has changes nothing: edits to
    /// that mesh reach the collider through <see cref="Rendering.Mesh.MarkChanged"/> (a dent hands its panel over at
    /// every hit, and the hull bends in place instead of the body being rebuilt).</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(value, _mesh)) return;
            _mesh = value;
            ShapeChanged();
        }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; ShapeChanged(); }
    }

    internal bool MeshChangedSinceBuild => _mesh != null && _mesh.Version != BuiltMeshVersion;

    internal override void BuildShapes(List<ShapePiece> shapes, Vector3 scale)
    {
        var mesh = _mesh;
        BuiltMeshVersion = mesh?.Version ?? -1;
        if (mesh == null || mesh.Vertices.Length < 3) return;
        bool hull = _convex || (Body != null && Body.Owner != null);
        if (hull)
        {
            if (_hull != null && _hull.RigidBody == null && _hullMesh == mesh && _hullVersion == mesh.Version && _hullScale == scale)
            {
                shapes.Add(new ShapePiece(_hull, Vector3.Zero));
                return;
            }
            var points = HullPoints(mesh, scale);
            if (_hull != null && _hull.RigidBody == null) _hull.Reset(points);
            else _hull = new HullShape(points);
            (_hullMesh, _hullVersion, _hullScale) = (mesh, mesh.Version, scale);
            shapes.Add(new ShapePiece(_hull, Vector3.Zero));
            return;
        }

        var triangleMesh = (Body?.World.StaticMeshes ?? new StaticMeshCache()).Get(mesh, scale);
        if (triangleMesh == null) return;
        foreach (var t in TriangleShape.CreateAllShapes(triangleMesh)) shapes.Add(new ShapePiece(t, Vector3.Zero));
    }

    /// <summary>Bends the hull the body carries to the mesh's new vertices, when only they changed since it was built
    /// (a dent, a repair frame): no rebuild of the body, its mass and centre of mass kept. False when a rebuild is due.</summary>
    internal bool TryBendInPlace()
    {
        var mesh = _mesh;
        if (_hull == null || mesh == null || Body is not { ShapesDirty: false, Removed: false } || _hullMesh != mesh
            || _hullVersion != BuiltMeshVersion || _hull.PointCount == 0 || mesh.Vertices.Length < 3)
            return false;
        var scale = Transform.LossyScale;
        if (scale != _hullScale) return false;
        _hull.Bend(HullPoints(mesh, scale));
        _hullVersion = BuiltMeshVersion = mesh.Version;
        return true;
    }

    private ReadOnlySpan<JVector> HullPoints(Mesh mesh, Vector3 scale)
    {
        int count = mesh.Vertices.Length;
        if (_scaled.Length != count) _scaled = new JVector[count];
        for (int i = 0; i < count; i++) _scaled[i] = mesh.Vertices[i] * scale;
        return HullCandidates(_scaled, ref _picked, ref _candidates);
    }

    /// <summary>The vertices that matter for the hull: all of them for small meshes, else the extreme ones along a
    /// spread of directions (a hull of a few hundred points is plenty and keeps the support map fast).</summary>
    /// <remarks><paramref name="picked"/> and <paramref name="candidates"/> are the caller's scratch, grown when short.</remarks>
    private static ReadOnlySpan<JVector> HullCandidates(JVector[] verts, ref int[] picked, ref JVector[] candidates)
    {
        const int Max = 256;
        if (verts.Length <= Max) return verts;
        const int Directions = 200;
        if (picked.Length < Directions) picked = new int[Directions];
        if (candidates.Length < Directions) candidates = new JVector[Directions];
        int count = 0;
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int d = 0; d < Directions; d++)
        {
            // Evenly spread directions on the sphere (a Fibonacci spiral).
            float y = 1f - 2f * (d + 0.5f) / Directions;
            float r = MathF.Sqrt(1f - y * y);
            var dir = new JVector(MathF.Cos(golden * d) * r, y, MathF.Sin(golden * d) * r);
            int best = 0;
            float bestDot = float.NegativeInfinity;
            for (int i = 0; i < verts.Length; i++)
            {
                float dot = JVector.Dot(verts[i], dir);
                if (dot > bestDot) { bestDot = dot; best = i; }
            }
            // The same vertex may be the extreme along several directions: keep it once, in first-found order.
            if (Array.IndexOf(picked, best, 0, count) < 0) picked[count++] = best;
        }
        for (int k = 0; k < count; k++) candidates[k] = verts[picked[k]];
        return candidates.AsSpan(0, count);
    }
}
