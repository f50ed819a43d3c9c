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
    [NotCopied] private Dictionary<(int, int), int> _cellIndex = new();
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
                if (!_cellIndex.TryGetValue((cx, cz), out int cell)) continue;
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

    /// <summary>Files the spots by grid cell: one run of indices per cell.</summary>
    private void IndexSpots()
    {
        var byCell = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < spots.Length; i++)
        {
            var key = (Cell(spots[i].X), Cell(spots[i].Z));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new List<int>();
            list.Add(i);
        }
        _cellIndex = new Dictionary<(int, int), int>(byCell.Count);
        _cellStart = new int[byCell.Count + 1];
        _order = new int[spots.Length];
        int cell = 0, at = 0;
        foreach (var (key, list) in byCell)
        {
            _cellIndex[key] = cell;
            _cellStart[cell++] = at;
            foreach (int i in list) _order[at++] = i;
        }
        _cellStart[cell] = at;
    }
}
