/*
 * Synthesises the figure and power-up clips, each as a SoundBuilder chain: layers of tone, noise,
 * thump or bell are added, filtered, normalised and turned into a named clip. GameSounds lists
 * what All yields, packs it for the disk cache and files the clips by name, so All need not run
 * when the cache holds them. Times are in seconds from the clip's start, and the layers end within
 * the length given to the builder.
 */
using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>Steps, jumps, landings, a fall, coins and the power-ups.</summary>
internal static class FigureSounds
{
    /// <summary>
    /// Names must be unique across all the sound groups, because GameSounds adds them to one
    /// dictionary, which throws on a duplicate.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return Footstep();
        yield return EnemyJump();
        yield return EnemyLand();
        yield return CharacterDie();
        yield return Coin();
        yield return Magnet();
        yield return Shield();
        yield return ShieldImpact();
        yield return Speed();
    }

    private static AudioClip Footstep() => new SoundBuilder(0.09f).Seed(21)
        .Noise(0f, 0.06f, 0.5f, Envelope.Pluck)
        .Thump(110f, 70f, 0f, 0.07f, 0.6f)
        .LowPass(900f).Normalize(0.7f).ToClip("footstep");

    /// <summary>
    /// Both waves slide over the same 220 to 560 Hz, so they blend into one voice, with the quiet
    /// square adding overtones to the sine.
    /// </summary>
    private static AudioClip EnemyJump() => new SoundBuilder(0.22f)
        .Tone(Waveform.Sine, 220f, 560f, 0f, 0.18f, 0.7f, Soft)
        .Tone(Waveform.Square, 220f, 560f, 0f, 0.15f, 0.12f, Soft, 0.3f)
        .LowPass(3000f).Normalize(0.75f).ToClip("enemy_jump");

    // A thud with a crunch of grit over it, so it is heard on a small speaker too.
    private static AudioClip EnemyLand() => new SoundBuilder(0.25f).Seed(22)
        .Thump(150f, 55f, 0f, 0.2f, 0.9f)
        .Tone(Waveform.Noise, 1800f, 500f, 0f, 0.16f, 0.8f, Envelope.Pluck)
        .LowPass(2500f).Saturate(2.5f).Normalize(0.8f).ToClip("enemy_land");

    /// <summary>
    /// The slide from 640 to 110 Hz covers about two and a half octaves; the short noise marks the
    /// moment of the hit.
    /// </summary>
    private static AudioClip CharacterDie() => new SoundBuilder(0.6f).Seed(23)
        .Tone(Waveform.Square, 640f, 110f, 0f, 0.5f, 0.35f, new Envelope(0.005f, 0.1f, 0.7f, 0.15f), 0.4f)
        .Noise(0f, 0.05f, 0.4f, Envelope.Pluck)
        .LowPass(2500f).Normalize(0.75f).ToClip("character_die");

    /// <summary>
    /// The second note starts at 0.06, just as the first stops, and lies five semitones higher. The
    /// bell enters with it, an octave above.
    /// </summary>
    private static AudioClip Coin() => new SoundBuilder(0.3f)
        .Tone(Waveform.Square, Hz(C6 - 1), Hz(C6 - 1), 0f, 0.06f, 0.3f, Envelope.Flat)
        .Tone(Waveform.Square, Hz(C6 + 4), Hz(C6 + 4), 0.06f, 0.22f, 0.3f, new Envelope(0.002f, 0.2f, 0f, 0.02f))
        .Bell(C6 + 16, 0.06f, 0.2f, 0.15f)
        .LowPass(7000f).Normalize(0.8f).ToClip("collect_coin");

    private static AudioClip Magnet()
    {
        var b = new SoundBuilder(0.7f);
        for (int i = 0; i < 6; i++)
        {
            // Each sweep rises by half and starts 60 Hz above the one before: 300 to 450 Hz first,
            // 600 to 900 Hz last. Lasting 0.12 but starting 0.1 apart, they overlap slightly.
            float from = 300f + (i * 60f);
            b.Tone(Waveform.Sine, from, from * 1.5f, i * 0.1f, 0.12f, 0.5f, Soft);
        }

        return b.Tone(Waveform.Triangle, 150f, 300f, 0f, 0.65f, 0.25f, Swell).Normalize(0.8f).ToClip("booster_magnet");
    }

    private static AudioClip Shield()
    {
        var b = new SoundBuilder(0.9f);
        foreach (int note in (ReadOnlySpan<int>)[C5 + 9, C6 + 4, C6 + 9])
        {
            float hz = Hz(note);
            // A rise of 1% over the note keeps the held chord from sounding quite still.
            b.Tone(Waveform.Triangle, hz, hz * 1.01f, 0f, 0.85f, 0.3f, Swell);
        }

        return b.Tone(Waveform.Noise, 9000f, 9000f, 0f, 0.8f, 0.04f, Swell).LowPass(8000f).Normalize(0.75f).ToClip("booster_shield");
    }

    /// <summary>
    /// 880 and 1320 Hz stand a fifth apart (2 to 3), which gives the blow a ringing pitch.
    /// </summary>
    private static AudioClip ShieldImpact() => new SoundBuilder(0.35f).Seed(24)
        .Tone(Waveform.Square, 880f, 860f, 0f, 0.3f, 0.25f, Envelope.Pluck, 0.3f)
        .Tone(Waveform.Sine, 1320f, 1300f, 0f, 0.3f, 0.35f, Envelope.Pluck)
        .Noise(0f, 0.04f, 0.5f, Envelope.Pluck)
        .HighPass(400f).LowPass(6000f).Normalize(0.8f).ToClip("booster_shield_impact");

    /// <summary>The rising "booster" chime.</summary>
    private static AudioClip Speed()
    {
        var b = new SoundBuilder(0.75f).Tone(Waveform.Sine, 400f, 2000f, 0f, 0.45f, 0.4f, Soft);
        int[] notes = [C5 + 7, C6, C6 + 4, C6 + 7, C6 + 12];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last bell starts at 0.33 and ends at 0.68, inside the 0.75 clip; more notes
            // would need a longer one.
            b.Bell(notes[i], 0.05f + (i * 0.07f), 0.35f, 0.4f);
        }

        return b.Normalize(0.8f).ToClip("booster_speed");
    }
}
