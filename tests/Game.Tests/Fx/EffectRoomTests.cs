/*
 * Runs the presets, the pooled effects and the bomb skins' effects side by side, and compares each
 * particle system's peak of live particles with the room it reserves. Effects yields the
 * templates, and the test spawns them and collects all their systems before the first step. Peaks
 * are then sampled frame by frame for as long as the slowest system needs. Mismatches are gathered
 * in a list, so one failing run names every system that needs a new size.
 */
using FuseRelay.Content.Fx;
using FuseRelay.Content.Particles;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using EffectTags = Constants.EffectTags;

namespace FuseRelay.Game.Tests.Fx;

public sealed class EffectRoomTests
{
    /// <summary>A fifth of the room a system has before it is fitted: far more than any one-shot effect fires.</summary>
    private const int BurstOnlyCeiling = 200;

    [Fact]
    public void EveryEffect_HasRoomForAllItEmits_AndNotMuchMore()
    {
        using var fixture = new GameFixture();
        var watched = new List<(string Name, ParticleSystem System)>();
        // Effects is a lazy iterator, so its body runs during this loop, when the fixture already
        // exists.
        foreach (var template in Effects())
        {
            var root = template.Spawn();
            foreach (var system in root.FindAllSystems())
            {
                watched.Add(($"{template.Name} / {system.SceneObject.Name}", system));
            }
        }

        // Twice every run and its last particle's life: loops go round at least twice, one-shots play out.
        float seconds = watched.Max(w => 2f * (w.System.StartDelay + w.System.Duration + w.System.StartLifetime.Max));
        // Entry i belongs to watched[i]; the two must keep the same order and length.
        var peaks = new int[watched.Count];
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            fixture.Host.Step();
            for (int i = 0; i < watched.Count; i++)
            {
                peaks[i] = Math.Max(peaks[i], watched[i].System.ParticleCount);
            }
        }

        var problems = new List<string>();
        for (int i = 0; i < watched.Count; i++)
        {
            var (name, system) = watched[i];
            int room = system.MaxParticles;
            int peak = peaks[i];
            // Zero is tested first because any room is more than twice a peak of zero and would be
            // reported as oversized. With a room of 50, a peak of 50 fails as full, 25 to 49
            // passes, and 24 fails as wasteful. A peak equal to the room counts as full because
            // the count alone cannot show whether more particles were wanted.
            if (peak == 0)
            {
                problems.Add($"{name}: emitted nothing");
            }
            else if (peak >= room)
            {
                problems.Add($"{name}: filled its room of {room}, so particles were turned away");
            }
            else if (room > 2 * peak)
            {
                problems.Add($"{name}: holds room for {room} but had at most {peak} alive");
            }

            // This check stands apart from the chain above, so a system can be reported for both
            // reasons, and a burst-only one with room for 201 fails even if its peak would justify
            // it.
            if (system.EmissionRate == 0f && room > BurstOnlyCeiling)
            {
                problems.Add($"{name}: fires bursts only but holds room for {room}");
            }
        }

        // Without a minimum, a list that came out nearly empty would pass with no problems found.
        Assert.True(watched.Count > 20, $"only {watched.Count} systems watched");
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>The presets as the showcases build them, every effect the game pools, and the bomb skins' own.</summary>
    private static IEnumerable<ObjectTemplate> Effects()
    {
        yield return Preset("Fire", e => AmbientEffects.Fire(e));
        yield return Preset("Smoke", e => AmbientEffects.Smoke(e));
        yield return Preset("Dust", e => AmbientEffects.Dust(e));
        yield return Preset("Speed Lines", e => AmbientEffects.SpeedLines(e));
        yield return Preset("Confetti", e => AmbientEffects.Confetti(e));
        yield return Preset("Ground Explosion", e => ExplosionEffects.Ground(e));
        yield return Preset("Air Explosion", e => ExplosionEffects.Air(e));
        yield return Preset("Coin Sparkle", e => PickupEffects.CoinSparkle(e));
        yield return Preset("Bomb Pick-up Ring", e => PickupEffects.BombPickupRing(e));
        yield return Preset("Upgrade Glow", e => PickupEffects.UpgradeGlow(e));
        yield return Preset("Coin Burst", e => PickupEffects.CoinBurst(e));

        // GetValues repeats a value that has several names, and Distinct keeps such an effect from
        // being spawned twice.
        foreach (var tag in Enum.GetValues<EffectTags>().Distinct())
        {
            yield return EffectTemplates.For(tag);
        }

        yield return EffectTemplates.SpeedLines;
        foreach (var skin in SkinCatalogues.For(new SpineAssets()).Bombs.listSkins)
        {
            // A skin may leave either effect null, in which case it adds nothing to the list.
            if (skin.explosionFX is { } explosion)
            {
                yield return explosion;
            }

            if (skin.speedLineFX is { } lines)
            {
                yield return lines;
            }
        }
    }

    /// <summary>
    /// The build runs when the template calls the factory, and Engine.Current is read at that
    /// moment, so an engine must be current at spawn time and not just when the template is made.
    /// </summary>
    private static ObjectTemplate Preset(string name, Func<Engine, ParticleSystem> build) => new(name, () => build(Engine.Current).SceneObject);
}
