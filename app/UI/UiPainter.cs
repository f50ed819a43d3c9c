using Sandtown.Platform;

namespace Sandtown.App.UI;

/// <summary>Draws the active scene's canvases and the immediate-mode overlay on top of the 3D frame.</summary>
public static class UiPainter
{
    /// <summary>Called by the window host between the 3D pass and the end of the frame.</summary>
    public static void Paint(Engine engine)
    {
    }
}
