using System.Numerics;
namespace FuseRelay.Platform.Rendering;

/// <summary>
/// The solid objects of one frame that share a mesh and a material, with their placements
/// transposed for column-vector maths (the layout a GPU takes them in), ready for one instanced draw.
/// </summary>
public sealed class InstanceGroup(Mesh mesh, Material material, bool castShadows)
{
    private Matrix4x4[] _transforms = new Matrix4x4[8];

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public bool CastShadows { get; } = castShadows;

    public int Count { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>Drawn this frame as part of its material's batch rather than by itself or instanced.</summary>
    public bool Batched { get; set; }

    /// <summary>
    /// A copy this frame is a big surface (a floor, the sea): drawn after everything else that is
    /// solid, so the pixels of what stands on it are already taken and its own are not worked out.
    /// </summary>
    public bool Late { get; set; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Adds one copy; <paramref name="columnTransform"/> is its local-to-world matrix transposed.</summary>
    public void Add(in Matrix4x4 columnTransform)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        _transforms[Count++] = columnTransform;
    }

    public void Reset()
    {
        Count = 0;
        Batched = false;
        Late = false;
    }
}
