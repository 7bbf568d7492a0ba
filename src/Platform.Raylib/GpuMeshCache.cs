/*
 * Hands out an uploaded mesh for a scene mesh, keyed by object identity, so two meshes with equal
 * content get separate copies. TryGet returns the stored copy while its version matches; otherwise
 * it drops the old one, checks the mesh with CanUpload and builds a new one with Upload. Each hit
 * or upload stamps the entry with the frame counter that EndFrame advances, and EndFrame frees
 * entries by the age of that stamp. Without the EndFrame calls nothing ages, and copies stay until
 * Dispose.
 */
using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using GpuMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;
using SceneMesh = FuseRelay.Platform.Rendering.Mesh;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The GPU copy of each mesh drawn, uploaded on first use and again whenever the mesh's version
/// moves. Copies not drawn for a while are freed, so meshes made and dropped at run time do not
/// pile up on the GPU.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int FramesKeptUnused = 600;

    private readonly Dictionary<SceneMesh, GpuMeshEntry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneMesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneMesh> _stale = new();
    private readonly DebugLog _log;
    private int _frame;

    public GpuMeshCache(DebugLog log)
    {
        _log = log;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded copy of <paramref name="mesh"/>, false for one that cannot be drawn (empty, too many vertices).</summary>
    public bool TryGet(SceneMesh mesh, out GpuMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsedFrame = _frame;
            gpu = entry.Gpu;
            return true;
        }

        // An entry found here has an outdated version. It is unloaded before the new check, so a
        // mesh whose new version is refused is not drawn in its old shape.
        if (entry is not null)
        {
            Rl.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
        }

        gpu = default;
        // A refusal is not stored as an entry, so the mesh is checked again on the next call and
        // is drawn once its data fits.
        if (!CanUpload(mesh))
        {
            return false;
        }

        gpu = Upload(mesh);
        _entries[mesh] = new GpuMeshEntry(gpu, mesh.Version) { LastUsedFrame = _frame };
        return true;
    }

    /// <summary>Once per frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        // The sweep runs on every 60th call, so a copy goes 601 to 660 frames after its last use:
        // one stamped 59 goes at 660 (601 > 600), one stamped 0 is kept at 600 and also goes at
        // 660.
        if (_frame % 60 != 0)
        {
            return;
        }

        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame > FramesKeptUnused)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            Rl.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }

        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rl.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
    }

    private static unsafe GpuMesh Upload(SceneMesh mesh)
    {
        var gpu = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        mesh.Vertices.AsSpan().CopyTo(gpu.VerticesAs<Vector3>());

        var normals = mesh.Normals;
        if (normals is null || normals.Length != mesh.VertexCount)
        {
            // The shader lights by normal: work them out from the winding rather than draw it black.
            var copy = mesh.Clone();
            copy.RecalculateNormals();
            normals = copy.Normals!;
        }

        gpu.AllocNormals();
        normals.AsSpan().CopyTo(gpu.NormalsAs<Vector3>());

        if (mesh.Uvs is { } uvs && uvs.Length == mesh.VertexCount)
        {
            gpu.AllocTexCoords();
            uvs.AsSpan().CopyTo(gpu.TexCoordsAs<Vector2>());
        }

        if (mesh.Colors is { } colors && colors.Length == mesh.VertexCount)
        {
            gpu.AllocColors();
            // Four bytes per vertex in r, g, b, a order: vertex 2 fills bytes 8 to 11.
            var target = gpu.ColorsAs<byte>();
            for (int i = 0; i < colors.Length; i++)
            {
                var (r, g, b, a) = colors[i].ToBytes();
                target[(4 * i) + 0] = r;
                target[(4 * i) + 1] = g;
                target[(4 * i) + 2] = b;
                target[(4 * i) + 3] = a;
            }
        }

        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        var triangles = mesh.Triangles;
        for (int i = 0; i < mesh.TriangleCount * 3; i++)
        {
            // The cast loses nothing because CanUpload has held each index below a vertex count of
            // at most 65536.
            indices[i] = (ushort)triangles[i];
        }

        // Passed by ref because the library writes the buffer ids into the struct, so the mesh may
        // only be stored or returned after this.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    private bool CanUpload(SceneMesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0)
        {
            return false;
        }

        bool fits = mesh.VertexCount <= ushort.MaxValue + 1;
        if (fits)
        {
            foreach (int index in mesh.Triangles)
            {
                // As uint a negative index becomes huge (-1 is 4294967295), so one comparison
                // catches both ends.
                if ((uint)index >= (uint)mesh.VertexCount)
                {
                    fits = false;
                    break;
                }
            }
        }

        // Add is true only the first time, which keeps the warning to one per mesh; empty meshes
        // returned earlier, without one.
        if (!fits && _refused.Add(mesh))
        {
            _log.Warning($"Mesh '{mesh.Name}' is not drawn: it needs at most 65536 vertices and indices within them.");
        }

        return fits;
    }
}
