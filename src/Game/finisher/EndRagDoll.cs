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
/// </summary>
public sealed class EndRagDoll : Component
{
    /// <summary>How close in front of the camera a body must come to count as touching the glass.</summary>
    public const float CameraReach = 0.6f;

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

    public void Launch() => launch = true;

    public void Fall() => state = EndRagdollState.Fall;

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
        var toCamera = camera.Position - Transform.Position;
        switch (state)
        {
            case EndRagdollState.Fly:
                velocity = 3f;
                direction = Unit(camera.Position + offset - Transform.Position);
                Push(listRb, direction * velocity, PushKind.VelocityChange);
                if (Reached(camera.Position, camera.Forward))
                {
                    OnCameraTouched();
                }

                break;
            case EndRagdollState.Stick:
                velocity = 9.8f;
                direction = Unit(toCamera);
                Push(limbs, direction * velocity, PushKind.Acceleration);
                Push(listRb, direction * velocity, PushKind.Acceleration);
                break;
            case EndRagdollState.Fall:
                velocity = 9.8f;
                direction = (0.1f * Unit(toCamera)) - (0.2f * camera.Up);
                Push(listRb, direction * velocity, PushKind.Acceleration);
                break;
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (contact.Other.SceneObject.HasTag("MainCamera"))
        {
            OnCameraTouched();
        }
    }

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
