using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Spine;

/// <summary>
/// The loading screen: its own camera, placed far below the world and drawn over everything while
/// shown, looking at a progress bar. Until the interface toolkit exists the bar is made of two flat
/// boxes, which is all a progress bar needs.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string ObjectName = "LoadingScreen";
    public const float BarLength = 2f;

    /// <summary>Far from any course, so the screen's camera sees nothing but the bar.</summary>
    private static readonly Vector3 Placement = new(0f, -1000f, 0f);

    public static LoadingSceneUI Build(SceneBuildContext context)
    {
        var root = context.CreateObject(ObjectName);
        root.Transform.LocalPosition = Placement;

        var cameraObject = context.CreateObject("LoadingCamera", root.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var camera = cameraObject.Add<Camera>();
        camera.Depth = 100f;
        camera.FarClip = 20f;
        camera.ClearColor = new Color(0.12f, 0.14f, 0.22f);

        var back = Box(context, "ProgressBack", root.Transform, new Vector3(BarLength + 0.1f, 0.3f, 0.05f), new Color(0.3f, 0.32f, 0.4f));
        back.Transform.LocalPosition = new Vector3(0f, -0.6f, 0.05f);
        var fill = Box(context, "ProgressFill", root.Transform, new Vector3(BarLength, 0.2f, 0.05f), Color.Orange);
        fill.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        var title = Box(context, "LoadingMark", root.Transform, new Vector3(0.5f, 0.5f, 0.5f), Color.Yellow);
        title.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        title.Transform.LocalEulerAngles = new Vector3(30f, 45f, 0f);

        var ui = root.Add<LoadingSceneUI>();
        ui.m_CameraUI = cameraObject;
        ui.m_ProgressFill = fill.Transform;
        ui.barLength = BarLength;
        return ui;
    }

    private static SceneObject Box(SceneBuildContext context, string name, Transform? parent, Vector3 scale, Color color)
    {
        var obj = context.CreateObject(name, parent);
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = new Material(color, name) { Unlit = true };
        renderer.CastShadows = false;
        return obj;
    }
}
