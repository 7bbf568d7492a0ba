/*
 * Creates the system's particles: at once through Emit, or over time through RunEmission, which
 * moves the run clock and serves the steady rate and the bursts. Both paths end in EmitOne, which
 * takes the next slot of the particle array, gets a point and direction from SampleShape and draws
 * the other values from the start ranges. RunEmission cuts a frame wherever a cycle ends, so one
 * long frame can cover several cycles.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Particles;

// Emission: new particles from the rate, the bursts and explicit calls, placed by the emitter's shape.
public partial class ParticleSystem
{
    /// <summary>Emits <paramref name="count"/> particles at once, playing or not (a shower of pieces out of something broken).</summary>
    public void Emit(int count)
    {
        var placement = Transform.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            EmitOne(placement, Vector3.Zero);
        }
    }

    private void RunEmission(float dt)
    {
        var placement = Transform.LocalToWorld;
        var here = Transform.Position;
        var travelled = _hasLastEmitterPosition ? here - _lastEmitterPosition : Vector3.Zero;
        float left = dt;
        // The start delay uses up frame time first; with 0.04 s left of it in a 0.1 s frame,
        // emission gets the remaining 0.06 s.
        if (_delayLeft > 0f)
        {
            float wait = MathF.Min(_delayLeft, left);
            _delayLeft -= wait;
            left -= wait;
        }

        // The floor keeps span above zero at the start of a cycle; with a zero Duration a looping
        // system would never use up the frame.
        float duration = MathF.Max(Duration, 0.01f);
        while (left > 0f && _emitting)
        {
            float span = MathF.Min(left, duration - _cycleTime);
            float to = _cycleTime + span;

            // Spread a world-space stream along the way the emitter came this frame, so trails have no gaps.
            float share = 1f - (left / dt);
            // The fraction is carried over: a rate of 25 over 0.1 s gives 2.5, so two are born now
            // and 0.5 waits.
            _emitDebt += EmissionRate * span;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            for (int k = 0; k < n; k++)
            {
                // Runs up to 1 at the frame's end, where the shift is zero. Two births over a
                // whole frame get 0.5 and 1: one half the way back, one at the emitter.
                float along = share + ((span / dt) * ((k + 1f) / n));
                EmitOne(placement, travelled * (along - 1f));
            }

            FireBursts(to, placement);
            _cycleTime = to;
            left -= span;
            // The tolerance absorbs float rounding, which could otherwise leave a sliver of a
            // cycle to run.
            if (_cycleTime >= duration - 1e-6f)
            {
                if (Looping)
                {
                    _cycleTime = 0f;
                    // Cleared counters let the bursts fire again in the next cycle, which takes up
                    // the time still left in this frame.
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
        // Bursts past the armed count are skipped, and the check against Count covers bursts
        // removed during the run.
        for (int b = 0; b < Bursts.Count && b < _armedBursts; b++)
        {
            var burst = Bursts[b];
            while (burst.Cycles <= 0 || fired[b] < burst.Cycles)
            {
                // The next firing time follows from the number fired, so a long frame catches up
                // on several. Time 0.5 and Interval 0.25 give 0.5, 0.75, 1; a Duration of 1 shuts
                // out the last. The interval floor lets an unlimited burst reach the break.
                float at = burst.Time + (fired[b] * MathF.Max(burst.Interval, 0.001f));
                if (at >= to || (at >= MathF.Max(Duration, 0.01f)))
                {
                    break;
                }

                fired[b]++;
                // The upper bound of Range is exclusive, hence the + 1 to include MaxCount.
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
        // With the array full, the new particle is dropped and the live ones are kept.
        if (_count >= _particles.Length)
        {
            return;
        }

        SampleShape(out var position, out var direction);
        float speed = StartSpeed.Draw(_random);
        float size = StartSize.Draw(_random);
        // The slot may still hold an old particle, so each field has to be assigned below.
        ref var p = ref _particles[_count++];
        if (SimulationSpace == ParticleSpace.World)
        {
            float scale = ScaleFactor();
            p.Position = Vector3.Transform(position, placement) + worldShift;
            var turned = Vector3.TransformNormal(direction, placement);
            float length = turned.Length();
            // Normalizing takes the matrix's scale out of the direction, so speed is scaled once,
            // by ScaleFactor. A direction flattened to nothing by the scale falls back to the
            // unturned one.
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
        // Dimming is applied at birth, so a later change of strength leaves live particles as they
        // are.
        if (Flashes && _simulation is { FlashStrength: < 1f } simulation)
        {
            float k = simulation.FlashStrength;
            p.StartColor = new Color(p.StartColor.R * k, p.StartColor.G * k, p.StartColor.B * k, p.StartColor.A * k);
        }

        p.Rotation = StartRotation.Draw(_random);
        p.RotationSpeed = RotationSpeed.Draw(_random);
        // World particles already carry the scale in StartSize, local ones do not: size 2 at scale
        // 3 comes to 6 either way, before the curve.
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
                    // Normalizing a vector of almost no length is unreliable, so a point at the
                    // centre gets a random direction.
                    direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : _random.OnUnitSphere();
                    break;
                }

            case ParticleShape.Hemisphere:
                {
                    var inside = _random.InsideUnitSphere();
                    // Mirroring the lower half upwards keeps the points evenly spread without a
                    // second draw.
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
                    // The square root favours wider leans, since the outer part of a cone has more
                    // room: a draw of 0.25 gives half the tilt, not a quarter.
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
}
