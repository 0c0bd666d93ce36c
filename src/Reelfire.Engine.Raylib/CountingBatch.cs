using Raylib_cs;

namespace Reelfire.Engine.Raylib;

/// <summary>
/// raylib's quad batch, owned by the renderer so that what it sends to the GPU can be counted: each flush issues one
/// draw call per run of quads that share a texture and mode. The batch lives in native memory because rlgl keeps
/// its address. Flushes raylib makes on its own (a full batch) go uncounted, so the figure is a floor.
/// </summary>
internal sealed unsafe class CountingBatch : IDisposable
{
    // raylib's desktop defaults: one buffer of 8192 quads.
    private const int Buffers = 1;
    private const int QuadsPerBuffer = 8192;

    private readonly QuadRunMerger _merger = new();
    private RenderBatch* _batch;

    public CountingBatch()
    {
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>Draw calls issued by <see cref="Flush"/> since the last <see cref="TakeCount"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Counts the pending draws and sends them to the GPU.</summary>
    public void Flush()
    {
        int n = _batch->DrawCounter;
        for (int i = 0; i < n; i++)
            if (_batch->Draws[i].VertexCount > 0) Count++;
        Rlgl.DrawRenderBatch(_batch);
    }

    /// <summary>Joins the pending runs of one texture where the picture allows (see <see cref="QuadRunMerger"/>).</summary>
    public void MergeRuns(in System.Numerics.Matrix4x4 toScreen, bool project) => _merger.Merge(_batch, toScreen, project);

    /// <summary>The draw calls and vertices the next <see cref="Flush"/> will send.</summary>
    public (int Calls, int Vertices) Pending()
    {
        int calls = 0, vertices = 0;
        for (int i = 0; i < _batch->DrawCounter; i++)
        {
            int v = _batch->Draws[i].VertexCount;
            if (v == 0) continue;
            calls++;
            vertices += v;
        }
        return (calls, vertices);
    }

    public int TakeCount()
    {
        int n = Count;
        Count = 0;
        return n;
    }

    public void Dispose()
    {
        if (_batch is null) return;
        // Hands rlgl its own default batch back before this one is freed.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _batch = null;
    }
}
