namespace Sandtown.Platform.Rendering;

/// <summary>The enabled components of one kind in one engine, for the renderer to walk without searching the scene.</summary>
internal sealed class RenderRegistry<T> where T : Component
{
    private readonly List<T> _items = new();
    // Membership without a walk of the list: MainLevel enables thousands of renderers in one activation.
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);

    /// <summary>Bumped on every add and remove.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (_members.Add(item)) _items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (!_members.Remove(item)) return;
        _items.Remove(item);
        Version++;
    }
}
