namespace Sandtown.Content.Towns;

/// <summary>How a lane connection leaves a junction, seen from the driver arriving.</summary>
public enum TurnKind
{
    Straight,
    Left,
    Right,
    /// <summary>Only at dead ends, so that every lane keeps a way on.</summary>
    UTurn,
}
