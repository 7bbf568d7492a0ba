/*
 * Creates a named child object with a local position, scale and rotation and a renderer for the
 * given mesh; it adds no collider, so builders add their own.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>Short-hands for the course's low-poly models: a drawn primitive under a parent.</summary>
internal static class Parts
{
    public static MeshRenderer Shape(SceneBuildContext context, string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default, bool shadows = true)
    {
        var obj = context.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        // Assigned without cloning, so callers clone first when one shape needs its own colour.
        renderer.Material = material;
        renderer.CastShadows = shadows;
        return renderer;
    }
}
