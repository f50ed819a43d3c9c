using System.Numerics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Builds window glass: flat quads whose colour and opacity run from <see cref="BodyKit.GlassTint"/> at the
/// bottom of the glass to <see cref="BodyKit.GlassSheen"/> at the top, the way a window catches the sky.</summary>
internal sealed class GlassMeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public int VertexCount => _v.Count;

    /// <summary>A quad a-b-c-d, clockwise seen from outside; <paramref name="bottom"/> and <paramref name="top"/> are the
    /// heights the shading runs between.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float bottom, float top)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int s = _v.Count;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            _v.Add(p);
            _n.Add(n);
            float t = top > bottom ? (p.Y - bottom) / (top - bottom) : 1f;
            _c.Add(Color.Lerp(BodyKit.GlassTint, BodyKit.GlassSheen, t));
        }
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
        _i.Add(s); _i.Add(s + 2); _i.Add(s + 3);
    }

    public Mesh Build(string name)
    {
        var uvs = new Vector2[_v.Count];
        var m = new Mesh(name) { Vertices = _v.ToArray(), Normals = _n.ToArray(), Colors = _c.ToArray(), Uvs = uvs, Indices = _i.ToArray() };
        m.MarkChanged();
        return m;
    }
}
