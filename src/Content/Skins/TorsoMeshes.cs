using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Skins;

/// <summary>Chest pieces some skins wear in place of the figure's own (a box for the robot, plate armour, a round belly).</summary>
internal static class TorsoMeshes
{
    public static Mesh Box { get; } = Scaled(PrimitiveMeshes.Box, new Vector3(0.22f, 0.36f, 0.3f), "torso box");

    public static Mesh Armour { get; } = Lathe.Turn("torso armour", [new(0.2f, 0.06f), new(0.17f, 0.14f), new(0.05f, 0.13f), new(-0.12f, 0.1f), new(-0.2f, 0.08f)], 12);

    public static Mesh Belly { get; } = Lathe.Turn("torso belly", Lathe.Ball(0.14f, 0.2f, 10), 16);

    private static Mesh Scaled(Mesh mesh, Vector3 scale, string name)
    {
        var copy = mesh.Clone(name);
        var vertices = copy.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] *= scale;
        }

        copy.Vertices = vertices;
        copy.RecalculateBounds();
        return copy;
    }
}
