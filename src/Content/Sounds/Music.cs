using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>
/// The two looping tracks, written bar by bar at 120 beats a minute: drums, a bass line, a soft
/// pad and a lead over four chords. Every note ends inside the track, so the loop has no seam.
/// </summary>
internal static class Music
{
    private const float Beat = 0.5f;
    private const float Bar = 4 * Beat;
    private const int Rest = -1;

    // Chords as root note numbers (the pad adds the third and fifth).
    private static readonly (int Root, bool Minor)[] s_bright = [(C4, false), (C4 - 5, false), (C4 - 3, true), (C4 - 7, false)];
    private static readonly (int Root, bool Minor)[] s_finish = [(C4 - 3, true), (C4 - 7, false), (C4, false), (C4 - 5, false)];

    // Eight eighths per bar, two bars per chord: a hummable line on the C major pentatonic.
    private static readonly int[][] s_leadA =
    [
        [76, Rest, 79, 76, 74, Rest, 72, 74], [76, Rest, 74, 72, 67, Rest, Rest, Rest],
        [74, Rest, 79, 74, 71, Rest, 67, 71], [74, 76, 74, 71, 67, Rest, Rest, Rest],
        [76, Rest, 72, 76, 81, Rest, 79, 76], [76, 79, 81, 79, 76, Rest, 72, Rest],
        [77, Rest, 76, 74, 72, Rest, 69, 72], [74, Rest, 72, 74, 72, Rest, Rest, Rest],
    ];

    private static readonly int[][] s_leadB =
    [
        [84, Rest, 81, 79, 76, 79, 81, Rest], [79, Rest, 76, 74, 72, Rest, 74, 76],
        [79, Rest, 83, 79, 74, 79, 83, Rest], [81, 79, 76, 74, 71, Rest, Rest, Rest],
        [81, Rest, 84, 81, 76, 81, 84, Rest], [83, 84, 86, 84, 81, Rest, 79, Rest],
        [81, 79, 77, 76, 74, 72, 74, 77], [76, Rest, 74, Rest, 72, Rest, Rest, Rest],
    ];

    private static readonly int[][] s_leadFinish =
    [
        [81, Rest, 84, 81, 88, Rest, 86, 84], [81, Rest, 79, 81, 76, Rest, Rest, Rest],
        [77, Rest, 81, 84, 89, Rest, 88, 84], [86, 84, 81, 77, 79, Rest, Rest, Rest],
        [84, Rest, 88, 84, 91, Rest, 88, 84], [86, 88, 86, 84, 79, Rest, 76, Rest],
        [79, Rest, 83, 86, 91, 89, 88, 86], [84, Rest, 83, Rest, 81, Rest, Rest, Rest],
    ];

    /// <summary>32 s: eight bars of the tune, then eight with a higher answer.</summary>
    public static AudioClip Background(string name)
    {
        var lead = s_leadA.Concat(s_leadB).ToArray();
        return Track(name, s_bright, lead, seed: 31);
    }

    /// <summary>16 s in the relative minor, livelier.</summary>
    public static AudioClip Finish(string name) => Track(name, s_finish, s_leadFinish, seed: 32);

    private static AudioClip Track(string name, (int Root, bool Minor)[] chords, int[][] lead, uint seed)
    {
        int bars = lead.Length;
        float length = bars * Bar;
        var mix = new SoundBuilder(length);
        mix.Mix(Drums(length, bars, seed), 0f, 0.9f);
        mix.Mix(Pad(length, bars, chords), 0f, 0.55f);
        mix.Mix(Bass(length, bars, chords), 0f, 0.8f);
        mix.Mix(Lead(length, lead), 0f, 0.5f);
        return mix.Normalize(0.8f).ToClip(name);
    }

    private static AudioClip Drums(float length, int bars, uint seed)
    {
        var kick = new SoundBuilder(length);
        var hats = new SoundBuilder(length).Seed(seed);
        var snare = new SoundBuilder(length).Seed(seed + 100);
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * Bar;
            kick.Thump(130f, 45f, at, 0.22f, 1f).Thump(130f, 45f, at + (2 * Beat), 0.22f, 1f);
            if (bar % 2 == 1)
            {
                kick.Thump(130f, 45f, at + (3.5f * Beat), 0.18f, 0.7f);
            }

            snare.Noise(at + Beat, 0.14f, 0.6f, Envelope.Pluck).Noise(at + (3 * Beat), 0.14f, 0.6f, Envelope.Pluck);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                hats.Noise(at + (eighth * Beat * 0.5f), 0.035f, eighth % 2 == 0 ? 0.3f : 0.18f, Envelope.Pluck);
            }
        }

        var drums = new SoundBuilder(length);
        drums.Mix(kick.LowPass(900f).ToClip("kick"), 0f, 0.9f);
        drums.Mix(snare.HighPass(900f).LowPass(6000f).ToClip("snare"), 0f, 0.45f);
        drums.Mix(hats.HighPass(7000f).ToClip("hats"), 0f, 0.35f);
        return drums.ToClip("drums");
    }

    private static AudioClip Pad(float length, int bars, (int Root, bool Minor)[] chords)
    {
        var pad = new SoundBuilder(length);
        var envelope = new Envelope(0.15f, 0.3f, 0.7f, 0.35f);
        for (int pair = 0; pair < bars / 2; pair++)
        {
            var (root, minor) = chords[pair % chords.Length];
            float at = pair * 2 * Bar;
            foreach (int note in (ReadOnlySpan<int>)[root, root + (minor ? 3 : 4), root + 7])
            {
                float hz = Hz(note);
                pad.Tone(Waveform.Square, hz, hz, at, (2 * Bar) - 0.05f, 0.2f, envelope, 0.25f);
                pad.Tone(Waveform.Triangle, hz * 2f, hz * 2f, at, (2 * Bar) - 0.05f, 0.15f, envelope);
            }
        }

        return pad.LowPass(1800f).ToClip("pad");
    }

    private static AudioClip Bass(float length, int bars, (int Root, bool Minor)[] chords)
    {
        var bass = new SoundBuilder(length);
        int[] pattern = [0, 0, 12, 0, 7, 0, 12, 7];
        for (int bar = 0; bar < bars; bar++)
        {
            int root = chords[(bar / 2) % chords.Length].Root - 24;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float hz = Hz(root + pattern[eighth]);
                bass.Tone(Waveform.Triangle, hz, hz, (bar * Bar) + (eighth * Beat * 0.5f), (Beat * 0.5f) - 0.02f, 0.8f, Hit);
            }
        }

        return bass.LowPass(1200f).ToClip("bass");
    }

    private static AudioClip Lead(float length, int[][] lead)
    {
        var b = new SoundBuilder(length);
        var envelope = new Envelope(0.01f, 0.08f, 0.55f, 0.06f);
        for (int bar = 0; bar < lead.Length; bar++)
        {
            var notes = lead[bar];
            for (int eighth = 0; eighth < notes.Length; eighth++)
            {
                if (notes[eighth] == Rest)
                {
                    continue;
                }

                // A note rings on through the rests after it.
                int span = 1;
                while (eighth + span < notes.Length && notes[eighth + span] == Rest && span < 3)
                {
                    span++;
                }

                float hz = Hz(notes[eighth]);
                float at = (bar * Bar) + (eighth * Beat * 0.5f);
                float len = (span * Beat * 0.5f) - 0.03f;
                b.Tone(Waveform.Triangle, hz, hz, at, len, 0.6f, envelope);
                b.Tone(Waveform.Square, hz, hz, at, len, 0.12f, envelope, 0.2f);
            }
        }

        return b.LowPass(4500f).ToClip("lead");
    }
}
