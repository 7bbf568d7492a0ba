using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The level's camera director: six virtual cameras, switched by requests on the camera channel;
/// the real camera eases to the live one, so the view never jumps, and shakes at explosions.
/// </summary>
public sealed class VCameraController : Component
{
    /// <summary>How long a shake lasts, in seconds, and how fast it wobbles.</summary>
    public const float ShakeSeconds = 0.5f;
    public const float ShakeScale = 0.03f;

    public Camera? m_MainCamera;
    public Camera? m_HUDCamera;
    public CameraFraming? bombCam;
    public CameraFraming? playerCam;
    public CameraFraming? finisherCam;
    public CameraFraming? finishingAnimationCam;
    public CameraFraming? beforeFapcam;
    public CameraFraming? miniGameCam;
    public SwitchCameraEvent? switchEvent;
    public ChangeMainCamera? changeMainCam;
    public CameraFraming?[] listCamera = [];
    public GameManager? gameManager;
    public CameraFraming? activeVCam;
    public CameraFraming? previusVCam;
    public Camera? activeCam;

    private Vector3 _position;
    private Vector3 _lookPoint;
    private bool _placed;
    private float _shake;
    private float _shakeLeft;

    /// <summary>The size of the shake applied this frame (0 when still).</summary>
    public float CurrentShake => _shakeLeft > 0f ? _shake * (_shakeLeft / ShakeSeconds) : 0f;

    public CameraFraming? SwitchCamera(SelectCamera cam) => cam switch
    {
        SelectCamera.Player => playerCam,
        SelectCamera.Bomb => bombCam,
        SelectCamera.FinisherCam => finisherCam,
        SelectCamera.FinishingAnimationCam => finishingAnimationCam,
        SelectCamera.BeforeTapCam => beforeFapcam,
        SelectCamera.MiniGameCam => miniGameCam,
        _ => null,
    };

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
        if (previusVCam is not null && !ReferenceEquals(previusVCam, next))
        {
            previusVCam.Priority = 0;
            previusVCam.Enabled = false;
        }

        activeVCam = next;
        if (activeVCam is null)
        {
            return;
        }

        activeVCam.LookAt = data.newTarget;
        activeVCam.Follow = data.newTarget;
        activeVCam.Enabled = true;
        activeVCam.Priority = 1;
        activeVCam.Refresh();
    }

    public void OnChangeMainCam(ChangeCamData data)
    {
        if (data is null)
        {
            return;
        }

        activeCam?.SceneObject.SetActive(false);
        activeCam = data.option == Constants.ChangeCamTo.OgMainCam ? m_MainCamera : data.camera;
        activeCam?.SceneObject.SetActive(true);
    }

    protected override void OnCreated()
    {
        listCamera = [bombCam, playerCam, finisherCam, finishingAnimationCam, beforeFapcam];
        activeCam = m_MainCamera;
        switchEvent?.Subscribe(OnSwitchVCamera);
        changeMainCam?.Subscribe(OnChangeMainCam);
        CameraShakeSource.Impulse += OnImpulse;
    }

    protected override void OnDestroyed()
    {
        switchEvent?.Unsubscribe(OnSwitchVCamera);
        changeMainCam?.Unsubscribe(OnChangeMainCam);
        CameraShakeSource.Impulse -= OnImpulse;
    }

    protected override void OnFirstFrame()
    {
        gameManager = GameManager.Instance;
        gameManager?.SetCameras(m_MainCamera, m_HUDCamera);
    }

    protected override void OnAfterFrame()
    {
        if (m_MainCamera is null)
        {
            return;
        }

        var live = activeVCam ?? beforeFapcam;
        if (live is null)
        {
            return;
        }

        live.Refresh();
        float dt = Time.UnscaledDeltaTime;
        if (!_placed)
        {
            _position = live.WantedPosition;
            _lookPoint = live.WantedLookPoint;
            _placed = true;
        }
        else
        {
            // Eased towards the live framing: a switch blends over the camera's blend time.
            float k = 1f - MathF.Exp(-dt * 3f / MathF.Max(0.01f, live.blendSeconds));
            _position = Vector3.Lerp(_position, live.WantedPosition, k);
            _lookPoint = Vector3.Lerp(_lookPoint, live.WantedLookPoint, k);
        }

        var shake = Vector3.Zero;
        if (_shakeLeft > 0f)
        {
            float size = CurrentShake;
            float t = (float)Time.RealTime * 60f;
            shake = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), 0f) * size;
            _shakeLeft -= dt;
        }

        var transform = m_MainCamera.Transform;
        transform.Position = _position + shake;
        var look = _lookPoint - _position;
        if (look.LengthSquared() > 1e-6f)
        {
            transform.Rotation = Rotations.LookRotation(look, Rotations.Up);
        }

        m_MainCamera.FieldOfView = live.fieldOfView;
    }

    private void OnImpulse(CameraShakeSource source, float gain, float radius)
    {
        if (m_MainCamera is null || Vector3.Distance(source.Transform.Position, m_MainCamera.Transform.Position) > radius)
        {
            return;
        }

        _shake = MathF.Max(CurrentShake, gain * ShakeScale * 10f);
        _shakeLeft = ShakeSeconds;
    }
}
