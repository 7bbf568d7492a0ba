using System.Numerics;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// The level's real camera with its brain and shake listener, and the six virtual cameras: behind
/// and above the runner, alongside the flying bomb, over the finisher, close for the throw, wide
/// before the first tap, and the mini-game's. Blends are eased and at least half a second, so a
/// switch never jumps; the bomb camera blends fastest because the bomb leaves the runner quickly.
/// </summary>
public static class CameraRig
{
    /// <summary>Shake is felt more strongly than the listener's default, so a relay blast reads on a phone-sized view.</summary>
    public const float ShakeGain = 3f;

    public static VCameraController Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var cameraObject = context.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 8f, -10f);
        var camera = cameraObject.Add<Camera>();
        var brain = cameraObject.Add<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        cameraObject.Add<ImpulseListener>().Gain = ShakeGain;

        var director = context.CreateObject("VCameraController").Add<VCameraController>();
        director.m_MainCamera = camera;
        director.playerCam = Virtual(context, "PlayerCam", new Vector3(0f, 6f, -7.5f), new Vector3(0f, 0.5f, 6f), 0.8f, 60f);
        director.bombCam = Virtual(context, "BombCam", new Vector3(1.5f, 4.5f, -6f), new Vector3(0f, 0f, 5f), 0.5f, 62f);
        director.finisherCam = Virtual(context, "FinisherCam", new Vector3(0f, 9f, -6f), new Vector3(0f, 0f, 8f), 1f, 60f);
        director.finishingAnimationCam = Virtual(context, "FinishingAnimationCam", new Vector3(2.5f, 2.2f, 3.5f), new Vector3(0f, 1.2f, 0f), 0.6f, 50f);
        director.beforeFapcam = Virtual(context, "BeforeTapCam", new Vector3(0f, 8f, -10f), new Vector3(0f, 0f, 6f), 1f, 55f);
        director.miniGameCam = Virtual(context, "MiniGameCam", new Vector3(0f, 5f, -7f), new Vector3(0f, 2f, 12f), 1f, 60f);
        director.SceneObject.Add<BannerFraming>().cameras =
            [director.playerCam, director.bombCam, director.finisherCam, director.finishingAnimationCam, director.beforeFapcam, director.miniGameCam];
        director.switchEvent = assets.Channels.SwitchCamera;
        director.changeMainCam = assets.Channels.ChangeMainCamera;
        return director;
    }

    private static VirtualCamera Virtual(SceneBuildContext context, string name, Vector3 follow, Vector3 look, float blend, float fov)
    {
        var cam = context.CreateObject(name).Add<VirtualCamera>();
        cam.FollowOffset = follow;
        cam.LookAtOffset = look;
        cam.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, blend);
        cam.FieldOfView = fov;
        cam.Transform.Position = follow;
        cam.Enabled = false;
        return cam;
    }
}
