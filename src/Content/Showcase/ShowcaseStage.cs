using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>The set every showcase and demo scene starts from: its main camera, its sun, its sky and its haze.</summary>
internal static class ShowcaseStage
{
    /// <summary>The scene's main camera at <paramref name="position"/>, looking at <paramref name="lookAt"/>, clearing to <paramref name="clear"/>.</summary>
    public static Camera Camera(SceneBuildContext context, Vector3 position, Vector3 lookAt, Color clear)
    {
        var obj = context.CreateObject("Main Camera");
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.Add<Camera>();
        camera.ClearColor = clear;
        return camera;
    }

    /// <summary>The sun, shining along <paramref name="forward"/>, white unless given a colour.</summary>
    public static DirectionalLight Sun(SceneBuildContext context, Vector3 forward, float intensity, Color? color = null)
    {
        var obj = context.CreateObject("Sun");
        obj.Transform.Forward = forward;
        var sun = obj.Add<DirectionalLight>();
        sun.Intensity = intensity;
        sun.Color = color ?? Color.White;
        return sun;
    }

    /// <summary>Ambient light, and fog of <paramref name="fog"/> from <paramref name="start"/> to <paramref name="end"/> metres.</summary>
    public static void Haze(RenderSettings render, Color ambient, Color fog, float start, float end)
    {
        render.AmbientColor = ambient;
        render.FogEnabled = true;
        render.FogColor = fog;
        render.FogStart = start;
        render.FogEnd = end;
    }

    /// <summary>A sky painted from <paramref name="top"/> down to <paramref name="horizon"/>.</summary>
    public static void Sky(RenderSettings render, Color top, Color horizon)
    {
        render.SkyGradientEnabled = true;
        render.SkyTopColor = top;
        render.SkyHorizonColor = horizon;
    }
}
