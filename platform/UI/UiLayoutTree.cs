using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>One engine's shown canvases laid out into one flat list of nodes in draw order; the router and the
/// painter share it.</summary>
/// <remarks>Rebuilt when the frame's pointer routing runs and again before painting; reuses its storage.</remarks>
public sealed class UiLayoutTree
{
    private UiNode[] _nodes = new UiNode[256];
    private readonly List<Canvas> _sorted = new();
    private readonly List<Canvas> _canvases = new();
    private int _nextCanvasOrder;

    internal int Count { get; private set; }

    /// <summary>The look <see cref="UiKit"/> builds with in this engine; the game sets its own at start-up.</summary>
    public UiTheme Theme { get; set; } = UiTheme.Neutral;

    /// <summary>Elements laid out by the last <see cref="Build"/>.</summary>
    public int ShownCount => Count;
    internal ReadOnlySpan<UiNode> Nodes => _nodes.AsSpan(0, Count);
    internal ref UiNode Node(int i) => ref _nodes[i];

    internal void AddCanvas(Canvas c)
    {
        // Among equal sort orders the canvas shown last is on top.
        c.EnableOrder = ++_nextCanvasOrder;
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Lays out the shown canvases for a screen of the given size.</summary>
    public void Build(Vector2 screenSize)
    {
        Count = 0;
        SortCanvases();
        float scale = Canvas.ScaleFor(screenSize);
        var screen = new PixelRect(0, 0, screenSize.X / scale, screenSize.Y / scale);
        for (int i = 0; i < _sorted.Count; i++) Visit(_sorted[i].SceneObject, screen, scale, -1, isRoot: true);
        _sorted.Clear();
    }

    /// <summary>True when something laid out above <paramref name="target"/> takes the pointer at the target's centre (a
    /// modal panel or a full-screen ad over it), as of the last <see cref="Build"/>; false for what was not laid out.</summary>
    /// <remarks>A key that presses a button asks this first: what a click cannot reach, its key does not press either.</remarks>
    public bool IsCovered(SceneObject target)
    {
        int at = -1;
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(_nodes[i].Object, target)) { at = i; break; }
        }
        if (at < 0) return false;
        var r = _nodes[at].Rect;
        int top = HitTest(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        if (top <= at) return false;
        // The target's own parts (its label, its icon) are drawn after it and do not cover it.
        for (int p = top; p >= 0; p = _nodes[p].Parent)
        {
            if (p == at) return false;
        }
        return true;
    }

    /// <summary>The topmost pointer target under a screen point, or -1.</summary>
    internal int HitTest(Vector2 screenPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var n = ref _nodes[i];
            if (n.IsTarget && n.Rect.Contains(screenPoint)) return i;
        }
        return -1;
    }

    private void SortCanvases()
    {
        _sorted.Clear();
        var live = _canvases;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var c = live[i];
            if (c.IsDestroyed) { live.RemoveAt(i); continue; }
            if (!c.IsActiveAndEnabled) continue;
            if (c.Transform.Parent != null && HasCanvasAbove(c.Transform.Parent)) continue;
            _sorted.Add(c);
        }
        // Insertion sort: few canvases, and List.Sort with a comparison allocates.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.EnableOrder < b.EnableOrder;

    private static bool HasCanvasAbove(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    // Rectangles are computed in reference pixels and stored in screen pixels.
    private void Visit(SceneObject obj, PixelRect parentRef, float scale, int parent, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return; // drawn as its own root
        if (Count == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int index = Count++;
        ref var n = ref _nodes[index];
        n = default;
        n.Object = obj;
        n.Scale = scale;
        n.Parent = parent;
        var rectRef = parentRef;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UiRect r when !isRoot: rectRef = r.Place(parentRef); break;
                case Image im when im.Enabled: n.Image = im; break;
                case RawImage ri when ri.Enabled: n.RawImage = ri; break;
                case Text tx when tx.Enabled: n.Text = tx; break;
                case Button b when b.Enabled: n.Button = b; break;
                case Toggle tg when tg.Enabled: n.Toggle = tg; break;
                case Slider s when s.Enabled: n.Slider = s; break;
            }
            if (c is IPointerHandler h && c.Enabled && c is not (Button or Toggle or Slider)) n.Handler ??= h;
        }
        n.Rect = new PixelRect(rectRef.X * scale, rectRef.Y * scale, rectRef.Width * scale, rectRef.Height * scale);
        if (obj.GetComponent<UiRect>() is { } own) own.ScreenRect = n.Rect;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, rectRef, scale, index, isRoot: false);
    }
}
