using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>The combo praise stingers: longer and brighter from "cool" up to "perfect".</summary>
internal static class PraiseSounds
{
    public static IEnumerable<AudioClip> All()
    {
        yield return Stinger("cool", [C5 + 7, C6], 0.12f, withChord: false);
        yield return Stinger("great", [C5 + 4, C5 + 7, C6], 0.1f, withChord: false);
        yield return Stinger("excellent", [C5, C5 + 4, C5 + 7, C6], 0.09f, withChord: true);
        yield return Stinger("perfect", [C5, C5 + 4, C5 + 7, C6, C6 + 4], 0.08f, withChord: true);
    }

    private static AudioClip Stinger(string name, int[] notes, float step, bool withChord)
    {
        float end = (notes.Length * step) + (withChord ? 0.6f : 0.3f);
        var b = new SoundBuilder(end + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Hz(notes[i]);
            b.Tone(Waveform.Square, hz, hz, i * step, step + 0.08f, 0.18f, Hit, 0.25f);
            b.Bell(notes[i], i * step, 0.3f, 0.45f);
        }

        if (withChord)
        {
            float at = notes.Length * step;
            foreach (int note in notes[^3..])
            {
                float hz = Hz(note);
                b.Tone(Waveform.Triangle, hz, hz, at, 0.6f, 0.25f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f));
            }

            b.Tone(Waveform.Noise, 10000f, 10000f, at, 0.5f, 0.04f, Soft);
        }

        return b.LowPass(8000f).Normalize(0.8f).ToClip(name);
    }
}
