using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Support;

/// <summary>A 60° camera at the origin looking along +z, on a 1080×1920 picture: the view the draw-list tests cull and size against.</summary>
internal static class PortraitCamera
{
    public const float Aspect = 1080f / 1920f;

    /// <summary>Pixels a metre covers one metre in front of the camera.</summary>
    public static readonly float PixelsPerMetreAtOne = 1920f / (2f * MathF.Tan(MathF.PI / 6f));

    public static Camera Create(TestEngine test)
    {
        var obj = test.Engine.CreateObject("Camera");
        obj.Transform.Forward = Rotations.Forward;
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 500f;
        return camera;
    }
}
