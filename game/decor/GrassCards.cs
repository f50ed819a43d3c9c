using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>Grass tufts and flowers round the camera: a fixed set of small cards placed on the grass spots nearest
/// the eye, moved along as the eye moves, so the lawn close by has texture and the cost never grows.</summary>
/// <remarks>
/// The cards share a handful of meshes and one material, so the renderer draws them instanced, one call per kind.
/// Cards with no spot near enough wait far below the ground, out of every view. Spots are filed in a grid once;
/// a refresh visits only the cells round the eye and runs only when the eye has moved a metre.
/// </remarks>
public sealed class GrassCards : Component
{
    public const float CellSize = 8f;

    /// <summary>The eye moves this far before the cards move; they are placed this much inside the radius, so none
    /// ever stands further than <see cref="radius"/> from the eye.</summary>
    public const float RefreshStep = 1f;
    public static readonly Vector3 Parked = new(0f, -500f, 0f);

    /// <summary>Where grass may grow (on the ground's surface).</summary>
    public Vector3[] spots = [];

    /// <summary>Card meshes: the first is the plain tuft, the rest flowers, chosen by each spot's own hash.</summary>
    public Mesh[] kinds = [];

    public Material? material;

    /// <summary>Cards are shown only within this many metres of the camera.</summary>
    public float radius = 15f;

    public int cards = 360;

    /// <summary>One spot in this many carries a flower instead of a tuft.</summary>
    public int flowerEvery = 7;

    [NotCopied] private Transform[] _cards = [];
    [NotCopied] private MeshRenderer[] _renderers = [];
    [NotCopied] private int[] _cellStart = [];
    [NotCopied] private int[] _order = [];
    [NotCopied] private int _gridX, _gridZ, _gridW, _gridH;
    [NotCopied] private Vector3 _refreshedAt = new(float.NaN);
    [NotCopied] private int _shown;

    /// <summary>The cards, shown or parked, for tests.</summary>
    public IReadOnlyList<Transform> Cards => _cards;

    /// <summary>How many cards stand on spots since the last refresh.</summary>
    public int Shown => _shown;

    protected override void Start()
    {
        IndexSpots();
        _cards = new Transform[Math.Max(0, cards)];
        _renderers = new MeshRenderer[_cards.Length];
        for (int i = 0; i < _cards.Length; i++)
        {
            var o = new SceneObject($"GrassCard{i + 1}");
            o.Transform.SetParent(Transform, false);
            o.Transform.Position = Parked;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = kinds.Length > 0 ? kinds[0] : null;
            r.Material = material;
            _cards[i] = o.Transform;
            _renderers[i] = r;
        }
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Current;
        if (cam == null || _cards.Length == 0 || kinds.Length == 0) return;
        var eye = cam.Transform.Position;
        if (Vector3.DistanceSquared(eye with { Y = 0 }, _refreshedAt with { Y = 0 }) < RefreshStep * RefreshStep) return;
        Refresh(eye);
    }

    /// <summary>Puts the cards on the spots nearest <paramref name="eye"/>: the inner half of the reach first, so a
    /// crowded lawn fills from the camera outwards.</summary>
    public void Refresh(Vector3 eye)
    {
        _refreshedAt = eye;
        int used = 0;
        float reach = MathF.Max(0f, radius - RefreshStep), inner = reach * 0.5f;
        used = Fill(eye, 0f, inner, used);
        used = Fill(eye, inner, reach, used);
        for (int i = used; i < _cards.Length; i++) _cards[i].Position = Parked;
        _shown = used;
    }

    private int Fill(Vector3 eye, float from, float to, int used)
    {
        int c0x = Cell(eye.X - to), c1x = Cell(eye.X + to), c0z = Cell(eye.Z - to), c1z = Cell(eye.Z + to);
        float from2 = from * from, to2 = to * to;
        for (int cz = c0z; cz <= c1z; cz++)
            for (int cx = c0x; cx <= c1x; cx++)
            {
                if (cx < _gridX || cz < _gridZ || cx >= _gridX + _gridW || cz >= _gridZ + _gridH) continue;
                int cell = GridIndex(cx, cz);
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    if (used == _cards.Length) return used;
                    int s = _order[k];
                    var p = spots[s];
                    float dx = p.X - eye.X, dz = p.Z - eye.Z, d2 = dx * dx + dz * dz;
                    if (d2 < from2 || d2 >= to2) continue;
                    Place(used++, s, p);
                }
            }
        return used;
    }

    private void Place(int index, int spot, Vector3 p)
    {
        uint h = Hash(spot);
        var card = _cards[index];
        var r = _renderers[index];
        int kind = kinds.Length > 1 && flowerEvery > 0 && h % (uint)flowerEvery == 0 ? 1 + (int)((h >> 8) % (uint)(kinds.Length - 1)) : 0;
        r.Mesh = kinds[kind];
        float yaw = (h >> 4) % 360u;
        float scale = 0.8f + ((h >> 12) % 80u) / 100f;
        card.SetPositionAndRotation(p, Rotation.Euler(0f, yaw, 0f));
        card.LocalScale = new Vector3(scale);
    }

    private static uint Hash(int i)
    {
        uint x = (uint)i * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4)) ^ x) * 277803737u;
        return (x >> 22) ^ x;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>Files the spots by grid cell, one run of indices per cell, by counting: no per-cell lists.</summary>
    private void IndexSpots()
    {
        if (spots.Length == 0)
        {
            _gridW = _gridH = 0;
            _cellStart = [0];
            _order = [];
            return;
        }
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        foreach (var p in spots)
        {
            int cx = Cell(p.X), cz = Cell(p.Z);
            minX = Math.Min(minX, cx); maxX = Math.Max(maxX, cx);
            minZ = Math.Min(minZ, cz); maxZ = Math.Max(maxZ, cz);
        }
        (_gridX, _gridZ, _gridW, _gridH) = (minX, minZ, maxX - minX + 1, maxZ - minZ + 1);
        _cellStart = new int[_gridW * _gridH + 1];
        foreach (var p in spots) _cellStart[GridIndex(Cell(p.X), Cell(p.Z)) + 1]++;
        for (int i = 1; i < _cellStart.Length; i++) _cellStart[i] += _cellStart[i - 1];
        var next = (int[])_cellStart.Clone();
        _order = new int[spots.Length];
        for (int i = 0; i < spots.Length; i++) _order[next[GridIndex(Cell(spots[i].X), Cell(spots[i].Z))]++] = i;
    }

    private int GridIndex(int cx, int cz) => (cz - _gridZ) * _gridW + (cx - _gridX);
}
