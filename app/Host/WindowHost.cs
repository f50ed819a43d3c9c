using Raylib_cs;
using Sandtown.App.Audio;
using Sandtown.App.Input;
using Sandtown.App.Rendering;
using Sandtown.App.UI;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.App.Host;

/// <summary>Runs the game in a desktop window.</summary>
/// <remarks>
/// One raylib window ("Sandtown", resizable, 1280×720 unless told otherwise). Escape is the game's key, not a quit key.
/// The renderer draws inside <see cref="Engine.Tick"/> and calls <see cref="UiPainter.Paint"/> after the 3D pass; it
/// shows each frame at the start of the next one's drawing, so the driver fills it while the next update runs (see
/// <see cref="RaylibRenderer.PresentPending"/>), or before the wait when frames come faster than the cap. The window's events are polled by the input source at the frame's
/// input step, and <see cref="FramePacer"/> gives the frame time and keeps the cap.
/// <see cref="AudioDevice"/> is started after the window opens, fed once a frame, told about focus and stopped before
/// the window closes. F11 or Alt+Enter switch fullscreen; F12 saves a screenshot into the data folder.
/// </remarks>
public static class WindowHost
{
    public static int Run(GameSession session)
    {
        var o = session.Options;
        if (o.Screenshot != null && Screenshots.CheckPath(o.Screenshot) is { } bad) throw new UserFacingException($"--screenshot: {bad}");
        NativeHeap.KeepPages();
        var flags = ConfigFlags.ResizableWindow;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var captures = LibraryCaptures.OpenWindowIn(Screenshots.FolderInDataFolder(), () => Raylib.InitWindow(o.Width, o.Height, "Sandtown"));
        if (!Raylib.IsWindowReady())
        {
            throw new UserFacingException("could not open a window (no display? run under Xvfb, or use --headless)");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (o.Fullscreen == true) ToggleFullscreen(o);
        CrashReport.Renderer = "raylib (OpenGL 3.3)";
        AudioDevice.Start();

        var renderer = new RaylibRenderer();
        var engine = session.Engine;
        engine.Renderer = renderer;
        engine.InputSource = new RaylibInputSource();
        Input.GamepadRumble.Install();
        engine.ScriptCommands.Register("screenshot", 1, 1, "screenshot FILE", args => renderer.Screenshots.Request(args[0]));
        try
        {
            return Loop(session, renderer, captures);
        }
        finally
        {
            captures.Close();
            engine.ScriptCommands.Remove("screenshot");
            engine.Renderer = null;
            engine.InputSource = null;
            renderer.Dispose();
            AudioDevice.Stop();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameSession session, RaylibRenderer renderer, LibraryCaptures captures)
    {
        var o = session.Options;
        var engine = session.Engine;
        bool focused = Raylib.IsWindowFocused();
        int frames = 0;
        int tidyFrames = 0;
        var pacer = new FramePacer(o.FpsCap);
        Action showLastFrame = renderer.PresentPending;
        while (!Raylib.WindowShouldClose() && !session.ShouldStop(frames))
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowFullscreen());
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                AudioDevice.SetFocus(focused);
            }
            float dt = pacer.BeginFrame(showLastFrame);
            // The last frame of a timed run is the one --screenshot keeps.
            if (o.Screenshot != null && IsLastFrame(session, frames, dt)) _ = renderer.Screenshots.Request(o.Screenshot);

            engine.Tick(dt > 0f ? dt : 1f / 60f);
            AudioDevice.Update();
            frames++;
            if (HostKeys(o, renderer)) tidyFrames = 2;
            // The library wrote its own picture at the end of the frame that saw F12: remove it once ours is taken.
            if (tidyFrames > 0 && --tidyFrames == 0) captures.RemoveStrays();
        }
        renderer.PresentPending();
        session.EndScript(frames, windowClosed: Raylib.WindowShouldClose());
        if (o.Screenshot != null && renderer.Screenshots.Failed > 0)
        {
            Console.Error.WriteLine($"Sandtown: the screenshot {o.Screenshot} could not be written (see the log).");
            return 1;
        }
        return session.ExitCode;
    }

    /// <summary>F11 / Alt+Enter and F12, which the input state keeps from the game; true when a screenshot was asked for.</summary>
    /// <remarks>Read from the engine's input only, which also sees taps shorter than a frame and scripted keys.</remarks>
    private static bool HostKeys(HostOptions o, RaylibRenderer renderer)
    {
        var input = InputState.Current;
        if (input.FullscreenKeyPressed)
        {
            // Shown at the old size rather than stretched into the new one.
            renderer.PresentPending();
            ToggleFullscreen(o);
        }
        if (!input.ScreenshotKeyPressed) return false;
        string? why = renderer.Screenshots.Request(Screenshots.NewPathInDataFolder());
        if (why != null) Log.Error($"Screenshot not taken: {why}");
        return true;
    }

    private static bool IsLastFrame(GameSession session, int framesRun, float frameSeconds) =>
        session.Options.Frames is int f ? framesRun == f - 1
        : session.Options.Seconds is float s && Time.GameTime + frameSeconds >= s - 1e-4;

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
