/*
 * Parses the command line, answers the help and scene-list requests directly, and otherwise runs a
 * GameSession headless or in a window. The loop's result becomes the exit code; bad options and
 * user-facing errors give 2, and other exceptions from the session give 3.
 */
using Sandtown.App.Host;
using Sandtown.Platform;

namespace Sandtown.App;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Sandtown: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.ListScenes)
        {
            // The smoke test walks this list to open every scene in a window.
            var list = new SceneList();
            Sandtown.Content.Scenes.SceneCatalog.Register(list);
            foreach (var name in list.Names) Console.WriteLine(name);
            return 0;
        }

        try
        {
            // Created inside the try so that constructor failures are reported too. The session is
            // disposed before either catch body runs, so the crash report is written after its
            // cleanup.
            using var session = new GameSession(options);
            return options.Headless ? HeadlessLoop.Run(session) : WindowHost.Run(session);
        }
        catch (UserFacingException e)
        {
            Console.Error.WriteLine($"Sandtown: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            string said = CrashReport.Write(e);
            try
            {
                Console.Error.WriteLine(said);
            }
            catch (IOException)
            {
                // The exit code still tells the caller.
            }
            return 3;
        }
    }
}
