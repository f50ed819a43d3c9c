using System.Numerics;

namespace Sandtown.Platform.UI;

/// <summary>Lays out every shown canvas into one flat list of nodes in draw order; the router and the painter share it.</summary>
/// <remarks>Rebuilt when the frame's pointer routing runs and again before painting; reuses its storage.</remarks>
public static class UiLayout
{
    private static UiNode[] _nodes = new UiNode[256];
    private static readonly List<Canvas> Sorted = new();

    internal static int Count { get; private set; }
    internal static ReadOnlySpan<UiNode> Nodes => _nodes.AsSpan(0, Count);
    internal static ref UiNode Node(int i) => ref _nodes[i];

    /// <summary>Lays out the shown canvases of the running engine for a screen of the given size.</summary>
    public static void Build(Vector2 screenSize)
    {
        Count = 0;
        var engine = Engine.Current;
        SortCanvases(engine);
        float scale = Canvas.ScaleFor(screenSize);
        var screen = new PixelRect(0, 0, screenSize.X / scale, screenSize.Y / scale);
        for (int i = 0; i < Sorted.Count; i++) Visit(Sorted[i].SceneObject, screen, scale, -1, isRoot: true);
        Sorted.Clear();
    }

    /// <summary>The topmost pointer target under a screen point, or -1.</summary>
    internal static int HitTest(Vector2 screenPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var n = ref _nodes[i];
            if (n.IsTarget && n.Rect.Contains(screenPoint)) return i;
        }
        return -1;
    }

    private static void SortCanvases(Engine? engine)
    {
        Sorted.Clear();
        var live = Canvas.Live;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            var c = live[i];
            // Canvases of an engine that is gone never got their disable call.
            if (c.IsDestroyed || c.SceneObject.Engine != engine) { live.RemoveAt(i); continue; }
            if (!c.IsActiveAndEnabled) continue;
            if (c.Transform.Parent != null && HasCanvasAbove(c.Transform.Parent)) continue;
            Sorted.Add(c);
        }
        // Insertion sort: few canvases, and List.Sort with a comparison allocates.
        for (int i = 1; i < Sorted.Count; i++)
        {
            var c = Sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, Sorted[j])) { Sorted[j + 1] = Sorted[j]; j--; }
            Sorted[j + 1] = c;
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
    private static void Visit(SceneObject obj, PixelRect parentRef, float scale, int parent, bool isRoot)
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
