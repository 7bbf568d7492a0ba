using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The small solid meshes of one frame that share a material (and whether they cast shadows),
/// gathered into as few <see cref="BatchChunk"/>s as they fit in, each drawn at once.
/// </summary>
internal sealed class MaterialBatch(Material material, bool castShadows) : IDisposable
{
    private readonly List<BatchChunk> _chunks = new();

    public Material Material { get; } = material;

    public bool CastShadows { get; } = castShadows;

    public int LastUsedFrame { get; set; }

    /// <summary>Chunks filled this frame.</summary>
    public int ChunkCount { get; private set; }

    public BatchChunk this[int index] => _chunks[index];

    public void Begin()
    {
        ChunkCount = 0;
        foreach (var chunk in _chunks)
        {
            chunk.Batch.Begin();
        }
    }

    /// <summary>Adds a piece, starting another chunk when the current one is full; false for a mesh no chunk takes.</summary>
    public bool Add(Mesh mesh, in Matrix4x4 placement)
    {
        if (ChunkCount == 0)
        {
            NextChunk();
        }

        if (_chunks[ChunkCount - 1].Batch.TryAdd(mesh, placement))
        {
            return true;
        }

        if (!_chunks[ChunkCount - 1].Batch.Accepts(mesh))
        {
            return false;
        }

        NextChunk();
        return _chunks[ChunkCount - 1].Batch.TryAdd(mesh, placement);
    }

    /// <summary>Finishes the frame's filling and sends what changed to the GPU.</summary>
    public void End()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Batch.End();
        }

        for (int i = 0; i < ChunkCount; i++)
        {
            _chunks[i].Upload();
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks)
        {
            chunk.Dispose();
        }

        _chunks.Clear();
    }

    private void NextChunk()
    {
        if (ChunkCount == _chunks.Count)
        {
            var chunk = new BatchChunk();
            chunk.Batch.Begin();
            _chunks.Add(chunk);
        }

        ChunkCount++;
    }
}
