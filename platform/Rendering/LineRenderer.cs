using System.Numerics;

namespace Sandtown.Platform.Rendering;

/// <summary>A flat, camera-facing, optionally textured strip through a list of points (beams, ropes, fences).</summary>
/// <remarks>Switch it off with <see cref="Component.Enabled"/>. The main texture's scale and offset ("_MainTex") apply along the line.</remarks>
public sealed class LineRenderer : Component
{
    [Copied] private Vector3[] _points = new Vector3[2];
    [Copied] private int _count = 2;

    public Material? Material;
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White;

    /// <summary>Points are world positions (true) or in the object's local space (false).</summary>
    public bool UseWorldSpace = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop;

    public LineTextureMode TextureMode = LineTextureMode.Stretch;

    public static IReadOnlyList<LineRenderer> AllEnabled => RenderRegistries.Current?.LineRenderers.Items ?? [];

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A line cannot have fewer than 0 points.");
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            for (int i = _count; i < value; i++) _points[i] = Vector3.Zero;
            _count = value;
        }
    }

    public Vector3 GetPosition(int index) => _points[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _points[CheckIndex(index)] = position;

    /// <summary>Replaces every point (the count becomes the array's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Point i in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    /// <summary>Width at a fraction 0 … 1 of the way along.</summary>
    public float WidthAt(float t) => GameMath.Lerp(StartWidth, EndWidth, t);

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    private int CheckIndex(int index) =>
        (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");

    protected internal override void OnEnable() => SceneObject.Engine.Renderables.LineRenderers.Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.Renderables.LineRenderers.Remove(this);
}
