namespace Sandtown.Platform.UI;

/// <summary>What an overlay command draws.</summary>
public enum OverlayCommandKind
{
    Box, Label,
}
