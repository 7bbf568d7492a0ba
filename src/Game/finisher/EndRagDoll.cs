using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

/// <summary>
/// A figure that, once launched, flies into the camera, cracks the screen and sticks there for a
/// second, then slides down the glass. The camera has no collider in our scenes, so reaching the
/// glass (a body within <see cref="CameraReach"/> in front of the lens, or past it) counts as the contact.
/// Pressed against the glass it stays there; it leaves the screen <see cref="SlideSeconds"/> after it
/// starts to slide.
/// </summary>
public sealed class EndRagDoll : Component
{
    /// <summary>How close in front of the camera a body must come to count as touching the glass.</summary>
    public const float CameraReach = 1.1f;

    public CrackScreenEvent? crackEvent;
    public bool launch;
    public float velocity = 10f;
    public Camera? mainCam;
    public Vector3 direction;
    public RigidBody[] listRb = [];
    public RigidBody[] limbs = [];
    public EndRagdollState state = EndRagdollState.Fly;
    public float ScreenShakeAmplitude = 20f;
    public ImpulseSource? impulseSource;
    public Vector3 offset = new(0f, 1f, 0f);

    private (Vector3 Place, Quaternion Facing)[] _onGlass = [];
    private float _slide;
    private float _slideSpeed;

    public void Launch() => launch = true;

    /// <summary>Seconds the figure slides down the glass before it is gone from the screen for good.</summary>
    public const float SlideSeconds = 2f;

    public void Fall()
    {
        state = EndRagdollState.Fall;
        CallAfter(nameof(Leave), SlideSeconds);
    }

    /// <summary>The figure has slid off the glass: it no longer hangs in front of the next throw.</summary>
    public void Leave()
    {
        LetGoOfGlass();
        SceneObject.IsActive = false;
    }

    protected override void OnDestroyed() => LetGoOfGlass();

    /// <summary>
    /// Lays the figure on the glass once more each frame after the cameras have moved and shaken,
    /// so it is drawn where the screen is this frame, shaking with it, never behind the lens.
    /// </summary>
    private sealed class GlassHold(EndRagDoll doll) : FuseRelay.Platform.IFrameSystem
    {
        public void Run(FuseRelay.Platform.Engine engine)
        {
            if (doll.mainCam is { } camera && doll.SceneObject.IsActive && doll.state != EndRagdollState.Fly)
            {
                doll.RideGlass(camera.Transform, doll._slide);
            }
        }
    }

    private GlassHold? _glassHold;

    private void HoldGlass()
    {
        if (_glassHold is null)
        {
            _glassHold = new GlassHold(this);
            Engine.AddSystem(FuseRelay.Platform.FrameStage.AfterFrame, _glassHold);
        }
    }

    private void LetGoOfGlass()
    {
        if (_glassHold is not null)
        {
            Engine.RemoveSystem(FuseRelay.Platform.FrameStage.AfterFrame, _glassHold);
            _glassHold = null;
        }
    }

    /// <summary>The figure met the glass: shake, stop every body, stick, and crack the screen (only once, while flying).</summary>
    public void OnCameraTouched()
    {
        if (state != EndRagdollState.Fly)
        {
            return;
        }

        impulseSource?.GenerateImpulse();
        launch = false;
        Stop(listRb);
        Stop(limbs);
        if (mainCam is not null)
        {
            // Onto the glass at once: a body that came past it this step is not drawn behind the lens.
            TakeGlassHold(mainCam.Transform);
            RideGlass(mainCam.Transform, 0f);
            HoldGlass();
        }

        state = EndRagdollState.Stick;
        CallAfter(nameof(Fall), 1f);
        crackEvent?.Raise();
    }

    protected override void OnFirstFrame()
    {
        mainCam ??= Camera.FindMain(Engine);
        impulseSource ??= Get<ImpulseSource>();
        impulseSource?.AmplitudeGain = ScreenShakeAmplitude;
    }

    protected override void OnPhysicsStep()
    {
        if (mainCam is null || !((launch && state == EndRagdollState.Fly) || state is EndRagdollState.Stick or EndRagdollState.Fall))
        {
            return;
        }

        var camera = mainCam.Transform;
        var position = Position;
        var toCamera = camera.Position - position;
        switch (state)
        {
            case EndRagdollState.Fly:
                velocity = 3f;
                direction = Unit(camera.Position + offset - position);
                Push(listRb, direction * velocity, PushKind.VelocityChange);
                if (Reached(camera.Position, camera.Forward))
                {
                    OnCameraTouched();
                }

                break;
            case EndRagdollState.Stick:
                velocity = 9.8f;
                direction = Unit(toCamera);
                RideGlass(camera, 0f);
                break;
            case EndRagdollState.Fall:
                velocity = 9.8f;
                direction = (0.1f * Unit(toCamera)) - (0.2f * camera.Up);
                _slideSpeed += 0.2f * velocity * Time.PhysicsStepSeconds;
                _slide += _slideSpeed * Time.PhysicsStepSeconds;
                RideGlass(camera, _slide);
                break;
        }
    }

    /// <summary>
    /// Takes the glass's hold: every body keeps the place and turn it had against the screen when
    /// it struck, wherever the camera goes (a shaking or blending camera carries the figure with it),
    /// lowered by <paramref name="slide"/> along the camera's up as it slides off.
    /// </summary>
    private void RideGlass(Transform camera, float slide)
    {
        if (_onGlass.Length != listRb.Length)
        {
            return;
        }

        var turn = camera.Rotation;
        for (int i = 0; i < listRb.Length; i++)
        {
            if (listRb[i] is not { } body)
            {
                continue;
            }

            var (place, facing) = _onGlass[i];
            body.Transform.SetPositionAndRotation(camera.Position + Vector3.Transform(place - new Vector3(0f, slide, 0f), turn), turn * facing);
            body.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Each body's place and turn in the camera's frame, pressed flat no nearer than <see cref="CameraReach"/>.</summary>
    private void TakeGlassHold(Transform camera)
    {
        var inverse = Quaternion.Inverse(camera.Rotation);
        _onGlass = new (Vector3, Quaternion)[listRb.Length];
        for (int i = 0; i < listRb.Length; i++)
        {
            if (listRb[i] is not { } body)
            {
                continue;
            }

            var place = Vector3.Transform(body.Transform.Position - camera.Position, inverse);
            place.Z = MathF.Max(place.Z, CameraReach);
            _onGlass[i] = (place, inverse * body.Transform.Rotation);
        }
    }

    /// <summary>Where the figure is: its first body (the hips), which the flight carries; the object's own place without bodies.</summary>
    public Vector3 Position => listRb.Length > 0 && listRb[0] is { } core ? core.Transform.Position : Transform.Position;

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static void Push(RigidBody[] bodies, Vector3 amount, PushKind kind)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i]?.AddForce(amount, kind);
        }
    }

    private static void Stop(RigidBody[] bodies)
    {
        for (int i = 0; i < bodies.Length; i++)
        {
            if (bodies[i] is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.UseGravity = false;
            }
        }
    }

    /// <summary>
    /// Whether a body has come up to the glass: within <see cref="CameraReach"/> of the lens along the
    /// camera's view, or already past it. Sideways misses of a figure flying at the lens still count,
    /// as the glass is as wide as the screen.
    /// </summary>
    private bool Reached(Vector3 lens, Vector3 forward)
    {
        for (int i = 0; i < listRb.Length; i++)
        {
            if (listRb[i] is { } body && Vector3.Dot(body.Transform.Position - lens, forward) < CameraReach)
            {
                return true;
            }
        }

        return false;
    }
}
