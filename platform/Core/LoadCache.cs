namespace Sandtown.Platform;

/// <summary>Data that scene builders derive from code and would otherwise rebuild on every load (the town's meshes,
/// its navigation mesh), kept for the engine's life like its templates.</summary>
/// <remarks>
/// What is kept must never change once made: every load of a scene shares it. Keys are the builder's own (a type and
/// a seed, say); asking for a key with another type than it was made with is a programming error and throws.
/// </remarks>
public sealed class LoadCache
{
    private readonly Dictionary<object, object> _entries = new();
    private Dictionary<object, object>? _adopted;

    /// <summary>The value kept under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public T GetOrAdd<T>(object key, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TryFind(key, out var kept))
        {
            return kept as T ?? throw new InvalidOperationException($"Load cache entry '{key}' holds a {kept.GetType().Name}, not a {typeof(T).Name}.");
        }
        var made = make();
        _entries[key] = made;
        return made;
    }

    public bool TryGet<T>(object key, out T? value) where T : class
    {
        value = TryFind(key, out var kept) ? kept as T : null;
        return value != null;
    }

    /// <summary>Takes over what an engine that has finished kept (one that warmed the code up in the background); what
    /// this cache has under the same key wins.</summary>
    internal void Adopt(LoadCache finished)
    {
        if (finished != this && finished._entries.Count > 0) _adopted = new Dictionary<object, object>(finished._entries);
    }

    private bool TryFind(object key, out object kept)
    {
        if (_entries.TryGetValue(key, out kept!))
        {
            // A cache of this engine's own made before the adoption takes in what the other engine had made.
            if (_adopted != null && kept is IMergedOnAdoption own && _adopted.Remove(key, out var theirs)) own.Merge(theirs);
            return true;
        }
        if (_adopted == null || !_adopted.Remove(key, out kept!)) return false;
        _entries[key] = kept;
        return true;
    }

    public void Set(object key, object value) => _entries[key] = value ?? throw new ArgumentNullException(nameof(value));

    public int Count => _entries.Count;
}

/// <summary>A load cache entry that is itself a cache: when its engine adopts another's load cache, it takes in the
/// other engine's entry under the same key instead of ignoring it.</summary>
public interface IMergedOnAdoption
{
    /// <summary>Adds what <paramref name="adopted"/> (the other engine's entry) holds and this one lacks.</summary>
    void Merge(object adopted);
}
