using System.Diagnostics;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>The end of a drawn frame, split in two so the software rasteriser fills it while the next update runs.</summary>
/// <remarks>
/// raylib's <c>EndDrawing</c> swaps at once, and with llvmpipe the swap waits for the fill threads to finish the
/// frame; the main thread idles there. Instead the frame's draws are handed to the driver at the end of
/// <see cref="RenderFrame"/> (raylib's batch, then a flush, which sets the fill threads going) and the picture is shown
/// at the start of the next <see cref="RenderFrame"/>, after that frame's update has run. The host polls the window's
/// events itself (the input source does, at the frame's input step), and paces its own frames.
/// </remarks>
public sealed partial class RaylibRenderer
{
    private bool _framePending;

    /// <summary>Milliseconds the last present took: the wait for the fill threads and the copy to the window.</summary>
    public double LastPresentMilliseconds { get; private set; }

    /// <summary>Hands the frame's draws to the driver without showing it: the fill threads start on it now.</summary>
    private void SubmitFrame()
    {
        Rlgl.DrawRenderBatchActive();
        GlFlush();
        _framePending = true;
    }

    /// <summary>Shows the frame drawn last, waiting for whatever of it is still being filled; nothing when none waits.</summary>
    /// <remarks>The host calls this once more after its last frame, so the last picture reaches the window.</remarks>
    public void PresentPending()
    {
        if (!_framePending) return;
        long start = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        _framePending = false;
        LastPresentMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
