using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Sandtown.Platform;

/// <summary>Stores template objects and spawns copies of them.</summary>
/// <remarks>
/// A copy gets fresh components whose fields are copied from the original; fields (and arrays or lists) that refer to
/// objects, transforms or components inside the copied hierarchy are redirected into the copy. Groups of fields held
/// in a class nested inside a component (a car's IK points, its door sounds) are copied too, with the same
/// redirection, so no two copies share one. Other references (meshes, materials, clips, objects outside the
/// hierarchy) are shared. Only what the scene sets is copied (see <see cref="IsCopied"/>); run-time state and
/// engine-owned state (lifecycle flags, routines) start afresh. The copy wakes after it is complete.
/// <para>Templates live as long as their engine: they survive scene loads and are never changed once stored. A
/// scene that needs a template with more on it derives a new one (<see cref="Derive"/>) under a key of its own.</para>
/// </remarks>
public sealed class Templates
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> GroupFieldCache = new();
    private readonly Engine _engine;
    private readonly Dictionary<string, SceneObject> _stored = new();
    private Adoption? _adoption;

    internal Templates(Engine engine) => _engine = engine;

    /// <summary>Builds a template with the given builder, stored outside every scene (inactive, never awake).</summary>
    public SceneObject Create(string name, Action<SceneObject> build)
    {
        var root = new SceneObject(name, _engine);
        Store(root);
        build(root);
        return root;
    }

    /// <summary>Moves a root object out of its scene into template storage, kept under its name.</summary>
    public SceneObject Store(SceneObject root) => Store(root, root.Name);

    /// <summary>Moves a root object out of its scene into template storage, kept under <paramref name="key"/>.</summary>
    public SceneObject Store(SceneObject root, string key)
    {
        if (root.Transform.Parent != null) root.Transform.SetParent(null, true);
        root.Scene?.RemoveRoot(root);
        SetScene(root.Transform, null);
        _engine.RefreshActivation(root);
        _stored[key] = root;
        return root;
    }

    public SceneObject? Get(string key) => _stored.TryGetValue(key, out var t) ? t : Adopted(key);

    /// <summary>Takes over the templates of an engine that has finished (one that warmed the code up in the background):
    /// each becomes this engine's own, copied over the first time it is asked for. Templates this engine has under the
    /// same key win.</summary>
    internal void Adopt(Templates finished)
    {
        if (finished == this || finished._stored.Count == 0) return;
        _adoption = new Adoption(finished._engine, new Dictionary<string, SceneObject>(finished._stored));
    }

    /// <summary>Copies the adopted template under <paramref name="key"/> into this engine; null when there is none, or
    /// when it refers to something of its old engine that has no counterpart here (the caller then builds it).</summary>
    private SceneObject? Adopted(string key)
    {
        var a = _adoption;
        if (a == null || !a.Waiting.Remove(key, out var original)) return null;
        a.InProgress.Add(key);
        _engine.BeginBatch();
        try
        {
            var copy = SpawnCopy(original, null, null, null, a);
            if (copy == null) return null;
            // Stored before the batch ends, so the copy never wakes.
            Store(copy, key);
            return copy;
        }
        finally
        {
            a.InProgress.Remove(key);
            _engine.EndBatch();
        }
    }

    /// <summary>The template kept under <paramref name="key"/>; made once, as a copy of <paramref name="original"/>
    /// (same name) that <paramref name="change"/> adds to, so the original stays as it was.</summary>
    public SceneObject Derive(string key, SceneObject original, Action<SceneObject> change)
    {
        if (Get(key) is { } done) return done;
        // Stored before the batch ends, so the copy never wakes.
        _engine.BeginBatch();
        try
        {
            var copy = Spawn(original, null, null, null);
            Store(copy, key);
            change(copy);
            return copy;
        }
        finally
        {
            _engine.EndBatch();
        }
    }

    private static void SetScene(Transform t, Scene? s)
    {
        t.SceneObject.Scene = s;
        for (int i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i), s);
    }

    /// <summary>Spawns a copy at a world position and rotation (the original's when null), under parent or as a root of the active scene.</summary>
    public SceneObject Spawn(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
        => TrySpawn(original, position, rotation, parent)
           ?? throw new InvalidOperationException($"'{original.Name}' refers to objects of the engine it was made in that this engine does not have.");

    /// <summary>As <see cref="Spawn"/>, but null (and nothing left behind) when <paramref name="original"/> belongs to an
    /// adopted engine and refers to something of it other than its templates.</summary>
    public SceneObject? TrySpawn(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var adoption = _adoption is { } a && original.Engine == a.From ? a : null;
        return SpawnCopy(original, position, rotation, parent, adoption);
    }

    private SceneObject? SpawnCopy(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent, Adoption? adoption)
    {
        _engine.BeginBatch();
        SceneObject? copy = null;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            copy = CloneHierarchy(original, map);
            if (parent != null) copy.Transform.SetParent(parent, false);
            copy.Transform.LocalScale = original.Transform.LocalScale;
            if (parent == null)
            {
                copy.Transform.Position = position ?? original.Transform.Position;
                copy.Transform.Rotation = rotation ?? original.Transform.Rotation;
            }
            else
            {
                copy.Transform.Position = position ?? parent.TransformPoint(original.Transform.LocalPosition);
                copy.Transform.Rotation = rotation ?? parent.Rotation * original.Transform.LocalRotation;
            }
            // Copying fields adds the copied field groups to the map, so walk a snapshot of the components.
            var components = new List<(Component Src, Component Dst)>();
            foreach (var pair in map)
            {
                if (pair.Key is Component src) components.Add((src, (Component)pair.Value));
            }
            Func<object, object?>? outside = adoption == null ? null : o => MapAdopted(o, adoption);
            foreach (var (src, dst) in components) CopyFields(src, dst, map, outside);
            return copy;
        }
        catch (ForeignReference)
        {
            _engine.DestroyNow(copy!);
            return null;
        }
        finally
        {
            _engine.EndBatch();
        }
    }

    /// <summary>This engine's counterpart of a reference out of an adopted template: another adopted template (copied
    /// over now if it has not been yet), or anything that does not belong to the old engine, as it is.</summary>
    private object? MapAdopted(object value, Adoption a)
    {
        var owner = value switch { SceneObject o => o, Transform t => t.SceneObject, Component c => c.SceneObject, _ => null };
        if (owner == null || owner.Engine != a.From) return value;
        string? key = owner.Transform.Parent == null ? a.KeyOf(owner) : null;
        if (key == null || a.InProgress.Contains(key) || Get(key) is not { } mine) throw new ForeignReference();
        return value switch
        {
            SceneObject => mine,
            Transform => mine.Transform,
            Component c => mine.Components[IndexOf(owner.Components, c)],
            _ => value,
        };
    }

    private static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c) return i;
        }
        throw new ForeignReference();
    }

    /// <summary>Templates of a finished engine waiting to be copied into this one.</summary>
    private sealed class Adoption(Engine from, Dictionary<string, SceneObject> waiting)
    {
        private readonly Dictionary<object, string> _keys = KeysOf(waiting);

        public Engine From { get; } = from;
        public Dictionary<string, SceneObject> Waiting { get; } = waiting;
        public HashSet<string> InProgress { get; } = new();

        public string? KeyOf(SceneObject root) => _keys.TryGetValue(root, out var k) ? k : null;

        private static Dictionary<object, string> KeysOf(Dictionary<string, SceneObject> stored)
        {
            var keys = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
            foreach (var (key, root) in stored) keys[root] = key;
            return keys;
        }
    }

    private sealed class ForeignReference : Exception;

    private SceneObject CloneHierarchy(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Name, _engine) { Tag = src.Tag, Layer = src.Layer };
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            map[c] = nc;
            dst.AddComponent(nc);
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
        {
            var child = CloneHierarchy(src.Transform.GetChild(i).SceneObject, map);
            child.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map, Func<object, object?>? outside)
    {
        foreach (var f in Fields(src.GetType()))
        {
            f.SetValue(dst, Remap(f.GetValue(src), map, outside));
        }
        dst.Enabled = src.Enabled;
        if (dst is ITemplateCopyAware aware) aware.OnCopied(src);
    }

    private static object? Remap(object? value, Dictionary<object, object> map, Func<object, object?>? outside)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : outside == null ? value : outside(value);
            case Array array when IsReferenceCollection(array.GetType().GetElementType()!):
                {
                    var copy = (Array)array.Clone();
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map, outside), i);
                    return copy;
                }
            case Array valueArray:
                return valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, map, outside));
                    return copy;
                }
            case not null when IsFieldGroup(value.GetType()):
                {
                    if (map.TryGetValue(value, out var done)) return done;
                    var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(value.GetType());
                    map[value] = copy;
                    foreach (var f in GroupFields(value.GetType())) f.SetValue(copy, Remap(f.GetValue(value), map, outside));
                    return copy;
                }
            default:
                return value;
        }
    }

    /// <summary>A plain class declared inside a component: part of that component's own data.</summary>
    private static bool IsFieldGroup(Type t)
        => t.IsClass && t.DeclaringType != null && typeof(Component).IsAssignableFrom(t.DeclaringType)
           && !typeof(Component).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t);

    private static FieldInfo[] GroupFields(Type type) => GroupFieldCache.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

    private static bool IsReferenceCollection(Type element)
        => typeof(SceneObject).IsAssignableFrom(element) || typeof(Transform).IsAssignableFrom(element)
           || typeof(Component).IsAssignableFrom(element) || element == typeof(object);

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty != null && ty != typeof(Component); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsCopied(ty, f)) list.Add(f);
            }
        }
        return list.ToArray();
    });

    /// <summary>What the scene sets: public fields, the values of auto-properties with a public setter, and fields
    /// marked <see cref="CopiedAttribute"/>. Everything else is the component's run-time state and starts afresh.</summary>
    internal static bool IsCopied(Type declaring, FieldInfo f)
    {
        if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute))) return false;
        if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute))) return true;
        // An auto-property's value lives in a field the compiler names "<Name>k__BackingField".
        if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return false;
        var property = declaring.GetProperty(f.Name[1..f.Name.IndexOf('>')],
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.SetMethod is { IsPublic: true };
    }
}

/// <summary>Marks a public component field that a template copy must not take from the original (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>Marks a non-public component field that holds what the scene set (behind a property with a custom
/// setter, say), so a template copy takes it from the original.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute;

/// <summary>A component that needs to fix up its own state after being copied from a template.</summary>
public interface ITemplateCopyAware
{
    void OnCopied(Component original);
}
