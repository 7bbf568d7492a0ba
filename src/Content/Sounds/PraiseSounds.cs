using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>
/// The combo praise stingers, each its own figure and each bigger than the last: "cool" a two-note
/// lift, "great" a three-note climb, "excellent" a sweep up to a bright strum, "perfect" a run
/// over two octaves landing on a held chord with a shimmer. Their loudness rises in the same order
/// (<see cref="SoundLevels"/>).
/// </summary>
internal static class PraiseSounds
{
    public static IEnumerable<AudioClip> All()
    {
        yield return Cool();
        yield return Great();
        yield return Excellent();
        yield return Perfect();
    }

    private static AudioClip Cool()
    {
        var b = new SoundBuilder(0.45f);
        Pluck(b, C5 + 7, 0f, 0.14f);
        Pluck(b, C6, 0.1f, 0.3f);
        return b.LowPass(7000f).Normalize(0.8f).ToClip("cool");
    }

    private static AudioClip Great()
    {
        var b = new SoundBuilder(0.6f);
        int[] notes = [C5 + 4, C5 + 7, C6];
        for (int i = 0; i < notes.Length; i++)
        {
            Pluck(b, notes[i], i * 0.09f, i == notes.Length - 1 ? 0.36f : 0.14f);
        }

        return b.Tone(Waveform.Noise, 9000f, 9000f, 0.18f, 0.3f, 0.03f, Soft).LowPass(8000f).Normalize(0.8f).ToClip("great");
    }

    private static AudioClip Excellent()
    {
        const int Key = C5 + 7;
        var b = new SoundBuilder(0.85f);
        b.Tone(Waveform.Saw, Hz(Key - 5), Hz(Key + 12), 0f, 0.22f, 0.22f, Swell);
        int[] strum = [Key, Key + 4, Key + 7, Key + 12];
        for (int i = 0; i < strum.Length; i++)
        {
            float at = 0.2f + (i * 0.025f);
            float hz = Hz(strum[i]);
            b.Tone(Waveform.Square, hz, hz, at, 0.55f, 0.16f, new Envelope(0.004f, 0.2f, 0.45f, 0.2f), 0.5f, startPhase: i * 0.23f);
            b.Bell(strum[i], at, 0.5f, 0.35f);
        }

        return b.LowPass(8000f).Normalize(0.8f).ToClip("excellent");
    }

    private static AudioClip Perfect()
    {
        var b = new SoundBuilder(1.15f);
        int[] run = [C5, C5 + 4, C5 + 7, C6, C6 + 4, C6 + 7];
        for (int i = 0; i < run.Length; i++)
        {
            Pluck(b, run[i], i * 0.055f, 0.16f);
        }

        float at = run.Length * 0.055f;
        int[] chord = [C5, C5 + 7, C6, C6 + 4, C6 + 7];
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Hz(chord[i]);
            b.Tone(Waveform.Triangle, hz, hz, at, 0.78f, 0.32f, new Envelope(0.008f, 0.15f, 0.75f, 0.3f), startPhase: i * 0.19f);
            b.Tone(Waveform.Square, hz, hz * 1.003f, at, 0.75f, 0.1f, new Envelope(0.008f, 0.15f, 0.6f, 0.3f), 0.5f, startPhase: 0.5f + (i * 0.17f));
        }

        return b.Tone(Waveform.Noise, 11000f, 11000f, at, 0.7f, 0.06f, Swell).LowPass(9000f).Normalize(0.8f).ToClip("perfect");
    }

    /// <summary>A bright plucked note: a bell with a thin square under it.</summary>
    private static void Pluck(SoundBuilder b, int midi, float start, float length)
    {
        float hz = Hz(midi);
        b.Tone(Waveform.Square, hz, hz, start, length, 0.2f, Hit, 0.3f);
        b.Bell(midi, start, length + 0.1f, 0.5f);
    }
}
