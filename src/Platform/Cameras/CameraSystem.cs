using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Cameras;

/// <summary>
/// Runs after the after-frame calls, once everything has moved: takes last frame's shake off the
/// real cameras, moves the virtual cameras, lets each brain place its camera, then lays this
/// frame's shake on.
/// </summary>
internal sealed class CameraSystem : IFrameSystem
{
    /// <summary>Wobble of a shake at frequency gain 1, in hertz.</summary>
    private const float ShakeHertz = 16f;

    /// <summary>Seconds a shake takes to rise to full strength.</summary>
    private const float Attack = 0.03f;

    private readonly UpdateList<VirtualCamera> _cameras = new();
    private readonly UpdateList<CameraBrain> _brains = new();
    private readonly UpdateList<ImpulseListener> _listeners = new();
    private readonly List<CameraImpulse> _impulses = new();

    public int SentCount { get; private set; }

    /// <summary>
    /// How much of every shake reaches the cameras, 0 (none) to 1 (all); a player who asks for less
    /// camera motion turns it down. Impulses are still sent and counted at any value.
    /// </summary>
    public float ShakeScale { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    public int LiveImpulses => _impulses.Count;

    public static CameraSystem For(Engine engine)
    {
        var system = engine.GetSystem<CameraSystem>();
        if (system is null)
        {
            system = new CameraSystem();
            engine.AddSystem(FrameStage.AfterFrame, system);
        }

        return system;
    }

    public void Add(VirtualCamera camera) => _cameras.Add(camera);

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain) => _brains.Add(brain);

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    public void Add(ImpulseListener listener) => _listeners.Add(listener);

    public void Remove(ImpulseListener listener) => _listeners.Remove(listener);

    public void Send(CameraImpulse impulse)
    {
        _impulses.Add(impulse);
        SentCount++;
    }

    /// <summary>The enabled virtual camera with the highest priority; the latest enabled wins a tie.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        int n = _cameras.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            var camera = _cameras[i];
            if (camera is { IsActiveAndEnabled: true }
                && (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder)))
            {
                best = camera;
            }
        }

        _cameras.EndWalk();
        return best;
    }

    public void Run(Engine engine)
    {
        float dt = engine.Time.FrameSeconds;
        float real = engine.Time.RealFrameSeconds;
        double now = engine.Time.Time;
        for (int i = _impulses.Count - 1; i >= 0; i--)
        {
            if (now - _impulses[i].StartTime > _impulses[i].Duration)
            {
                _impulses.RemoveAt(i);
            }
        }

        int n = _listeners.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            _listeners[i]?.RemoveShake();
        }

        _listeners.EndWalk();

        n = _cameras.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            if (_cameras[i] is { IsActiveAndEnabled: true } camera)
            {
                camera.UpdateCamera(dt);
            }
        }

        _cameras.EndWalk();

        n = _brains.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            if (_brains[i] is { IsActiveAndEnabled: true } brain)
            {
                brain.UpdateBrain(this, dt, real);
            }
        }

        _brains.EndWalk();

        n = _listeners.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            if (_listeners[i] is { IsActiveAndEnabled: true } listener)
            {
                listener.ApplyShake(this, now);
            }
        }

        _listeners.EndWalk();
    }

    /// <summary>The summed shake felt at <paramref name="where"/> at time <paramref name="now"/>, in impulse units.</summary>
    public void Shake(Vector3 where, double now, out Vector3 offset, out float strength)
    {
        offset = Vector3.Zero;
        strength = 0f;
        for (int i = 0; i < _impulses.Count; i++)
        {
            var impulse = _impulses[i];
            float age = (float)(now - impulse.StartTime);
            if (age < 0f || age > impulse.Duration)
            {
                continue;
            }

            float size = impulse.Velocity.Length() * Envelope(age, impulse.Duration) * Attenuation(Vector3.Distance(where, impulse.Position), impulse);
            if (size <= 0f)
            {
                continue;
            }

            // Mostly along the impulse, with a smaller wobble across it so it does not look like a piston.
            var along = impulse.Velocity / impulse.Velocity.Length();
            var across = Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Rotations.Right : Rotations.Up);
            across = across.LengthSquared() > 0f ? Vector3.Normalize(across) : Rotations.Right;
            float w = 2f * MathF.PI * ShakeHertz * impulse.FrequencyGain * age;
            offset += size * ((along * MathF.Sin(w + impulse.Phase)) + (across * 0.5f * MathF.Sin((1.37f * w) + (2f * impulse.Phase))));
            strength += size;
        }
    }

    /// <summary>Quick rise, then a fall that eases to nothing at the end of the duration.</summary>
    internal static float Envelope(float age, float duration)
    {
        if (age < 0f || age >= duration)
        {
            return 0f;
        }

        float attack = Math.Min(Attack, duration * 0.25f);
        if (age < attack)
        {
            return age / attack;
        }

        float fall = 1f - ((age - attack) / (duration - attack));
        return fall * fall;
    }

    internal static float Attenuation(float distance, CameraImpulse impulse)
    {
        if (distance <= impulse.ImpactRadius)
        {
            return 1f;
        }

        if (impulse.DissipationDistance <= 0f)
        {
            return 0f;
        }

        float t = Math.Clamp((distance - impulse.ImpactRadius) / impulse.DissipationDistance, 0f, 1f);
        return 1f - (t * t * (3f - (2f * t)));
    }
}
