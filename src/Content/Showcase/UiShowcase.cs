using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// The interface toolkit on show over a small 3D scene: a home panel with buttons, a coin counter
/// that counts, a run progress bar that fills, a snapping page view of skins with page dots,
/// settings widgets (toggle, slider, text box), a popup that fades in by itself and on PLAY, and the
/// joystick at the bottom with a read-out of its axes.
/// </summary>
public static class UiShowcase
{
    public const string Name = "Showcase_UI";

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        BuildWorld(context);

        var canvas = UiFactory.CreateCanvas(context.Engine, "HUD Canvas", context.Scene);
        var director = canvas.SceneObject.Add<UiShowcaseDirector>();
        UiShowcaseHome.Build(canvas, director);
        UiShowcasePages.Build(canvas, director);
        UiShowcaseControls.Build(canvas, director);
        UiShowcasePopup.Build(canvas, director);
    }

    private static void BuildWorld(SceneBuildContext context)
    {
        var render = context.Engine.Render;
        render.AmbientColor = new Color(0.45f, 0.48f, 0.56f);

        ShowcaseStage.Camera(context, new Vector3(0f, 7f, -8f), new Vector3(0f, 0f, 10f), Color.Sky);

        ShowcaseStage.Sun(context, new Vector3(-0.4f, -1f, 0.5f), 0.8f);

        Prop(context, "Ground", PrimitiveMeshes.Plane, new Color(0.45f, 0.74f, 0.38f), new Vector3(0f, 0f, 30f), new Vector3(20f, 1f, 20f));
        Prop(context, "Lane", PrimitiveMeshes.Box, new Color(0.86f, 0.76f, 0.58f), new Vector3(0f, 0.02f, 30f), new Vector3(6f, 0.04f, 80f));
        for (int i = 0; i < 6; i++)
        {
            var color = i % 2 == 0 ? Color.Orange : new Color(0.3f, 0.55f, 0.95f);
            Prop(context, $"Crate {i}", PrimitiveMeshes.Box, color, new Vector3(i % 2 == 0 ? 2f : -2f, 0.6f, 6f + (i * 5f)), new Vector3(1.2f));
        }
    }

    private static void Prop(SceneBuildContext context, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = context.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
    }
}
