using Sandtown.App.Audio;
using Sandtown.App.UI;

namespace Sandtown.App.Host;

/// <summary>Runs the game in a desktop window.</summary>
/// <remarks>Calls <see cref="UiPainter.Paint"/> after the 3D pass and drives <see cref="AudioDevice"/> once the window exists.</remarks>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        // The window back end is not built yet: run headless so the game still plays its scenes.
        Console.Error.WriteLine("Sandtown: no window back end yet; running headless.");
        return HeadlessLoop.Run(session);
    }
}
