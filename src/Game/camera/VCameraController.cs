/*
 * Turns requests from two event channels into camera state. A switch request picks a virtual
 * camera by its SelectCamera value, gives it a target and raises it over the previous one; a
 * change request swaps which real camera's scene object is active. activeVCam and activeCam carry
 * the current choice between requests, so each handler knows what to switch off. Both
 * subscriptions last from OnCreated to OnDestroyed.
 */
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The level's camera director: six virtual cameras, switched by requests on the camera channel.
/// The real camera's brain shows the live one and blends there, so the view never jumps.
/// </summary>
public sealed class VCameraController : Component
{
    public Camera? m_MainCamera;
    public Camera? m_HUDCamera;
    public VirtualCamera? bombCam;
    public VirtualCamera? playerCam;
    public VirtualCamera? finisherCam;
    public VirtualCamera? finishingAnimationCam;
    public VirtualCamera? beforeFapcam;
    public VirtualCamera? miniGameCam;
    public SwitchCameraEvent? switchEvent;
    public ChangeMainCamera? changeMainCam;
    public VirtualCamera?[] listCamera = [];
    public GameManager? gameManager;
    public VirtualCamera? activeVCam;
    public VirtualCamera? previusVCam;
    public Camera? activeCam;

    public VirtualCamera? SwitchCamera(SelectCamera cam) => cam switch
    {
        SelectCamera.Player => playerCam,
        SelectCamera.Bomb => bombCam,
        SelectCamera.FinisherCam => finisherCam,
        SelectCamera.FinishingAnimationCam => finishingAnimationCam,
        SelectCamera.BeforeTapCam => beforeFapcam,
        SelectCamera.MiniGameCam => miniGameCam,
        _ => null,
    };

    /// <summary>
    /// Clears targets, priority and enabled state, but activeVCam keeps its reference, so the next
    /// switch request still treats that camera as the previous one.
    /// </summary>
    public void ResetAllCamera()
    {
        foreach (var cam in listCamera)
        {
            if (cam is null)
            {
                continue;
            }

            cam.Priority = 0;
            cam.Follow = null;
            cam.LookAt = null;
            cam.Enabled = false;
        }
    }

    /// <summary>With a payload the chosen camera goes live on its target; without one the live camera lets go of its target and stays.</summary>
    public void OnSwitchVCamera(SwitchCameraData? data)
    {
        if (data is null)
        {
            if (activeVCam is not null)
            {
                activeVCam.Follow = null;
                activeVCam.LookAt = null;
            }

            return;
        }

        previusVCam = activeVCam;
        var next = SwitchCamera(data.camera);
        // A repeated request for the live camera skips this, so that camera only gets the new
        // target and is not disabled in between.
        if (previusVCam is not null && !ReferenceEquals(previusVCam, next))
        {
            previusVCam.Priority = 0;
            previusVCam.Enabled = false;
        }

        activeVCam = next;
        // An unmapped value or unassigned camera field ends here, with the previous camera already
        // off and no live one recorded.
        if (activeVCam is null)
        {
            return;
        }

        activeVCam.LookAt = data.newTarget;
        activeVCam.Follow = data.newTarget;
        activeVCam.Enabled = true;
        // Outranks the 0 given to the camera just switched off.
        activeVCam.Priority = 1;
    }

    public void OnChangeMainCam(ChangeCamData data)
    {
        if (data is null)
        {
            return;
        }

        // Off comes before on: if the old and new camera are the same, it ends active, while the
        // reverse order would leave it inactive.
        activeCam?.SceneObject.IsActive = false;
        activeCam = data.option == Constants.ChangeCamTo.OgMainCam ? m_MainCamera : data.camera;
        activeCam?.SceneObject.IsActive = true;
    }

    protected override void OnCreated()
    {
        // Copies the references held now; a camera field assigned later does not reach this list.
        listCamera = [bombCam, playerCam, finisherCam, finishingAnimationCam, beforeFapcam];
        activeCam = m_MainCamera;
        switchEvent?.Subscribe(OnSwitchVCamera);
        changeMainCam?.Subscribe(OnChangeMainCam);
    }

    protected override void OnDestroyed()
    {
        switchEvent?.Unsubscribe(OnSwitchVCamera);
        changeMainCam?.Unsubscribe(OnChangeMainCam);
    }

    protected override void OnFirstFrame()
    {
        gameManager = GameManager.Instance;
        gameManager?.SetCameras(m_MainCamera, m_HUDCamera);
    }
}
