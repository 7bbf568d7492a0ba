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

    private static AudioClip Explode() => new SoundBuilder(1.3f).Seed(13)
        .Thump(95f, 32f, 0f, 0.6f, 1f)
        .Noise(0f, 1.2f, 0.7f, new Envelope(0.003f, 0.25f, 0.3f, 0.7f))
        .Tone(Waveform.Noise, 300f, 80f, 0f, 1.0f, 0.45f, new Envelope(0.005f, 0.3f, 0.4f, 0.5f))
        .LowPass(1600f).HighPass(30f).Normalize(0.9f).FadeOut(0.1f).ToClip("bomb_explode");

    private static AudioClip ExplodeFinal() => new SoundBuilder(2.4f).Seed(14)
        .Thump(110f, 28f, 0f, 0.9f, 1f)
        .Thump(70f, 30f, 0.18f, 0.8f, 0.7f)
        .Noise(0f, 2.2f, 0.6f, new Envelope(0.003f, 0.4f, 0.35f, 1.2f))
        .Tone(Waveform.Noise, 220f, 50f, 0f, 2.0f, 0.5f, new Envelope(0.01f, 0.5f, 0.5f, 1.0f))
        .Tone(Waveform.Noise, 4000f, 1500f, 0.3f, 1.2f, 0.12f, new Envelope(0.05f, 0.3f, 0.5f, 0.6f))
        .LowPass(1300f).HighPass(30f).Normalize(0.9f).FadeOut(0.2f).ToClip("bomb_explode_final");

    private static AudioClip TrailFinalThrow() => new SoundBuilder(1f).Seed(15)
        .Tone(Waveform.Noise, 1500f, 7000f, 0f, 0.95f, 0.55f, new Envelope(0.2f, 0.1f, 0.9f, 0.4f))
        .Noise(0f, 0.95f, 0.12f, new Envelope(0.02f, 0f, 1f, 0.3f))
        .Tone(Waveform.Sine, 200f, 500f, 0f, 0.8f, 0.2f, Swell)
        .HighPass(300f).LowPass(6000f).Normalize(0.75f).ToClip("bomb_trail_final_throw");
}
