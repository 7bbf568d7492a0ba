using FuseRelay.Platform.Rendering;
using GpuMesh = Raylib_cs.Mesh;

namespace FuseRelay.Platform.Raylib;

/// <summary>The GPU copy of each chunk of the draw list's material batches, made when a chunk is first filled and freed with its batch.</summary>
internal sealed class BatchBuffers : IDisposable
{
    private readonly Dictionary<MeshBatch, BatchChunk> _chunks = new();

    /// <summary>Sends what changed in the chunks the batch filled this frame.</summary>
    public void Upload(MaterialBatch batch)
    {
        for (int i = 0; i < batch.ChunkCount; i++)
        {
            For(batch[i]).Upload();
        }
    }

    /// <summary>The mesh that draws a filled chunk as far as it is filled this frame.</summary>
    public GpuMesh MeshOf(MeshBatch chunk) => For(chunk).Mesh;

    public void Release(MaterialBatch batch)
    {
        foreach (var chunk in batch.Chunks)
        {
            if (_chunks.Remove(chunk, out var buffers))
            {
                buffers.Dispose();
            }
        }
    }

    public void Dispose()
    {
        foreach (var buffers in _chunks.Values)
        {
            buffers.Dispose();
        }

        _chunks.Clear();
    }

    private BatchChunk For(MeshBatch chunk)
    {
        if (!_chunks.TryGetValue(chunk, out var buffers))
        {
            buffers = new BatchChunk(chunk);
            _chunks[chunk] = buffers;
        }

        return buffers;
    }
}
