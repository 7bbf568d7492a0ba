namespace FuseRelay.Platform.Particles;

/// <summary>
/// Moves every enabled <see cref="ParticleSystem"/> on once a frame, after the frame's after-frame
/// calls so effects see where their objects ended up. Systems enter and leave it as they are
/// enabled and disabled; drawing reads <see cref="Systems"/>.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new(256);

    /// <summary>
    /// Brightness of the systems marked <see cref="ParticleSystem.Flashes"/>, 0 to 1: their particles
    /// are born with colour and opacity times this, so a player who asks for fewer flashes sees them dimmed.
    /// </summary>
    public float FlashStrength { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Systems enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Live particles of every system, for budgets and tests.</summary>
    public int ParticleCount
    {
        get
        {
            int total = 0;
            for (int i = 0; i < _systems.Count; i++)
            {
                total += _systems[i].ParticleCount;
            }

            return total;
        }
    }

    /// <summary>The engine's simulation, added at the after-frame stage the first time it is asked for.</summary>
    public static ParticleSimulation For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = engine.GetSystem<ParticleSimulation>();
        if (found is null)
        {
            found = new ParticleSimulation();
            engine.AddSystem(FrameStage.AfterFrame, found);
        }

        return found;
    }

    public void Run(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float dt = engine.Time.FrameSeconds;
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Advance(dt);
        }
    }

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);
}
