namespace Sandtown.App.Rendering;

/// <summary>Removes the entries of a GPU cache that match, freeing each; shared by the mesh and texture caches.</summary>
internal static class CacheSweep
{
    /// <summary>Frees and removes every entry for which <paramref name="stale"/> holds; <paramref name="scratch"/> is
    /// the caller's reusable key list.</summary>
    public static void Remove<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> scratch, Func<TEntry, bool> stale, Action<TEntry> free)
        where TKey : notnull
    {
        scratch.Clear();
        foreach (var (key, e) in entries)
        {
            if (stale(e)) scratch.Add(key);
        }
        foreach (var key in scratch)
        {
            if (entries.Remove(key, out var e)) free(e);
        }
        scratch.Clear();
    }
}
