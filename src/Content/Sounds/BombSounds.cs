using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>The bomb's whooshes, catches and explosions: a thump under a noise tail.</summary>
internal static class BombSounds
{
    public static IEnumerable<AudioClip> All()
    {
        yield return Throw();
        yield return Catch();
        yield return Bonus();
        yield return Explode();
        yield return ExplodeFinal();
        yield return TrailFinalThrow();
    }

    private static AudioClip Throw() => new SoundBuilder(0.4f).Seed(11)
        .Tone(Waveform.Noise, 2500f, 9000f, 0f, 0.36f, 0.6f, Whoosh)
        .Tone(Waveform.Sine, 320f, 160f, 0f, 0.3f, 0.25f, Soft)
        .HighPass(500f).LowPass(5000f).Normalize(0.75f).ToClip("bomb_throw");

    private static AudioClip Catch() => new SoundBuilder(0.2f).Seed(12)
        .Thump(190f, 90f, 0f, 0.14f, 0.9f)
        .Noise(0f, 0.03f, 0.35f, Envelope.Pluck)
        .LowPass(3500f).Normalize(0.8f).ToClip("bomb_catch");

    private static AudioClip Bonus()
    {
        var b = new SoundBuilder(0.6f);
        int[] notes = [C6 + 4, C6 + 8, C6 + 11, C6 + 16];
        for (int i = 0; i < notes.Length; i++)
        {
            b.Bell(notes[i], i * 0.06f, 0.35f, 0.45f);
        }

        return b.Tone(Waveform.Sine, 600f, 1800f, 0f, 0.25f, 0.2f, Soft).Normalize(0.8f).ToClip("bomb_bonus");
    }

    /// <summary>
    /// A crack, a punch and a rumble: the low boom gives weight on big speakers, its overtones
    /// (from saturating it) and the crackling mid noise carry it on a phone or laptop.
    /// </summary>
    private static AudioClip Explode()
    {
        var b = new SoundBuilder(1.3f).Seed(13);
        b.Mix(Crack(0.05f, 21), 0f, 0.9f);
        b.Mix(Boom(110f, 40f, 0.55f, 31), 0f, 0.6f);
        b.Mix(Rumble(1.15f, 1400f, 220f, 41), 0.01f, 1.3f);
        b.Mix(Debris(0.9f, 51), 0.25f, 0.25f);
        return b.Saturate(5f).HighPass(35f).Normalize(0.9f).FadeOut(0.1f).ToClip("bomb_explode");
    }

    /// <summary>The landmark's blast: a crack, three booms rolling one after another, a long rumble and falling debris.</summary>
    private static AudioClip ExplodeFinal()
    {
        var b = new SoundBuilder(2.4f).Seed(14);
        b.Mix(Crack(0.07f, 22), 0f, 1f);
        b.Mix(Boom(120f, 34f, 0.8f, 32), 0f, 0.6f);
        b.Mix(Boom(85f, 30f, 0.8f, 33), 0.16f, 0.5f);
        b.Mix(Boom(70f, 28f, 0.9f, 34), 0.42f, 0.45f);
        b.Mix(Rumble(2.1f, 1200f, 120f, 42), 0.02f, 1.6f);
        b.Mix(Debris(1.6f, 52), 0.45f, 0.35f);
        return b.Saturate(6.5f).HighPass(30f).Normalize(0.9f).FadeOut(0.25f).ToClip("bomb_explode_final");
    }

    /// <summary>The first instant: a broadband snap, bright on any speaker.</summary>
    private static AudioClip Crack(float length, uint seed) => new SoundBuilder(length + 0.02f).Seed(seed)
        .Noise(0f, length, 1f, new Envelope(0.0005f, length * 0.8f, 0.1f, 0.005f))
        .HighPass(1200f).LowPass(9000f).Normalize(0.9f).ToClip("crack");

    /// <summary>A falling sine driven hard, so it keeps its low punch and gains overtones in the middle.</summary>
    private static AudioClip Boom(float fromHz, float toHz, float length, uint seed) => new SoundBuilder(length + 0.02f).Seed(seed)
        .Thump(fromHz, toHz, 0f, length, 1f)
        .Tone(Waveform.Triangle, fromHz * 2f, toHz * 2f, 0f, length * 0.7f, 0.5f, Envelope.Pluck)
        .Tone(Waveform.Noise, 400f, 120f, 0f, length * 0.6f, 0.35f, Envelope.Pluck)
        .Saturate(3f).Normalize(0.9f).ToClip("boom");

    /// <summary>The roll after the blast: noise whose grain slows from <paramref name="fromHz"/> to <paramref name="toHz"/>, its body between 150 Hz and 2.5 kHz.</summary>
    private static AudioClip Rumble(float length, float fromHz, float toHz, uint seed) => new SoundBuilder(length).Seed(seed)
        .Tone(Waveform.Noise, fromHz, toHz, 0f, length, 1f, new Envelope(0.004f, length * 0.3f, 0.45f, length * 0.55f))
        .Noise(0f, length * 0.5f, 0.35f, new Envelope(0.002f, length * 0.2f, 0.3f, length * 0.25f))
        .LowPass(3500f).HighPass(150f).Normalize(0.9f).ToClip("rumble");

    /// <summary>Bits landing: short bright ticks scattered over <paramref name="length"/> seconds, thinning out.</summary>
    private static AudioClip Debris(float length, uint seed)
    {
        var b = new SoundBuilder(length).Seed(seed);
        var random = new Random((int)seed);
        for (int i = 0; i < 26; i++)
        {
            float at = length * MathF.Pow((float)random.NextDouble(), 1.6f) * 0.92f;
            b.Noise(at, 0.012f, 0.3f + (0.7f * (float)random.NextDouble()), Envelope.Pluck);
        }

        return b.HighPass(900f).LowPass(7000f).Normalize(0.9f).ToClip("debris");
    }

    private static AudioClip TrailFinalThrow() => new SoundBuilder(1f).Seed(15)
        .Tone(Waveform.Noise, 1500f, 7000f, 0f, 0.95f, 0.55f, new Envelope(0.2f, 0.1f, 0.9f, 0.4f))
        .Noise(0f, 0.95f, 0.12f, new Envelope(0.02f, 0f, 1f, 0.3f))
        .Tone(Waveform.Sine, 200f, 500f, 0f, 0.8f, 0.2f, Swell)
        .HighPass(300f).LowPass(6000f).Normalize(0.75f).ToClip("bomb_trail_final_throw");
}
