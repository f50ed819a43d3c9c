using Sandtown.Platform.Rendering;

namespace Sandtown.Platform.UI;

/// <summary>One immediate-mode draw request of this frame, in screen pixels.</summary>
public readonly record struct OverlayCommand(
    OverlayCommandKind Kind, PixelRect Rect, Color Color, string? Text, float FontSize, TextAnchor Alignment, float CornerRadius);
