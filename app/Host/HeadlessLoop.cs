using Sandtown.Platform;

namespace Sandtown.App.Host;

/// <summary>Runs the game without a window at a fixed 1/60 s frame, as fast as the machine allows.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session)
    {
        if (session.Options.Screenshot != null)
        {
            throw new UserFacingException("--screenshot needs a window; run without --headless (under Xvfb on a machine without a display)");
        }
        int frames = 0;
        // Without a budget or a script a headless run would never end: stop after ten minutes of game time.
        bool unbounded = session.Options.Frames == null && session.Options.Seconds == null && session.Script == null;
        while (!session.ShouldStop(frames))
        {
            session.Engine.Tick(FrameSeconds);
            frames++;
            if (unbounded && frames >= 36000) break;
        }
        session.EndScript(frames, windowClosed: false);
        return session.ExitCode;
    }
}
