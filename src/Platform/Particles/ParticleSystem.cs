using System.Numerics;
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
public sealed partial class ParticleSystem : Component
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

    /// <summary>A brief bright burst (an explosion's white flash): dimmed by the simulation's <see cref="ParticleSimulation.FlashStrength"/>.</summary>
    public bool Flashes { get; set; }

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
}
