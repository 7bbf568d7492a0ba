using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>
/// The two looping tracks. The running track, at 120 beats a minute in C major: drums, a bouncing
/// bass, a soft pad and a sung lead over four chords. The finish track, at 150 in A minor, a
/// different band: four-on-the-floor kick with claps, a driving saw bass in eighths, a plucked
/// arpeggio in sixteenths and a square lead. Chords overlap into the next and notes running past
/// the end carry on at the start, so neither the bars nor the loop ever fall silent.
/// </summary>
internal static class Music
{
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
        const float beat = 0.5f;
        float length = lead.Length * 4 * beat;
        var mix = new SoundBuilder(length) { Wraps = true };
        mix.Mix(Drums(length, lead.Length, beat, seed: 31), 0f, 0.9f);
        mix.Mix(Pad(length, lead.Length, beat, s_bright), 0f, 0.55f);
        mix.Mix(Bass(length, lead.Length, beat, s_bright), 0f, 0.8f);
        mix.Mix(Lead(length, beat, lead, Waveform.Triangle, 0.6f, 4500f), 0f, 0.5f);
        return mix.Normalize(0.8f).ToClip(name);
    }

    /// <summary>About 25.6 s in the relative minor at 150 beats a minute: sixteen bars of the finish tune.</summary>
    public static AudioClip Finish(string name)
    {
        var lead = s_leadFinish.Concat(s_leadFinish.Select(Lift)).ToArray();
        const float beat = 0.4f;
        float length = lead.Length * 4 * beat;
        var mix = new SoundBuilder(length) { Wraps = true };
        mix.Mix(DanceDrums(length, lead.Length, beat, seed: 32), 0f, 0.9f);
        mix.Mix(Arpeggio(length, lead.Length, beat, s_finish), 0f, 0.45f);
        mix.Mix(SawBass(length, lead.Length, beat, s_finish), 0f, 0.7f);
        mix.Mix(Lead(length, beat, lead, Waveform.Square, 0.35f, 3200f), 0f, 0.45f);
        return mix.Normalize(0.8f).ToClip(name);
    }

    /// <summary>The second time round the finish tune climbs a fourth on its last bars.</summary>
    private static int[] Lift(int[] bar, int index) => index >= 4 ? bar.Select(n => n == Rest ? Rest : n + 5).ToArray() : bar;

    private static AudioClip Drums(float length, int bars, float beat, uint seed)
    {
        float barLength = 4 * beat;
        var kick = new SoundBuilder(length) { Wraps = true };
        var hats = new SoundBuilder(length) { Wraps = true }.Seed(seed);
        var snare = new SoundBuilder(length) { Wraps = true }.Seed(seed + 100);
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * barLength;
            kick.Thump(130f, 45f, at, 0.22f, 1f).Thump(130f, 45f, at + (2 * beat), 0.22f, 1f);
            if (bar % 2 == 1)
            {
                kick.Thump(130f, 45f, at + (3.5f * beat), 0.18f, 0.7f);
            }

            snare.Noise(at + beat, 0.14f, 0.6f, Envelope.Pluck).Noise(at + (3 * beat), 0.14f, 0.6f, Envelope.Pluck);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                hats.Noise(at + (eighth * beat * 0.5f), 0.035f, eighth % 2 == 0 ? 0.3f : 0.18f, Envelope.Pluck);
            }
        }

        var drums = new SoundBuilder(length) { Wraps = true };
        drums.Mix(kick.LowPass(900f).ToClip("kick"), 0f, 0.9f);
        drums.Mix(snare.HighPass(900f).LowPass(6000f).ToClip("snare"), 0f, 0.45f);
        drums.Mix(hats.HighPass(7000f).ToClip("hats"), 0f, 0.35f);
        return drums.ToClip("drums");
    }

    /// <summary>A kick on every beat, claps on two and four, open hats between the beats and closed ones on the sixteenths.</summary>
    private static AudioClip DanceDrums(float length, int bars, float beat, uint seed)
    {
        float barLength = 4 * beat;
        var kick = new SoundBuilder(length) { Wraps = true };
        var clap = new SoundBuilder(length) { Wraps = true }.Seed(seed);
        var hats = new SoundBuilder(length) { Wraps = true }.Seed(seed + 200);
        for (int bar = 0; bar < bars; bar++)
        {
            float at = bar * barLength;
            for (int b = 0; b < 4; b++)
            {
                kick.Thump(160f, 50f, at + (b * beat), 0.16f, 1f);
                hats.Noise(at + ((b + 0.5f) * beat), 0.09f, 0.35f, new Envelope(0.002f, 0.08f, 0f, 0.005f));
                hats.Noise(at + ((b + 0.25f) * beat), 0.02f, 0.12f, Envelope.Pluck);
                hats.Noise(at + ((b + 0.75f) * beat), 0.02f, 0.12f, Envelope.Pluck);
            }

            // A clap is a few noise bursts a hair apart.
            foreach (float b in (ReadOnlySpan<float>)[1f, 3f])
            {
                for (int k = 0; k < 3; k++)
                {
                    clap.Noise(at + (b * beat) + (k * 0.011f), k == 2 ? 0.12f : 0.012f, 0.55f, Envelope.Pluck);
                }
            }
        }

        var drums = new SoundBuilder(length) { Wraps = true };
        drums.Mix(kick.LowPass(700f).ToClip("kick"), 0f, 1f);
        drums.Mix(clap.HighPass(1200f).LowPass(5000f).ToClip("clap"), 0f, 0.45f);
        drums.Mix(hats.HighPass(6000f).ToClip("hats"), 0f, 0.45f);
        return drums.ToClip("dance drums");
    }

    /// <summary>Each chord held two bars and a little into the next, so the pad never stops between them.</summary>
    private static AudioClip Pad(float length, int bars, float beat, (int Root, bool Minor)[] chords)
    {
        float barLength = 4 * beat;
        var pad = new SoundBuilder(length) { Wraps = true };
        var envelope = new Envelope(0.15f, 0.3f, 0.7f, 0.35f);
        for (int pair = 0; pair < bars / 2; pair++)
        {
            var (root, minor) = chords[pair % chords.Length];
            float at = pair * 2 * barLength;
            foreach (int note in (ReadOnlySpan<int>)[root, root + (minor ? 3 : 4), root + 7])
            {
                float hz = Hz(note);
                pad.Tone(Waveform.Square, hz, hz, at, (2 * barLength) + 0.3f, 0.2f, envelope, 0.25f);
                pad.Tone(Waveform.Triangle, hz * 2f, hz * 2f, at, (2 * barLength) + 0.3f, 0.15f, envelope);
            }
        }

        return pad.LowPass(1800f).ToClip("pad");
    }

    private static AudioClip Bass(float length, int bars, float beat, (int Root, bool Minor)[] chords)
    {
        float barLength = 4 * beat;
        var bass = new SoundBuilder(length) { Wraps = true };
        int[] pattern = [0, 0, 12, 0, 7, 0, 12, 7];
        for (int bar = 0; bar < bars; bar++)
        {
            int root = chords[(bar / 2) % chords.Length].Root - 24;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float hz = Hz(root + pattern[eighth]);

                // Each note rings into the next, so the line has no gaps.
                bass.Tone(Waveform.Triangle, hz, hz, (bar * barLength) + (eighth * beat * 0.5f), (beat * 0.5f) + 0.03f, 0.8f, Hit);
            }
        }

        return bass.LowPass(1200f).ToClip("bass");
    }

    /// <summary>Straight eighths on the root, a saw through a closing filter: the finish track's drive.</summary>
    private static AudioClip SawBass(float length, int bars, float beat, (int Root, bool Minor)[] chords)
    {
        float barLength = 4 * beat;
        var bass = new SoundBuilder(length) { Wraps = true };
        for (int bar = 0; bar < bars; bar++)
        {
            int root = chords[(bar / 2) % chords.Length].Root - 24;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float hz = Hz(root + (eighth == 7 ? 12 : 0));
                bass.Tone(Waveform.Saw, hz, hz, (bar * barLength) + (eighth * beat * 0.5f), (beat * 0.5f) + 0.02f, 0.6f, new Envelope(0.003f, 0.1f, 0.5f, 0.03f));
            }
        }

        return bass.LowPass(700f).ToClip("saw bass");
    }

    /// <summary>The chord broken up and down in sixteenths, plucked.</summary>
    private static AudioClip Arpeggio(float length, int bars, float beat, (int Root, bool Minor)[] chords)
    {
        float barLength = 4 * beat;
        var arp = new SoundBuilder(length) { Wraps = true };
        for (int bar = 0; bar < bars; bar++)
        {
            var (root, minor) = chords[(bar / 2) % chords.Length];
            int[] notes = [root, root + (minor ? 3 : 4), root + 7, root + 12, root + 7 + 12, root + 12, root + 7, root + (minor ? 3 : 4)];
            for (int step = 0; step < 16; step++)
            {
                float hz = Hz(notes[step % notes.Length] + 24);
                arp.Tone(Waveform.Saw, hz, hz, (bar * barLength) + (step * beat * 0.25f), beat * 0.4f, 0.3f, Envelope.Pluck);
            }
        }

        return arp.HighPass(400f).LowPass(6000f).ToClip("arpeggio");
    }

    private static AudioClip Lead(float length, float beat, int[][] lead, Waveform voice, float level, float cutoff)
    {
        float barLength = 4 * beat;
        var b = new SoundBuilder(length) { Wraps = true };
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
                float at = (bar * barLength) + (eighth * beat * 0.5f);
                float len = (span * beat * 0.5f) - 0.03f;
                b.Tone(voice, hz, hz, at, len, level, envelope);
                b.Tone(Waveform.Square, hz, hz, at, len, 0.12f, envelope, 0.2f);
            }
        }

        return b.LowPass(cutoff).ToClip("lead");
    }
}
