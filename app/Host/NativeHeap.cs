using System.Runtime.InteropServices;

namespace Sandtown.App.Host;

/// <summary>Keeps glibc from handing heap pages back after every frame.</summary>
/// <remarks>
/// The software GL driver copies each draw into freshly allocated memory; with glibc's default trimming those pages are
/// returned and faulted in again every frame, which made frame times erratic and up to three times slower.
/// </remarks>
internal static class NativeHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int TopPad = -2; // M_TOP_PAD

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    /// <summary>Call before the window opens.</summary>
    public static void KeepPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(TrimThreshold, 256 << 20);
            MallOpt(TopPad, 64 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl or another libc): nothing to tune.
        }
    }
}
