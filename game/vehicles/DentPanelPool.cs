using Sandtown.Platform;
using Sandtown.Platform.Rendering;

/// <summary>One car's dentable copy of a panel shape and its scratch, handed on to the next car of the same shape when
/// the car is destroyed (traffic takes cars out and brings new ones all the time).</summary>
public sealed class DentPanelCopy(Mesh own, Mesh? shell)
{
    public readonly Mesh Own = own;
    public readonly Mesh? Shell = shell;
    public readonly bool[] Touched = new bool[own.Vertices.Length];
    public readonly int[] TouchedList = new int[own.Vertices.Length];
    public readonly int[] Moved = new int[own.Vertices.Length];
    public readonly int[] Stamp = new int[own.Vertices.Length];
}

/// <summary>The engine's parked panel copies, by the shape they copy.</summary>
public sealed class DentPanelPool
{
    private readonly Dictionary<Mesh, Stack<DentPanelCopy>> _parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>The running engine's pool, or null when no engine runs on this thread.</summary>
    public static DentPanelPool? Current
    {
        get
        {
            var layers = Engine.Current?.Packages.Layers;
            if (layers == null) return null;
            if (layers.TryGetValue(typeof(DentPanelPool), out var pool)) return (DentPanelPool)pool;
            var made = new DentPanelPool();
            layers[typeof(DentPanelPool)] = made;
            return made;
        }
    }

    public int ParkedCount(Mesh shape) => _parked.TryGetValue(shape, out var s) ? s.Count : 0;

    /// <summary>A parked copy of <paramref name="shape"/> with its scratch cleared, or null.</summary>
    public DentPanelCopy? Take(Mesh shape)
    {
        if (!_parked.TryGetValue(shape, out var stack) || !stack.TryPop(out var copy)) return null;
        Array.Clear(copy.Touched);
        Array.Clear(copy.Stamp);
        return copy;
    }

    public void Park(Mesh shape, DentPanelCopy copy)
    {
        if (!_parked.TryGetValue(shape, out var stack)) _parked[shape] = stack = new Stack<DentPanelCopy>();
        stack.Push(copy);
    }
}
