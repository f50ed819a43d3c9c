namespace Sandtown.Platform;

/// <summary>A loaded (or loading) scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the scene list, or −1 for a scene that is not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>False while the scene is still being built, and after it was unloaded.</summary>
    public bool IsLive { get; internal set; }

    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>This scene's ambient light, fog and sky (<see cref="Rendering.RenderSettings"/> reads the active scene's).</summary>
    public Rendering.SceneLighting Lighting { get; } = new();

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>First object with this name, depth first through the roots in order.</summary>
    public SceneObject? FindObject(string name, bool includeInactive = true)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r.Transform, name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(Transform t, string name, bool includeInactive)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed) return null;
        if (!includeInactive && !o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindIn(t.GetChild(i), name, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Finds by a slash-separated path from a root ("Canvas/Panel/Button").</summary>
    public SceneObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != first || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        // No closures: game code may ask every frame.
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindTagIn(_roots[i].Transform, tag);
            if (f != null) return f;
        }
        return null;
    }

    private static SceneObject? FindTagIn(Transform t, string tag)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindTagIn(t.GetChild(i), tag);
            if (f != null) return f;
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) CollectTagged(r.Transform, tag, includeInactive, list);
        return list.ToArray();
    }

    private static void CollectTagged(Transform t, string tag, bool includeInactive, List<SceneObject> list)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy && !o.IsTemplate)) return;
        if (o.Tag == tag && (includeInactive || o.ActiveInHierarchy)) list.Add(o);
        for (int i = 0; i < t.ChildCount; i++) CollectTagged(t.GetChild(i), tag, includeInactive, list);
    }

    public T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Visit(o =>
        {
            if (!includeInactive && !o.ActiveInHierarchy) return;
            foreach (var c in o.ComponentList)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
            }
        });
        return list.ToArray();
    }

    /// <summary>What <see cref="FindComponents{T}(bool)"/> finds, into a list the caller keeps (cleared first): a look
    /// repeated every second or so makes no garbage.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (int i = 0; i < _roots.Count; i++) CollectComponents(_roots[i].Transform, into, includeInactive);
    }

    private static void CollectComponents<T>(Transform t, List<T> into, bool includeInactive) where T : class
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T found && !c.IsDestroyed && (includeInactive || c.Enabled)) into.Add(found);
        }
        for (int i = 0; i < t.ChildCount; i++) CollectComponents(t.GetChild(i), into, includeInactive);
    }

    /// <summary>Calls visit for every live object, parents before children.</summary>
    public void Visit(Action<SceneObject> visit)
    {
        // Copy the roots so a visitor may create or destroy objects.
        foreach (var r in _roots.ToArray()) VisitIn(r.Transform, visit);
    }

    private static void VisitIn(Transform t, Action<SceneObject> visit)
    {
        if (t.SceneObject.IsDestroyed) return;
        visit(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) VisitIn(t.GetChild(i), visit);
    }

    public int CountObjects()
    {
        int n = 0;
        Visit(_ => n++);
        return n;
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
