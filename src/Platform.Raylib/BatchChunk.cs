using FuseRelay.Platform.Rendering;
using GpuMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The GPU buffers of one <see cref="MeshBatch"/> chunk of a <see cref="MaterialBatch"/>: made once
/// at the chunk's full size and kept, with only the stretches the batch marks as changed sent again
/// each frame (static props cost nothing after their first frame; moving characters send their own
/// vertices only).
/// </summary>
internal sealed unsafe class BatchChunk : IDisposable
{
    private GpuMesh _gpu;

    public BatchChunk(MeshBatch batch)
    {
        Batch = batch;
        _gpu = new GpuMesh(batch.Positions.Length, batch.Indices.Length / 3);
        _gpu.AllocVertices();
        _gpu.AllocNormals();
        _gpu.AllocTexCoords();
        _gpu.AllocColors();
        _gpu.AllocIndices();
        Rl.UploadMesh(ref _gpu, true);

        // The GPU holds the buffers now; the batch keeps its own copy to send stretches from. The
        // index copy stays: the library draws by index only when a mesh has one.
        FreeCpuCopy(ref _gpu.Vertices);
        FreeCpuCopy(ref _gpu.Normals);
        FreeCpuCopy(ref _gpu.TexCoords);
        FreeCpuCopy(ref _gpu.Colors);
    }

    public MeshBatch Batch { get; }

    /// <summary>The mesh to draw this frame: the buffers, drawn as far as the batch is filled.</summary>
    public GpuMesh Mesh => _gpu with { VertexCount = Batch.VertexCount, TriangleCount = Batch.IndexCount / 3 };

    /// <summary>Sends what changed since last frame.</summary>
    public void Upload()
    {
        var (vertexStart, vertexCount) = Batch.DirtyVertices;
        if (vertexCount > 0)
        {
            Send(GpuMesh.VboIdIndexVertices, Batch.Positions.AsSpan(vertexStart, vertexCount), vertexStart);
            Send(GpuMesh.VboIdIndexNormals, Batch.Normals.AsSpan(vertexStart, vertexCount), vertexStart);
        }

        var (layoutStart, layoutCount) = Batch.DirtyLayout;
        if (layoutCount > 0)
        {
            Send(GpuMesh.VboIdIndexTexCoords, Batch.Uvs.AsSpan(layoutStart, layoutCount), layoutStart);
            Send(GpuMesh.VboIdIndexColors, Batch.Colors.AsSpan(layoutStart, layoutCount), layoutStart);
        }

        var (indexStart, indexCount) = Batch.DirtyIndices;
        if (indexCount > 0)
        {
            Send(GpuMesh.VboIdIndexIndices, Batch.Indices.AsSpan(indexStart, indexCount), indexStart);
        }
    }

    public void Dispose() => Rl.UnloadMesh(_gpu);

    private static void FreeCpuCopy<T>(ref T* data)
        where T : unmanaged
    {
        Rl.MemFree(data);
        data = null;
    }

    private void Send<T>(int buffer, ReadOnlySpan<T> items, int firstItem)
        where T : unmanaged
    {
        fixed (T* data = items)
        {
            Rl.UpdateMeshBuffer(_gpu, buffer, data, items.Length * sizeof(T), firstItem * sizeof(T));
        }
    }
}
