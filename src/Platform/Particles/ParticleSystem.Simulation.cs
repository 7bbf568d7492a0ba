using System.Numerics;
using FuseRelay.Platform.Randomness;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Particles;

// Simulation: the per-frame advance of the system's clock and of every live particle.
public partial class ParticleSystem
{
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

    private float ScaleFactor()
    {
        var s = Transform.WorldScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3f;
    }
}
