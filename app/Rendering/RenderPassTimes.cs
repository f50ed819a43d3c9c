using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sandtown.App.Rendering;

/// <summary>The passes of a drawn frame, in the order the renderer runs them.</summary>
public enum RenderPass
{
    /// <summary>Static batches brought up to date, the screen cleared, camera and lighting worked out.</summary>
    Setup,

    /// <summary>Frustum tests of batches and renderers, instance groups filled, the draw lists sorted.</summary>
    Culling,

    /// <summary>The static town batches.</summary>
    Batches,

    /// <summary>Moving meshes, one by one or instanced.</summary>
    Moving,

    /// <summary>Blob shadows under moving things.</summary>
    Shadows,

    Sky,

    /// <summary>Blended meshes, far to near.</summary>
    Transparent,

    /// <summary>Lines, trails and particles.</summary>
    Effects,

    /// <summary>Bloom and colour grading over the drawn world, when the scene has them.</summary>
    Post,

    /// <summary>The canvases.</summary>
    Ui,

    /// <summary>The immediate-mode overlay.</summary>
    Overlay,

    /// <summary>The frame handed to the driver, and the frame before it shown: what is left of it to fill is waited
    /// for, then the picture is copied to the window.</summary>
    Swap,
}

/// <summary>Where the drawn frames go: the time this thread spent in each pass, summed since the last reset.</summary>
/// <remarks>
/// With the software rasteriser a draw's vertex work is done on this thread when the draw is issued, while pixels are
/// filled on the driver's threads from the next flush on; whatever is not filled by the end of the frame is waited for
/// in <see cref="RenderPass.Swap"/>. Two-dimensional shapes and text gather in raylib's batch and are drawn when it
/// flushes (a texture change or the end of the frame).
/// </remarks>
public sealed class RenderPassTimes
{
    private static readonly RenderPass[] Passes = Enum.GetValues<RenderPass>();
    private readonly long[] _ticks = new long[Passes.Length];
    private long _mark;

    /// <summary>Frames summed since the last <see cref="Reset"/>.</summary>
    public int Frames { get; private set; }

    internal void BeginFrame() => _mark = Stopwatch.GetTimestamp();

    /// <summary>Charges the time since the previous mark to <paramref name="pass"/>.</summary>
    internal void End(RenderPass pass)
    {
        long now = Stopwatch.GetTimestamp();
        _ticks[(int)pass] += now - _mark;
        _mark = now;
    }

    internal void EndFrame() => Frames++;

    public double MillisecondsPerFrame(RenderPass pass) =>
        Frames == 0 ? 0 : _ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>All passes together, per frame.</summary>
    public double TotalMillisecondsPerFrame
    {
        get
        {
            double sum = 0;
            foreach (var p in Passes) sum += MillisecondsPerFrame(p);
            return sum;
        }
    }

    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    /// <summary>"setup 0.041, culling 0.120, ... ms a frame".</summary>
    public string Describe()
    {
        var s = new StringBuilder();
        foreach (var p in Passes)
        {
            if (s.Length > 0) s.Append(", ");
            s.Append(p.ToString().ToLowerInvariant()).Append(' ')
                .Append(MillisecondsPerFrame(p).ToString("F3", CultureInfo.InvariantCulture));
        }
        return s.Append(" ms a frame").ToString();
    }
}
