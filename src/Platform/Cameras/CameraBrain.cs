using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Cameras;

/// <summary>
/// Sits on a real camera and puts it where the best virtual camera is: the enabled one with the
/// highest priority (the latest enabled among equals). When the choice changes it blends from the
/// view shown so far to the new one, with the new camera's own blend or <see cref="DefaultBlend"/>.
/// With no virtual camera enabled the real camera stays where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraSystem? _system;
    private Camera? _camera;
    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private CameraBlend _blend;
    private float _blendElapsed;

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Blend with real time, so a blend still runs while the game's time is stopped.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>The virtual camera shown (or being blended to), none before any is enabled.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Time through the running blend, 0..1 (1 when none runs).</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(_blendElapsed / _blend.Seconds, 0f, 1f) : 1f;

    /// <summary>The new view's share of the picture: the blend's easing applied to <see cref="BlendProgress"/>.</summary>
    public float BlendWeight => IsBlending ? _blend.Weight(BlendProgress) : 1f;

    /// <summary>Raised when another virtual camera becomes the shown one: new, then previous (or none).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    internal void UpdateBrain(CameraSystem system, float scaledDelta, float realDelta)
    {
        float deltaTime = UseRealTime ? realDelta : scaledDelta;
        var best = system.Best();
        if (best is null)
        {
            ActiveCamera = null;
            IsBlending = false;
            return;
        }

        if (best != ActiveCamera)
        {
            Switch(best);
        }

        var target = best.Pose;
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            if (_from is not null && _from.IsActiveAndEnabled)
            {
                _fromPose = _from.Pose;
            }

            if (_blendElapsed >= _blend.Seconds)
            {
                IsBlending = false;
                _from = null;
            }
            else
            {
                target = CameraPose.Lerp(_fromPose, target, _blend.Weight(_blendElapsed / _blend.Seconds));
            }
        }

        Apply(target);
    }

    protected override void OnEnabled()
    {
        _camera = Get<Camera>();
        _system ??= CameraSystem.For(Engine);
        _system.Add(this);
    }

    protected override void OnDisabled()
    {
        _system?.Remove(this);
        ActiveCamera = null;
        IsBlending = false;
    }

    private void Switch(VirtualCamera best)
    {
        var previous = ActiveCamera;
        ActiveCamera = best;
        var blend = best.BlendIn ?? DefaultBlend;
        if (previous is null || blend.IsCut)
        {
            // The first view a brain shows, or a cut: no blend from wherever the camera stood.
            IsBlending = false;
            _from = null;
        }
        else
        {
            // From what is on screen now; a live previous camera keeps moving during the blend,
            // an interrupted blend continues from its mixed view.
            _fromPose = new CameraPose(Transform.Position, Transform.Rotation, _camera?.FieldOfView ?? best.FieldOfView);
            _from = IsBlending ? null : previous;
            _blend = blend;
            _blendElapsed = 0f;
            IsBlending = true;
        }

        CameraActivated?.Invoke(best, previous);
    }

    private void Apply(CameraPose pose)
    {
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        if (_camera is not null)
        {
            _camera.FieldOfView = pose.FieldOfView;
        }
    }
}
