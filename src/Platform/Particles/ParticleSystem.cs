using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Randomness;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Particles;

/// <summary>
/// Sprites simulated on the CPU and drawn facing the camera. A run lasts <see cref="Duration"/>
/// seconds (after <see cref="StartDelay"/>), emitting <see cref="EmissionRate"/> particles a second
/// plus its <see cref="Bursts"/>; a looping system starts a new run each time one ends. Particles
/// live in a fixed pool of <see cref="MaxParticles"/> made with the system (and made again when
/// that size is changed), so effects made while a level loads allocate nothing when they play,
/// the first time included.
/// <para>
/// Systems on child objects are its children: <see cref="Play"/> and <see cref="Stop"/> act on
/// them too unless told otherwise. Activating the object restarts a system that plays on
/// activation; deactivating it clears its particles.
/// </para>
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>The pull of <see cref="GravityModifier"/> 1, in metres per second squared.</summary>
    public const float Gravity = 9.81f;

    private static int s_nextSeed;

    private readonly RandomSource _random;
    private Particle[] _particles = [];
    private int _maxParticles = 1000;

    // Bursts that were there when the run started; one added later waits for the next run.
    private int _armedBursts;
    private int _count;
    private int _seed;
    private float _cycleTime;
    private float _delayLeft;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastEmitterPosition;
    private ParticleSimulation? _simulation;

    public ParticleSystem()
    {
        _seed = Interlocked.Increment(ref s_nextSeed);
        _random = new RandomSource(_seed);
        ResizePool();
    }

    private enum FamilyCall
    {
        Play,
        Stop,
        Clear,
    }

    /// <summary>Length of one run in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts from the beginning each time the object becomes active.</summary>
    public bool PlayOnActivation { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Width in metres, before the emitter's scale.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle starts in one of these, picked at random, instead of <see cref="StartColor"/> (confetti).</summary>
    public List<Color> StartColorChoices { get; } = new();

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Multiples of <see cref="Gravity"/> pulling particles down the world's -y; negative lifts them (smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of the velocity lost per second: 0 keeps flying, 2 stops within about half a second.</summary>
    public float Drag { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    /// <summary>
    /// Size of the pool; a system that is full skips new particles until some die. Setting it makes
    /// the new pool at once, keeping the live particles that fit, so do it while setting up rather
    /// than during play.
    /// </summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = value;
            ResizePool();
        }
    }

    /// <summary>Particles per second while a run lasts.</summary>
    public float EmissionRate { get; set; } = 10f;

    public ParticleBurstList Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere, cone base and ring shapes, in metres.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of the cone shape from +y, in degrees (0: straight up, 90: flat out).</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplies the start size over each particle's life; none keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over each particle's life; none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>
    /// Shared by reference like any material: its colour ("_BaseColor") tints every system using it,
    /// and its main texture is the sprite (a soft dot when none).
    /// </summary>
    public Material Material { get; set; } = new(Color.White, "Particle") { Unlit = true, Transparent = true };

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>For <see cref="ParticleRenderMode.Stretched"/>: extra length per metre per second of speed.</summary>
    public float StretchFactor { get; set; } = 0.1f;

    /// <summary>Seeds this system's own random draws, so effects never disturb the game's random sequence.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random.Reseed(value);
        }
    }

    /// <summary>From <see cref="Play"/> until stopped, or until a run that does not loop has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing and still within a run (new particles may come).</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Playing or with particles left.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current run (after the start delay).</summary>
    public float RunTime => _cycleTime;

    /// <summary>The live particles, in simulation space (see <see cref="SimulationToWorld"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions: the object's placement in local space, the identity in world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Starts a run from the beginning, unless already emitting; children too when <paramref name="withChildren"/>.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }

        CallFamily(SceneObject, FamilyCall.Play, default);
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (!withChildren)
        {
            StopSelf(behavior);
            return;
        }

        CallFamily(SceneObject, FamilyCall.Stop, behavior);
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren)
        {
            _count = 0;
            return;
        }

        CallFamily(SceneObject, FamilyCall.Clear, default);
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (coins thrown out of a building).</summary>
    public void Emit(int count)
    {
        var placement = Transform.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            EmitOne(placement, Vector3.Zero);
        }
    }

    /// <summary>
    /// Moves the system on by <paramref name="seconds"/>: ages and moves live particles, then
    /// emits what the run calls for. The engine does this once a frame after the frame calls;
    /// tools and tests may call it directly.
    /// </summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        float scale = ScaleFactor();
        Vector3 gravity = new(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSpace.Local && gravity != Vector3.Zero)
        {
            // Local particles are in the object's own unscaled frame: bring the world's down into it.
            gravity = Transform.ToLocalDirection(gravity) / MathF.Max(scale, 1e-4f);
        }

        UpdateParticles(seconds, gravity, SimulationSpace == ParticleSpace.Local ? scale : 1f);
        if (_playing && _emitting)
        {
            RunEmission(seconds);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }

        _lastEmitterPosition = Transform.Position;
        _hasLastEmitterPosition = true;
    }

    protected override void OnEnabled()
    {
        _simulation = ParticleSimulation.For(Engine);
        _simulation.Add(this);
        _hasLastEmitterPosition = false;
        if (PlayOnActivation)
        {
            _count = 0;
            _playing = false;
            PlaySelf();
        }
    }

    protected override void OnDisabled()
    {
        _simulation?.Remove(this);
        _simulation = null;
        _count = 0;
        _playing = false;
        _emitting = false;
    }

    /// <summary>
    /// Runs <paramref name="call"/> on every system of <paramref name="obj"/> and its descendants,
    /// inactive ones too, depth first. The walk goes down the hierarchy itself instead of gathering
    /// the systems in a list, so that playing an effect with children needs no buffer.
    /// </summary>
    private static void CallFamily(SceneObject obj, FamilyCall call, ParticleStopBehavior behavior)
    {
        foreach (var component in obj.Components)
        {
            if (component is not ParticleSystem system || component.IsDestroyed)
            {
                continue;
            }

            switch (call)
            {
                case FamilyCall.Play:
                    system.PlaySelf();
                    break;
                case FamilyCall.Stop:
                    system.StopSelf(behavior);
                    break;
                default:
                    system._count = 0;
                    break;
            }
        }

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            CallFamily(transform.GetChild(i).SceneObject, call, behavior);
        }
    }

    private void PlaySelf()
    {
        if (_playing && _emitting)
        {
            return;
        }

        _armedBursts = Bursts.Count;
        Array.Clear(Bursts.Fired, 0, _armedBursts);
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _delayLeft = MathF.Max(StartDelay, 0f);
        _emitDebt = 0f;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            _count = 0;
        }

        if (_count == 0)
        {
            _playing = false;
        }
    }

    private void ResizePool()
    {
        int capacity = Math.Max(_maxParticles, 1);
        if (_particles.Length != capacity)
        {
            var pool = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            _particles.AsSpan(0, _count).CopyTo(pool);
            _particles = pool;
        }
    }

    private void UpdateParticles(float dt, Vector3 gravity, float sizeScale)
    {
        float keep = MathF.Max(0f, 1f - (Drag * dt));
        var tint = Material.Color;
        var sizeCurve = SizeOverLifetime;
        var colorCurve = ColorOverLifetime;
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in: order does not matter and the pool stays packed.
                particles[i] = particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * sizeScale * (sizeCurve?.Evaluate(t) ?? 1f);
            var over = colorCurve?.Evaluate(t) ?? Color.White;
            var start = p.StartColor;
            p.Color = new Color(start.R * over.R * tint.R, start.G * over.G * tint.G, start.B * over.B * tint.B, start.A * over.A * tint.A);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        var placement = Transform.LocalToWorld;
        var here = Transform.Position;
        var travelled = _hasLastEmitterPosition ? here - _lastEmitterPosition : Vector3.Zero;
        float left = dt;
        if (_delayLeft > 0f)
        {
            float wait = MathF.Min(_delayLeft, left);
            _delayLeft -= wait;
            left -= wait;
        }

        float duration = MathF.Max(Duration, 0.01f);
        while (left > 0f && _emitting)
        {
            float span = MathF.Min(left, duration - _cycleTime);
            float to = _cycleTime + span;

            // Spread a world-space stream along the way the emitter came this frame, so trails have no gaps.
            float share = 1f - (left / dt);
            _emitDebt += EmissionRate * span;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int k = 0; k < n; k++)
            {
                float along = share + ((span / dt) * ((k + 1f) / n));
                EmitOne(placement, travelled * (along - 1f));
            }

            FireBursts(to, placement);
            _cycleTime = to;
            left -= span;
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    _cycleTime = 0f;
                    Array.Clear(Bursts.Fired, 0, _armedBursts);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
    }

    private void FireBursts(float to, Matrix4x4 placement)
    {
        var fired = Bursts.Fired;
        for (int b = 0; b < Bursts.Count && b < _armedBursts; b++)
        {
            var burst = Bursts[b];
            while (burst.Cycles <= 0 || fired[b] < burst.Cycles)
            {
                float at = burst.Time + (fired[b] * MathF.Max(burst.Interval, 0.001f));
                if (at >= to || (at >= MathF.Max(Duration, 0.01f)))
                {
                    break;
                }

                fired[b]++;
                int count = burst.MinCount >= burst.MaxCount ? burst.MinCount : _random.Range(burst.MinCount, burst.MaxCount + 1);
                for (int i = 0; i < count; i++)
                {
                    EmitOne(placement, Vector3.Zero);
                }
            }
        }
    }

    private void EmitOne(in Matrix4x4 placement, Vector3 worldShift)
    {
        if (_count >= _particles.Length)
        {
            return;
        }

        SampleShape(out var position, out var direction);
        float speed = StartSpeed.Draw(_random);
        float size = StartSize.Draw(_random);
        ref var p = ref _particles[_count++];
        if (SimulationSpace == ParticleSpace.World)
        {
            float scale = ScaleFactor();
            p.Position = Vector3.Transform(position, placement) + worldShift;
            var turned = Vector3.TransformNormal(direction, placement);
            float length = turned.Length();
            p.Velocity = (length > 1e-8f ? turned / length : direction) * (speed * scale);
            p.StartSize = size * scale;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
            p.StartSize = size;
        }

        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Draw(_random), 1e-3f);
        p.StartColor = StartColorChoices.Count > 0 ? StartColorChoices[_random.Range(0, StartColorChoices.Count)] : StartColor.Draw(_random);
        p.Rotation = StartRotation.Draw(_random);
        p.RotationSpeed = RotationSpeed.Draw(_random);
        p.Size = p.StartSize * (SimulationSpace == ParticleSpace.Local ? ScaleFactor() : 1f) * (SizeOverLifetime?.Evaluate(0f) ?? 1f);
        var over = ColorOverLifetime?.Evaluate(0f) ?? Color.White;
        var tint = Material.Color;
        p.Color = new Color(p.StartColor.R * over.R * tint.R, p.StartColor.G * over.G * tint.G, p.StartColor.B * over.B * tint.B, p.StartColor.A * over.A * tint.A);
    }

    /// <summary>A birth point and unit direction in the emitter's own unscaled frame.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var inside = _random.InsideUnitSphere();
                    position = inside * ShapeRadius;
                    direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : _random.OnUnitSphere();
                    break;
                }

            case ParticleShape.Hemisphere:
                {
                    var inside = _random.InsideUnitSphere();
                    inside.Y = MathF.Abs(inside.Y);
                    position = inside * ShapeRadius;
                    direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : Rotations.Up;
                    break;
                }

            case ParticleShape.Cone:
                {
                    var disc = _random.InsideUnitCircle();
                    position = new Vector3(disc.X * ShapeRadius, 0f, disc.Y * ShapeRadius);

                    // Points farther out lean out more, as from a nozzle; a random spin spreads the centre too.
                    float tilt = Math.Clamp(ShapeAngle, 0f, 90f) * (MathF.PI / 180f);
                    float lean = MathF.Sqrt(_random.Value) * tilt;
                    float turn = _random.Range(0f, 2f * MathF.PI);
                    direction = new Vector3(MathF.Sin(lean) * MathF.Cos(turn), MathF.Cos(lean), MathF.Sin(lean) * MathF.Sin(turn));
                    break;
                }

            case ParticleShape.Ring:
                {
                    float angle = _random.Range(0f, 2f * MathF.PI);
                    direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    position = direction * ShapeRadius;
                    break;
                }

            case ParticleShape.Box:
                {
                    var half = ShapeBoxSize * 0.5f;
                    position = new Vector3(_random.Range(-half.X, half.X), _random.Range(-half.Y, half.Y), _random.Range(-half.Z, half.Z));
                    direction = Rotations.Up;
                    break;
                }

            default:
                position = Vector3.Zero;
                direction = _random.OnUnitSphere();
                break;
        }
    }

    private float ScaleFactor()
    {
        var s = Transform.WorldScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
