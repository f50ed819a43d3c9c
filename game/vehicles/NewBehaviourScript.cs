using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Input;
using Sandtown.Platform.Packages.Traffic;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

/// <summary>Dents a vehicle's body panels where it is hit and, on the R key, moves them back over a few frames.</summary>
/// <remarks>
/// Copies of one template share its meshes, so a car makes its own copy of each panel when it starts and puts it in
/// place the first time it dents (until then the shared mesh is drawn; no hit allocates). A panel may name a finer mesh of the same shape in <see cref="panelMeshes"/>: the coarse
/// one is drawn while the car is whole, the fine one from the first dent until a repair has finished, so only struck
/// cars pay for the extra triangles. The renderer re-uploads a changed mesh once per frame and a mesh collider
/// rebuilds at the next physics step.
/// </remarks>
public class NewBehaviourScript : Component, IResetOnReuse
{
    public MeshRenderer[] meshFilters = [];
    public MeshCollider[] colliders = [];
    public float impactDamage = 1f;
    public float deformationRadius = 0.5f;
    public float maxDeformation = 0.5f;
    public float minVelocity = 2f;
    public float delayTimeDeform = 0.1f;
    public float minVertsDistanceToRestore = 0.002f;
    public float vertsRestoreSpeed = 2f;
    public Vector3[][] originalVertices = [];
    public float nextTimeDeform;
    public bool isRepairing;
    public bool isRepaired;

    /// <summary>For each panel, an optional finer mesh of the same shape that takes its place while it is dented.</summary>
    public Mesh[] panelMeshes = [];

    /// <summary>Played on every collision that dents (optional).</summary>
    public SoundEmitter crunch;

    private Mesh?[] _whole = [];
    private Mesh?[] _own = [];

    // What each panel's collider held before the first dent: a car reused from the traffic pool goes back to it.
    private Mesh?[] _wholeCollider = [];

    // A panel drawn by a finer stand-in collides as its coarse whole shape, dented alongside: a hull rebuilt from a
    // few hundred points costs a fraction of one rebuilt from the fine mesh, at every hit and every repair frame.
    private Mesh?[] _shell = [];
    private Vector3[][] _shellOriginal = [];

    // Per panel, once it has its own copy: the shared layout of its shape, the vertices moved since the copy last
    // stood undeformed (only those can need a repair), and scratch for the vertices one hit moves.
    private DentPanelLayout?[] _layout = [];
    private DentPanelCopy?[] _copies = [];
    private bool[][] _touched = [];
    private int[][] _touchedList = [];
    private int[] _touchedCount = [];
    private int[][] _moved = [];
    private int[][] _stamp = [];
    private int _mark;

    // The largest cap any dent was made with: how far a vertex may stand from its undeformed place.
    private float _deepestCap;

    // The copy's normals are the shape's own until the first edit recomputes them all; after that only the normals
    // around moved vertices change.
    private bool[] _normalsStale = [];

    private bool HasStandIn(int i) => i < panelMeshes.Length && panelMeshes[i] != null;

    /// <summary>The mesh panel <paramref name="i"/> dents: its own copy once it has been struck, else null.</summary>
    public Mesh? DentedMesh(int i) => i < _own.Length && _own[i] != null && meshFilters[i].Mesh == _own[i] ? _own[i] : null;

    protected override void Start()
    {
        originalVertices = new Vector3[meshFilters.Length][];
        _whole = new Mesh?[meshFilters.Length];
        _own = new Mesh?[meshFilters.Length];
        _shell = new Mesh?[meshFilters.Length];
        _shellOriginal = new Vector3[meshFilters.Length][];
        _layout = new DentPanelLayout?[meshFilters.Length];
        _copies = new DentPanelCopy?[meshFilters.Length];
        _touched = new bool[meshFilters.Length][];
        _touchedList = new int[meshFilters.Length][];
        _touchedCount = new int[meshFilters.Length];
        _moved = new int[meshFilters.Length][];
        _stamp = new int[meshFilters.Length][];
        _normalsStale = new bool[meshFilters.Length];
        _wholeCollider = new Mesh?[meshFilters.Length];
        for (int i = 0; i < meshFilters.Length; i++)
        {
            if (meshFilters[i] == null) continue;
            _whole[i] = meshFilters[i].Mesh;
            if (i < colliders.Length && colliders[i] != null) _wholeCollider[i] = colliders[i].Mesh;
            originalVertices[i] = Undeformed(Shape(i));
            if (HasStandIn(i)) _shellOriginal[i] = Undeformed(_whole[i]!);
            Make(i);
        }
    }

    // Every car built from one template starts from the same shape: one copy of it serves them all (it is only read).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Vector3[]> Shapes = new();

    private static Vector3[] Undeformed(Mesh shape) => Shapes.GetValue(shape, static m => (Vector3[])m.Vertices.Clone());

    private Mesh Shape(int i) => i < panelMeshes.Length && panelMeshes[i] != null ? panelMeshes[i] : _whole[i]!;

    /// <summary>Puts the panel's own, dynamic copy in place (made once, reset to the undeformed shape when reused).</summary>
    private Mesh Own(int i)
    {
        var own = _own[i];
        if (own != null && meshFilters[i].Mesh == own) return own;
        own ??= Make(i);
        Array.Copy(originalVertices[i], own.Vertices, own.Vertices.Length);
        var touched = _touched[i];
        var list = _touchedList[i];
        for (int k = 0; k < _touchedCount[i]; k++) touched[list[k]] = false;
        _touchedCount[i] = 0;
        _normalsStale[i] = true;
        meshFilters[i].Mesh = own;
        if (i < colliders.Length && colliders[i] != null) colliders[i].Mesh = HasStandIn(i) ? OwnShell(i) : own;
        return own;
    }

    /// <summary>Makes panel <paramref name="i"/>'s own copy and its scratch, at start rather than in the frame of the
    /// first hit (the copy stays out of sight until then).</summary>
    private Mesh Make(int i)
    {
        var shape = Shape(i);
        var copy = DentPanelPool.Current?.Take(shape);
        if (copy != null && (copy.Own.Vertices.Length != originalVertices[i].Length || HasStandIn(i) != (copy.Shell != null)
                             || (copy.Shell != null && copy.Shell.Vertices.Length != _shellOriginal[i].Length)))
            copy = null;
        copy ??= new DentPanelCopy(new Mesh(shape.Name)
        {
            Vertices = (Vector3[])originalVertices[i].Clone(),
            Normals = (Vector3[])shape.Normals.Clone(),
            Colors = shape.Colors,
            Uvs = shape.Uvs,
            Indices = shape.Indices,
            Dynamic = true,
        }, HasStandIn(i) ? new Mesh(_whole[i]!.Name + " shell") { Vertices = (Vector3[])_shellOriginal[i].Clone(), Indices = _whole[i]!.Indices, Dynamic = true } : null);
        _copies[i] = copy;
        _own[i] = copy.Own;
        _shell[i] = copy.Shell;
        _layout[i] = DentPanelLayout.Of(shape);
        _touched[i] = copy.Touched;
        _touchedList[i] = copy.TouchedList;
        _moved[i] = copy.Moved;
        _stamp[i] = copy.Stamp;
        return copy.Own;
    }

    protected override void OnDestroy()
    {
        // The copies go to the next car of the same shape; whatever they hold is reset when that car first dents.
        var pool = DentPanelPool.Current;
        if (pool == null) return;
        for (int i = 0; i < _copies.Length; i++)
        {
            if (_copies[i] is not { } copy) continue;
            _copies[i] = null;
            pool.Park(Shape(i), copy);
        }
    }

    /// <summary>Every panel shows and collides as the template's undented shape again, at once; the own copies stay
    /// for the next dent, which starts them from the undeformed shape.</summary>
    public void OnRecycled()
    {
        for (int i = 0; i < _whole.Length; i++)
        {
            if (meshFilters[i] == null || _whole[i] == null) continue;
            meshFilters[i].Mesh = _whole[i];
            if (i < colliders.Length && colliders[i] != null) colliders[i].Mesh = _wholeCollider[i];
        }
        isRepairing = false;
        isRepaired = false;
        nextTimeDeform = 0f;
    }

    private Mesh OwnShell(int i)
    {
        var shell = _shell[i]!;
        Array.Copy(_shellOriginal[i], shell.Vertices, shell.Vertices.Length);
        shell.MarkChanged();
        return shell;
    }

    protected override void OnCollisionEnter(Collision collision) => Impact(collision.Contacts[0].Point, collision.RelativeVelocity);

    /// <summary>What a collision does: a dent at the first contact point, when hard enough and not too soon after the last.</summary>
    /// <param name="contactPoint">World position of the collision's first contact point.</param>
    /// <param name="relativeVelocity">The collision's relative velocity.</param>
    public void Impact(Vector3 contactPoint, Vector3 relativeVelocity)
    {
        if (!(Time.GameTimeF > nextTimeDeform)) return;
        if (!(relativeVelocity.Length() > minVelocity)) return;
        isRepaired = false;
        for (int i = 0; i < meshFilters.Length; i++)
        {
            if (meshFilters[i] == null) continue;
            DeformationMesh(Own(i), meshFilters[i].Transform, contactPoint, relativeVelocity * 0.02f, i);
            if (HasStandIn(i) && _shell[i] is { } shell)
            {
                var t = meshFilters[i].Transform;
                if (Push(shell.Vertices, _shellOriginal[i], t.InverseTransformPoint(contactPoint), t.InverseTransformDirection(relativeVelocity * 0.02f)))
                    shell.MarkChanged();
            }
        }
        nextTimeDeform = Time.GameTimeF + delayTimeDeform;
        if (crunch != null) crunch.Play();
    }

    public void DeformationMesh(Mesh mesh, Transform localTransform, Vector3 contactPoint, Vector3 contactVelocity, int i)
    {
        var c = localTransform.InverseTransformPoint(contactPoint);
        var d = localTransform.InverseTransformDirection(contactVelocity);
        if (mesh.Vertices.Length == 0) return;
        if (IsOwn(mesh, i))
        {
            // Only vertices whose undeformed place is within the radius plus the deepest dent can be within the radius.
            var push = new NearPush(this, mesh.Vertices, originalVertices[i], c, d, _moved[i], _touched[i], _touchedList[i], _touchedCount[i]);
            _deepestCap = MathF.Max(_deepestCap, maxDeformation);
            _layout[i]!.ForEachNear(c, deformationRadius + _deepestCap + 1e-3f, ref push);
            _touchedCount[i] = push.TouchedCount;
            if (push.MovedCount == 0) return;
            Finish(mesh, i, _moved[i].AsSpan(0, push.MovedCount));
            return;
        }
        if (!Push(mesh.Vertices, originalVertices[i], c, d)) return;
        Finish(mesh, i, default);
    }

    private bool IsOwn(Mesh mesh, int i) =>
        i < _own.Length && mesh == _own[i] && _layout[i] != null && mesh.Vertices.Length == originalVertices[i].Length;

    /// <summary>One vertex's push (the same as <see cref="Push"/> does), recording what it moved.</summary>
    private struct NearPush(NewBehaviourScript dents, Vector3[] vertices, Vector3[] original, Vector3 c, Vector3 d,
        int[] moved, bool[] touched, int[] touchedList, int touchedCount) : IVertexVisit
    {
        public int MovedCount;
        public int TouchedCount = touchedCount;

        public void Visit(int k)
        {
            if (!dents.PushOne(vertices, original, c, d, k)) return;
            moved[MovedCount++] = k;
            if (touched[k]) return;
            touched[k] = true;
            touchedList[TouchedCount++] = k;
        }
    }

    private bool PushOne(Vector3[] vertices, Vector3[] original, Vector3 c, Vector3 d, int k)
    {
        var w = vertices[k];
        float r = Vector3.Distance(c, w);
        if (r > deformationRadius) return false;
        w += d * (deformationRadius - r) * impactDamage;
        var o = original[k];
        if (Vector3.Distance(w, o) > maxDeformation) w = o + Vector3.Normalize(w - o) * maxDeformation;
        vertices[k] = w;
        return true;
    }

    /// <summary>Pushes the vertices within the radius of <paramref name="c"/> along <paramref name="d"/>, capped at
    /// <see cref="maxDeformation"/> from where they started; true if any vertex was within the radius.</summary>
    private bool Push(Vector3[] vertices, Vector3[] original, Vector3 c, Vector3 d)
    {
        bool changed = false;
        for (int k = 0; k < vertices.Length; k++) changed |= PushOne(vertices, original, c, d, k);
        return changed;
    }

    protected override void Update()
    {
        if (Keys.GetKeyDown(Key.R) && !isRepairing) isRepairing = true;
        RestoreMesh();
    }

    public void RestoreMesh()
    {
        if (isRepaired || !isRepairing) return;
        isRepaired = true;
        float share = Time.DeltaTime * vertsRestoreSpeed;
        for (int i = 0; i < meshFilters.Length; i++)
        {
            // A panel never struck still stands in its undeformed shape: nothing to move back.
            var mesh = DentedMesh(i);
            if (mesh == null) continue;
            var vertices = mesh.Vertices;
            var original = originalVertices[i];
            // A vertex no hit has moved since the copy last stood undeformed is where it started: it stays.
            bool local = IsOwn(mesh, i);
            int count = local ? _touchedCount[i] : vertices.Length;
            var touched = local ? _touchedList[i] : null;
            for (int j = 0; j < count; j++)
            {
                int k = touched == null ? j : touched[j];
                var w = vertices[k];
                var o = original[k];
                w += (o - w) * share;
                vertices[k] = w;
                if (Vector3.Distance(w, o) > minVertsDistanceToRestore) isRepaired = false;
            }
            if (HasStandIn(i) && _shell[i] is { } shell)
            {
                var sv = shell.Vertices;
                var so = _shellOriginal[i];
                for (int k = 0; k < sv.Length; k++) sv[k] += (so[k] - sv[k]) * share;
                shell.MarkChanged();
            }
            Finish(mesh, i, local ? _touchedList[i].AsSpan(0, count) : default);
        }
        if (!isRepaired) return;
        isRepairing = false;
        for (int i = 0; i < meshFilters.Length; i++)
        {
            // A finer stand-in goes back to the coarse whole panel; the shape is the same within the restore distance.
            if (i < panelMeshes.Length && panelMeshes[i] != null && DentedMesh(i) != null) meshFilters[i].Mesh = _whole[i];
            if (i < colliders.Length && colliders[i] != null) colliders[i].Mesh = meshFilters[i].Mesh;
        }
    }

    /// <summary>Writes the edited shape back: normals, bounds, a new version for the renderer, and the collider.</summary>
    /// <param name="moved">The vertices that moved, when only the normals around them need recomputing (own copies).</param>
    private void Finish(Mesh mesh, int i, ReadOnlySpan<int> moved)
    {
        if (IsOwn(mesh, i) && !_normalsStale[i] && mesh.Normals.Length == mesh.Vertices.Length)
        {
            if (++_mark == int.MaxValue)
            {
                foreach (var stamp in _stamp) if (stamp != null) Array.Clear(stamp);
                _mark = 1;
            }
            _layout[i]!.RecalculateNormalsAround(mesh.Vertices, mesh.Indices, mesh.Normals, moved, _stamp[i], _mark);
        }
        else
        {
            mesh.RecalculateNormals();
            if (IsOwn(mesh, i)) _normalsStale[i] = false;
        }
        mesh.MarkChanged();
        if (colliders.Length > 0 && i < colliders.Length && colliders[i] != null) colliders[i].Mesh = HasStandIn(i) && _shell[i] != null ? _shell[i] : mesh;
    }
}
