using System.Numerics;

namespace Sandtown.Platform;

/// <summary>An object in a scene: a name, a tag, a layer, a transform, an active flag and components.</summary>
/// <remarks>
/// A new object belongs to the scene being built, or else to the active scene. Stored templates belong to no scene
/// and never wake. Destroyed objects keep their data but are skipped by every pass and search.
/// </remarks>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;
    internal bool ActiveCached;
    internal bool Destroying;

    public SceneObject(string name = "Object")
        : this(name, Engine.Current ?? throw new InvalidOperationException("No engine is running."))
    {
    }

    public SceneObject(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform(this);
        Scene = engine.Scenes.TargetSceneForNewObjects;
        Scene?.AddRoot(this);
        ActiveCached = Scene != null && Scene.IsLive;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Engine Engine { get; }

    /// <summary>The scene that owns this object; null for stored templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True for an object stored as a template (or under one): it never wakes or runs.</summary>
    public bool IsTemplate => Transform.Root.SceneObject.Scene == null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active, in a live scene.</summary>
    public bool ActiveInHierarchy => ActiveCached;

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    internal bool ComputeActive()
    {
        if (!_activeSelf || IsDestroyed || Destroying) return false;
        var parent = Transform.Parent;
        if (parent != null) return parent.SceneObject.ActiveCached;
        return Scene != null && Scene.IsLive;
    }

    /// <summary>Called by <see cref="Transform.SetParent"/> after the parent link changed.</summary>
    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (parent == null)
        {
            if (!wasRoot) Scene?.AddRoot(this);
        }
        else
        {
            if (wasRoot) Scene?.RemoveRoot(this);
            Scene = parent.SceneObject.Scene;
        }
        SetSceneInSubtree(Transform, Scene);
        Engine.RefreshActivation(this);
    }

    private static void SetSceneInSubtree(Transform t, Scene? scene)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            c.SceneObject.Scene = scene;
            SetSceneInSubtree(c, scene);
        }
    }

    // --- components --------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c.SceneObject = this;
        c.Ops = ComponentOpsCache.Get(c.GetType());
        ComponentList.Add(c);
        Engine.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>First component of type T on this object or a descendant (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    /// <summary>What <see cref="GetComponentsInChildren{T}(bool)"/> finds, into a list the caller keeps (cleared first).</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(this, into, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveSelf) return;
        o.GetComponents(list);
        for (int i = 0; i < o.Transform.ChildCount; i++) CollectInChildren(o.Transform.GetChild(i).SceneObject, list, includeInactive);
    }

    /// <summary>First component of type T on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // --- searching -----------------------------------------------------------------------------------------

    /// <summary>The first active object with this name in the active scene, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current?.Scenes.ActiveScene?.FindObject(name, includeInactive: false);

    /// <summary>The first active object with this tag in the active scene, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current?.Scenes.ActiveScene?.FindWithTag(tag);

    /// <summary>Every active object with this tag in the active scene.</summary>
    public static SceneObject[] FindObjectsWithTag(string tag) => Engine.Current?.Scenes.ActiveScene?.FindAllWithTag(tag) ?? [];

    /// <summary>Every live, active component of type T in the active scene.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Current?.Scenes.ActiveScene?.FindComponents<T>() ?? [];

    public static T? FindObjectOfType<T>() where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Length > 0 ? all[0] : null;
    }

    // --- lifetime ------------------------------------------------------------------------------------------

    /// <summary>Destroys the object at the end of this frame, or after delay seconds of game time.</summary>
    public static void Destroy(SceneObject obj, float delay = 0f) => obj.Engine.ScheduleDestroy(obj, delay);

    /// <summary>Removes one component at the end of this frame, or after delay seconds of game time.</summary>
    public static void Destroy(Component component, float delay = 0f) => component.SceneObject.Engine.ScheduleDestroy(component, delay);

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject obj) => obj.Engine.DestroyNow(obj);

    /// <summary>Spawns a copy of a template or scene object; references inside the copied hierarchy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => original.Engine.Templates.Spawn(original, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => original.Engine.Templates.Spawn(original, null, null, parent);

    /// <summary>Keeps a root object alive through scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => obj.Engine.Scenes.KeepAcrossLoads(obj.Transform.Root.SceneObject);

    public override string ToString() => Name;
}
