using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Decor;

/// <summary>After dark, lays the beam of each driven car's headlights on the road ahead of it: a fixed set of blended
/// cones given to the cars nearest the camera, so the cost stays the same however many cars the town holds.</summary>
/// <remarks>Cones not in use wait far below the ground, out of every view; nothing is switched on or off per frame.</remarks>
public sealed class HeadlightPools : Component
{
    public const int MaxCones = 8;
    public const float Range = 140f;

    /// <summary>How far ahead of a car's centre its beam starts (about half a car).</summary>
    public const float Ahead = 2.1f;

    public static readonly Vector3 Parked = new(0f, -500f, 0f);
    public static readonly Color Beam = new(255, 246, 222);

    /// <summary>The shape of one beam on the ground, along +Z from the bumper.</summary>
    public Mesh? cone;

    public Material? material;

    /// <summary>One light per beam, a few metres ahead of its car, so what the beam falls on is lit too; this object's
    /// space must be the world's (the town's root).</summary>
    public PointLights? lights;

    /// <summary>How far ahead of a car's centre, and how high, its beam's light on moving things sits.</summary>
    public const float LightAhead = 6f, LightHeight = 1.1f;

    /// <summary>Height of the ground at (x, z); the beam lies just above it.</summary>
    public Func<float, float, float>? groundAt;

    [NotCopied] private Transform[] _cones = [];
    [NotCopied] private readonly CarController?[] _chosen = new CarController?[MaxCones];
    [NotCopied] private readonly float[] _distance = new float[MaxCones];
    [NotCopied] private bool _allParked;

    /// <summary>The cones, parked or in use, for tests and scripts.</summary>
    public IReadOnlyList<Transform> Cones => _cones;

    protected override void Start()
    {
        _cones = new Transform[MaxCones];
        for (int i = 0; i < MaxCones; i++)
        {
            var o = new SceneObject($"HeadlightBeam{i + 1}");
            o.Transform.SetParent(Transform, false);
            o.Transform.Position = Parked;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = cone;
            r.Material = material;
            _cones[i] = o.Transform;
        }
        if (lights != null)
        {
            lights.Points = new Vector3[MaxCones];
            Array.Fill(lights.Points, Parked);
            lights.Enabled = false;
        }
        _allParked = true;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Current;
        if (cam == null || !NightLights.IsDark())
        {
            if (!_allParked) ParkAll();
            return;
        }
        int n = ChooseCars(cam.Transform.Position);
        for (int i = 0; i < _cones.Length; i++)
        {
            var car = i < n ? _chosen[i] : null;
            if (lights != null) lights.Points[i] = Parked;
            if (car == null)
            {
                _cones[i].Position = Parked;
                continue;
            }
            var t = car.Transform;
            var forward = t.Forward with { Y = 0f };
            if (forward.LengthSquared() < 1e-4f)
            {
                _cones[i].Position = Parked;
                continue;
            }
            forward = Vector3.Normalize(forward);
            var at = t.Position + forward * Ahead;
            float y = groundAt?.Invoke(at.X, at.Z) ?? 0f;
            _cones[i].SetPositionAndRotation(new Vector3(at.X, y + 0.07f, at.Z), Rotation.Euler(0f, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, 0f));
            if (lights != null) lights.Points[i] = t.Position + forward * LightAhead + new Vector3(0f, LightHeight, 0f);
        }
        if (lights != null) lights.Enabled = n > 0;
        _allParked = n == 0;
    }

    /// <summary>The driven cars nearest the eye, nearest first; returns how many.</summary>
    private int ChooseCars(Vector3 eye)
    {
        int n = 0;
        var all = CarController.All;
        for (int k = 0; k < all.Count; k++)
        {
            var car = all[k];
            // A parked car's controller is off: only driven cars have their lights on.
            if (!car.IsActiveAndEnabled) continue;
            float d = Vector3.DistanceSquared(car.Transform.Position, eye);
            if (d > Range * Range) continue;
            if (n == MaxCones && d >= _distance[n - 1]) continue;
            int i = n < MaxCones ? n++ : n - 1;
            while (i > 0 && _distance[i - 1] > d)
            {
                _distance[i] = _distance[i - 1];
                _chosen[i] = _chosen[i - 1];
                i--;
            }
            _distance[i] = d;
            _chosen[i] = car;
        }
        for (int i = n; i < MaxCones; i++) _chosen[i] = null;
        return n;
    }

    private void ParkAll()
    {
        foreach (var c in _cones) c.Position = Parked;
        if (lights != null) lights.Enabled = false;
        _allParked = true;
    }

    /// <summary>A beam on the ground: narrow and bright at the bumper, brightest a few metres on where the lamps aim,
    /// wide and gone 22 m on, dark at its sides.</summary>
    public static Mesh ConeMesh()
    {
        float[] rowZ = [0f, 4f, 11f, 22f];
        float[] rowHalf = [0.9f, 2.1f, 3.9f, 6.5f];
        float[] rowAlpha = [0.5f, 0.62f, 0.34f, 0f];
        float[] across = [-1f, -0.45f, 0f, 0.45f, 1f];
        float[] acrossAlpha = [0f, 0.85f, 1f, 0.85f, 0f];
        int cols = across.Length;
        var v = new Vector3[rowZ.Length * cols];
        var c = new Color[v.Length];
        for (int r = 0; r < rowZ.Length; r++)
            for (int k = 0; k < cols; k++)
            {
                v[r * cols + k] = new Vector3(across[k] * rowHalf[r], 0f, rowZ[r]);
                c[r * cols + k] = Beam.WithAlpha((byte)(255f * rowAlpha[r] * acrossAlpha[k]));
            }
        var idx = new List<int>();
        for (int r = 0; r + 1 < rowZ.Length; r++)
            for (int k = 0; k + 1 < cols; k++)
            {
                int a = r * cols + k, b = (r + 1) * cols + k;
                // Clockwise from above (+X right, +Z ahead).
                idx.AddRange([a, b, b + 1, a, b + 1, a + 1]);
            }
        var normals = new Vector3[v.Length];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("headlight beam") { Vertices = v, Normals = normals, Colors = c, Uvs = new Vector2[v.Length], Indices = idx.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}
