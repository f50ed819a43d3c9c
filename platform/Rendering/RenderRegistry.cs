namespace Sandtown.Platform.Rendering;

/// <summary>The enabled components of one kind, for the renderer to walk without searching the scene.</summary>
/// <remarks>
/// Statics outlive an engine (tests make many), so the list belongs to the engine that filled it: a component of
/// another engine empties it first, and readers see nothing while <see cref="Engine.Current"/> is someone else.
/// </remarks>
internal sealed class RenderRegistry<T> where T : Component
{
    private readonly List<T> _items = new();
    private Engine? _owner;

    /// <summary>Bumped on every add and remove.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<T> Items => _owner != null && _owner == Engine.Current ? _items : Array.Empty<T>();

    public void Add(T item)
    {
        var engine = item.SceneObject.Engine;
        if (_owner != engine)
        {
            _items.Clear();
            _owner = engine;
        }
        if (!_items.Contains(item)) _items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        if (_items.Remove(item)) Version++;
    }
}
