namespace Sandtown.App.Host;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        // The window back end is not built yet: run headless so the game still plays its scenes.
        Console.Error.WriteLine("Sandtown: no window back end yet; running headless.");
        return HeadlessLoop.Run(session);
    }
}
