using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sandtown.App.Rendering;

/// <summary>raylib's immediate-mode batch (shapes, text, effects) with several vertex buffers used in turn.</summary>
/// <remarks>
/// raylib's own batch has one vertex buffer, rewritten at every flush. The software driver cannot rewrite a buffer
/// that a queued draw still reads, so each flush after the first one in a frame waited for everything queued so far
/// to be rasterised: the frame's drawing and filling ran one after the other instead of side by side. With buffers
/// taken in turn, a flush writes one that was drawn from several flushes ago, long since filled.
/// </remarks>
internal sealed unsafe class RotatingRenderBatch : IDisposable
{
    private RenderBatch* _batch;

    /// <param name="buffers">Vertex buffers taken in turn, one per flush.</param>
    /// <param name="quadsPerBuffer">Quads one buffer holds; a longer run is flushed part by part.</param>
    public RotatingRenderBatch(int buffers, int quadsPerBuffer)
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(buffers, quadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch == null) return;
        // Back to raylib's own batch, which it frees when the window closes.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
