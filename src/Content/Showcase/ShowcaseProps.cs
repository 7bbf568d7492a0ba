/*
 * Creates one scene object per call, places it, gives it a single configured component and returns
 * that component, so the caller can go on adjusting it, for instance to switch off its shadow.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

namespace FuseRelay.Content.Showcase;

/// <summary>Short-hands for the showcase scenes: a renderer of one mesh, a world label.</summary>
internal static class ShowcaseProps
{
    /// <summary>
    /// Position and scale are local, so they count from the parent when one is given. A null scale
    /// means full size, (1, 1, 1).
    /// </summary>
    public static MeshRenderer Add(SceneBuildContext context, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null, Transform? parent = null)
    {
        var obj = context.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    public static WorldText Label(SceneBuildContext context, string text, Vector3 position, float size, Color color, Transform? parent = null)
    {
        var obj = context.CreateObject($"Label {text}", parent);
        obj.Transform.LocalPosition = position;
        var label = obj.Add<WorldText>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        return label;
    }
}
