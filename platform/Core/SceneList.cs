namespace Sandtown.Platform;

/// <summary>Builds a scene's objects. Each yielded value is the build's progress (0 … 1) and a point where an
/// asynchronous load may pause until the next frame.</summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The registered scenes in build order.</summary>
public sealed class SceneList
{
    private readonly List<(string Name, SceneBuilder Builder)> _entries = new();

    public int Count => _entries.Count;

    public IEnumerable<string> Names => _entries.Select(e => e.Name);

    public void Add(string name, SceneBuilder builder)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        _entries.Add((name, builder));
    }

    /// <summary>Registers a builder that does all its work in one go.</summary>
    public void Add(string name, Action<Scene> build) => Add(name, scene => Once(scene, build));

    private static IEnumerable<float> Once(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Name == name) return i;
        }
        return -1;
    }

    public string NameAt(int index) => _entries[index].Name;
    internal SceneBuilder BuilderAt(int index) => _entries[index].Builder;
}
