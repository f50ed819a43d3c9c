namespace Sandtown.Platform.Packages.Traffic;

/// <summary>How a way through a junction leaves it, seen from the driver arriving.</summary>
public enum TrafficTurn
{
    /// <summary>A lane, or straight on through a junction.</summary>
    Straight,
    Left,
    Right,
    UTurn,
}
