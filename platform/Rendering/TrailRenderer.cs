using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>A fading ribbon left behind a moving object while <see cref="Emitting"/> is set (tyre marks, light trails).</summary>
/// <remarks>
/// After the animation pass it drops a point whenever the object has moved <see cref="MinVertexDistance"/> from the
/// last one; each point lives <see cref="Time"/> seconds of game time. Stopping emission leaves the ribbon to fade out.
/// </remarks>
public sealed class TrailRenderer : Component
{
    private Vector3[] _points = new Vector3[64];
    private double[] _born = new double[64];
    private int _start;
    private int _count;

    public Material? Material;

    /// <summary>Seconds a point lives.</summary>
    public float Time = 1f;

    public float StartWidth = 0.3f;
    public float EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    public float MinVertexDistance = 0.1f;

    /// <summary>New points are added only while this is set.</summary>
    public bool Emitting = true;

    public static IReadOnlyList<TrailRenderer> AllEnabled => RenderRegistries.Current?.TrailRenderers.Items ?? [];

    /// <summary>Points currently alive, oldest first.</summary>
    public int PositionCount => _count;

    public Vector3 GetPosition(int index) => _points[Slot(index)];

    /// <summary>Age of point i as a fraction of <see cref="Time"/> (0 new … 1 about to vanish).</summary>
    public float GetAge(int index)
    {
        double age = Sandtown.Platform.Time.GameTime - _born[Slot(index)];
        return Time <= 0f ? 1f : GameMath.Clamp01((float)(age / Time));
    }

    public float WidthAt(float age) => GameMath.Lerp(StartWidth, EndWidth, age);

    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, age);

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.TrailRenderers.Add(this);

    /// <summary>Frame rate the ring is sized for: it holds at most a point a frame for <see cref="Time"/> seconds.</summary>
    private const float SizedForFps = 120f;

    // Room for a whole trail before it first moves, so the ring does not grow in the seconds it first fills.
    protected internal override void Start()
    {
        int room = (int)MathF.Ceiling(Math.Clamp(Time, 0f, 30f) * SizedForFps) + 2;
        if (_count > 0 || _points.Length >= room) return;
        _points = new Vector3[room];
        _born = new double[room];
        _start = 0;
    }

    protected internal override void OnDisable()
    {
        SceneObject.Engine.Renderables.TrailRenderers.Remove(this);
        Clear();
    }

    protected internal override void LateUpdate()
    {
        double now = Sandtown.Platform.Time.GameTime;
        while (_count > 0 && now - _born[_start] >= Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(p, _points[Slot(_count - 1)]) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        int slot = (_start + _count) % _points.Length;
        _points[slot] = p;
        _born[slot] = now;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var born = new double[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[Slot(i)];
            born[i] = _born[Slot(i)];
        }
        _points = points;
        _born = born;
        _start = 0;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return (_start + index) % _points.Length;
    }
}
