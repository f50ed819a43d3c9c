namespace Sandtown.Platform.Rendering;

/// <summary>The size of the drawing surface in pixels.</summary>
/// <remarks>
/// The window host updates it every frame (the window is resizable); headless runs keep the 1280×720 default, so code
/// that lays things out against the screen behaves the same in tests.
/// </remarks>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>True while the window covers the whole monitor.</summary>
    public static bool FullScreen { get; internal set; }

    /// <summary>Width over height; never zero, even for a minimised window.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Called by the host when the drawing surface changes size; sizes below 1 are raised to 1.</summary>
    public static void SetSize(int width, int height, bool fullScreen = false)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        FullScreen = fullScreen;
    }

    /// <summary>Back to 1280×720 windowed (tests and headless hosts).</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
