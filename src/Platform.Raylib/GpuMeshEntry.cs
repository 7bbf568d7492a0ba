using GpuMesh = Raylib_cs.Mesh;

namespace FuseRelay.Platform.Raylib;

/// <summary>One uploaded mesh: the version of the scene mesh it was made from and when it was last drawn.</summary>
internal sealed class GpuMeshEntry(GpuMesh gpu, int version)
{
    public GpuMesh Gpu { get; } = gpu;

    public int Version { get; } = version;

    public int LastUsedFrame { get; set; }
}
