using Raylib_cs;
using Sandtown.App.Audio;
using Sandtown.App.Input;
using Sandtown.App.Rendering;
using Sandtown.App.UI;
using Sandtown.Platform;
using Sandtown.Platform.Automation;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Host;

/// <summary>Runs the game in a desktop window.</summary>
/// <remarks>
/// One raylib window ("Sandtown", resizable, 1280×720 unless told otherwise). Escape is the game's key, not a quit key.
/// The renderer draws inside <see cref="Engine.Tick"/> and calls <see cref="UiPainter.Paint"/> after the 3D pass;
/// <see cref="AudioDevice"/> is started after the window opens, fed once a frame, told about focus and stopped before
/// the window closes. F11 or Alt+Enter switch fullscreen; F12 saves a screenshot into the data folder.
/// </remarks>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        var o = session.Options;
        NativeHeap.KeepPages();
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(o.Width, o.Height, "Sandtown");
        if (!Raylib.IsWindowReady())
        {
            throw new UserFacingException("could not open a window (no display? run under Xvfb, or use --headless)");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(o.FpsCap);
        if (o.Fullscreen == true) ToggleFullscreen(o);
        CrashReport.Renderer = "raylib (OpenGL 3.3)";
        AudioDevice.Start();

        var renderer = new RaylibRenderer();
        var engine = session.Engine;
        engine.Renderer = renderer;
        engine.InputSource = new RaylibInputSource();
        Input.GamepadRumble.Install();
        AutomationBindings.Screenshot = path =>
        {
            renderer.Screenshots.Request(path);
            return null;
        };
        try
        {
            return Loop(session, renderer);
        }
        finally
        {
            AutomationBindings.Screenshot = null;
            engine.Renderer = null;
            engine.InputSource = null;
            renderer.Dispose();
            AudioDevice.Stop();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameSession session, RaylibRenderer renderer)
    {
        var o = session.Options;
        var engine = session.Engine;
        bool focused = Raylib.IsWindowFocused();
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !session.ShouldStop(frames))
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen());
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                AudioDevice.SetFocus(focused);
            }
            // The last frame of a timed run is the one --screenshot keeps.
            if (o.Screenshot != null && IsLastFrame(session, frames)) renderer.Screenshots.Request(o.Screenshot);

            float dt = Raylib.GetFrameTime();
            engine.Tick(dt > 0f ? dt : 1f / 60f);
            AudioDevice.Update();
            frames++;
            HostKeys(o, renderer);
        }
        if (session.Script is { IsFinished: false } script && !engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            Console.Error.WriteLine($"{script.Name}: the run ended before the script finished.");
            return 1;
        }
        return session.ExitCode;
    }

    /// <summary>F11 / Alt+Enter and F12, from raylib or from the engine's input (which also sees taps shorter than a frame and scripted keys).</summary>
    private static void HostKeys(HostOptions o, RaylibRenderer renderer)
    {
        var input = InputState.Current;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || input.GetKeyDown(Key.Return);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || input.GetKeyDown(Key.F11) || (alt && enter)) ToggleFullscreen(o);
        if (Raylib.IsKeyPressed(KeyboardKey.F12) || input.GetKeyDown(Key.F12)) renderer.Screenshots.Request(Screenshots.NewPathInDataFolder());
    }

    private static bool IsLastFrame(GameSession session, int framesRun) =>
        session.Options.Frames is int f ? framesRun == f - 1
        : session.Options.Seconds is float s && Time.GameTime + Raylib.GetFrameTime() >= s - 1e-4;

    private static void ToggleFullscreen(HostOptions o)
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // Fullscreen at the monitor's own size, so the game is not letterboxed into the window's mode.
            int m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(o.Width, o.Height);
        Log.Debug(Raylib.IsWindowFullscreen() ? "Fullscreen on." : "Fullscreen off.");
    }
}
