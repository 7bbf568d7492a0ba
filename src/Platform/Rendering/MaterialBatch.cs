using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// The small solid meshes of one frame that share a material (and whether they cast shadows),
/// gathered into as few <see cref="MeshBatch"/> chunks as they fit in, each drawn at once. The
/// chunks are kept from frame to frame, so a still scene fills them the same way and a backend
/// that keeps a GPU copy of each chunk sends only what changed.
/// </summary>
public sealed class MaterialBatch(Material material, bool castShadows)
{
    public const int VertexCapacity = 8192;
    public const int IndexCapacity = VertexCapacity * 6;
    public const int PieceCapacity = 2048;

    private readonly List<MeshBatch> _chunks = new();

    public Material Material { get; } = material;

    public bool CastShadows { get; } = castShadows;

    public int LastUsedFrame { get; set; }

    /// <summary>Chunks filled this frame.</summary>
    public int ChunkCount { get; private set; }

    /// <summary>Every chunk made so far, filled this frame or not (the first <see cref="ChunkCount"/> are).</summary>
    public IReadOnlyList<MeshBatch> Chunks => _chunks;

    public MeshBatch this[int index] => _chunks[index];

    public void Begin()
    {
        ChunkCount = 0;
        foreach (var chunk in _chunks)
        {
            chunk.Begin();
        }
    }

    /// <summary>Adds a piece, starting another chunk when the current one is full; false for a mesh no chunk takes.</summary>
    public bool Add(Mesh mesh, in Matrix4x4 placement)
    {
        if (ChunkCount == 0)
        {
            NextChunk();
        }

        if (_chunks[ChunkCount - 1].TryAdd(mesh, placement))
        {
            return true;
        }

        if (!_chunks[ChunkCount - 1].Accepts(mesh))
        {
            return false;
        }

        NextChunk();
        return _chunks[ChunkCount - 1].TryAdd(mesh, placement);
    }

    /// <summary>Finishes the frame's filling: each chunk knows from here what changed since last frame.</summary>
    public void End()
    {
        foreach (var chunk in _chunks)
        {
            chunk.End();
        }
    }

    private void NextChunk()
    {
        if (ChunkCount == _chunks.Count)
        {
            var chunk = new MeshBatch(VertexCapacity, IndexCapacity, PieceCapacity);
            chunk.Begin();
            _chunks.Add(chunk);
        }

        ChunkCount++;
    }
}
