using System.Numerics;

namespace Sandtown.Platform.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start is off the mesh.</summary>
    Invalid,
}

/// <summary>A straight path over the mesh: its corners from the start to the end, reused from query to query.</summary>
public sealed class NavPath
{
    // Room for the longest walk across the town, so a path never grows while a crowd walks.
    private Vector3[] _corners = new Vector3[128];

    public int Count { get; private set; }
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, Count);
    public Vector3 this[int i] => i >= 0 && i < Count ? _corners[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        Count = 0;
        Status = NavPathStatus.Invalid;
    }

    internal void Add(Vector3 p)
    {
        if (Count > 0 && Vector3.DistanceSquared(_corners[Count - 1], p) < 1e-6f) return;
        if (Count == _corners.Length) Array.Resize(ref _corners, _corners.Length * 2);
        _corners[Count++] = p;
    }
}
