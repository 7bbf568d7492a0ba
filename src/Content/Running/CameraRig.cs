using System.Numerics;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// The level's real camera and its six framings: behind and above the runner, alongside the
/// flying bomb, over the finisher, close for the throw, wide before the first tap, and the mini-game's.
/// </summary>
public static class CameraRig
{
    public static VCameraController Build(SceneBuildContext context, SpineAssets assets)
    {
        var cameraObject = context.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 7f, -9f);
        var camera = cameraObject.AddComponent<Camera>();

        var beforeTap = Framing(context, "BeforeTapCam", new Vector3(0f, 8f, -10f), new Vector3(0f, 0f, 6f), 1f, 55f);
        beforeTap.Place(new Vector3(0f, 8f, -10f), new Vector3(0f, 0f, 6f));
        var director = context.CreateObject("VCameraController").AddComponent<VCameraController>();
        director.m_MainCamera = camera;
        director.playerCam = Framing(context, "PlayerCam", new Vector3(0f, 6f, -7.5f), new Vector3(0f, 0.5f, 6f), 0.8f, 60f);
        director.bombCam = Framing(context, "BombCam", new Vector3(1.5f, 4.5f, -6f), new Vector3(0f, 0f, 5f), 0.5f, 62f);
        director.finisherCam = Framing(context, "FinisherCam", new Vector3(0f, 9f, -6f), new Vector3(0f, 0f, 8f), 1f, 60f);
        director.finishingAnimationCam = Framing(context, "FinishingAnimationCam", new Vector3(2.5f, 2.2f, 3.5f), new Vector3(0f, 1.2f, 0f), 0.6f, 50f);
        director.beforeFapcam = beforeTap;
        director.miniGameCam = Framing(context, "MiniGameCam", new Vector3(0f, 5f, -7f), new Vector3(0f, 2f, 12f), 1f, 60f);
        director.switchEvent = assets.Channels.SwitchCamera;
        director.changeMainCam = assets.Channels.ChangeMainCamera;
        return director;
    }

    private static CameraFraming Framing(SceneBuildContext context, string name, Vector3 follow, Vector3 look, float blend, float fov)
    {
        var cam = context.CreateObject(name).AddComponent<CameraFraming>();
        cam.followOffset = follow;
        cam.lookOffset = look;
        cam.blendSeconds = blend;
        cam.fieldOfView = fov;
        cam.Enabled = false;
        return cam;
    }
}
