using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Demo;

/// <summary>Short-hands for the demo scenes: an object that draws one primitive in one colour.</summary>
internal static class Shapes
{
    public static MeshRenderer Add(SceneBuildContext context, string name, Mesh mesh, Color color, Vector3 position, Vector3? scale = null, Transform? parent = null)
    {
        var obj = context.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        return renderer;
    }
}
