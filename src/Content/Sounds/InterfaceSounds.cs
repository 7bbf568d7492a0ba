/*
 * Synthesises the interface clips, from a click of 0.06 seconds to jingles of about two. Short
 * sounds are single SoundBuilder chains, while the longer ones add notes to one builder in a loop;
 * the builder keeps the layers itself, so the loops ignore what the calls return. GameSounds draws
 * the clips from All, caches them as a group and looks them up by name.
 */
using FuseRelay.Platform.Audio;
using static FuseRelay.Content.Sounds.Notes;

namespace FuseRelay.Content.Sounds;

/// <summary>Clicks, chimes and the two result jingles of the interface.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// GameSounds compares clip names by exact spelling and case, so renaming a clip here also
    /// means changing the name it is asked for by.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return Click();
        yield return BoxOpen();
        yield return Confirm();
        yield return Claim();
        yield return BoosterClick();
        yield return Countdown();
        yield return TapToPlay();
        yield return Victory();
        yield return Lose();
    }

    private static AudioClip Click() => new SoundBuilder(0.06f)
        .Tone(Waveform.Sine, 2200f, 1400f, 0f, 0.05f, 0.8f, Envelope.Pluck)
        .Noise(0f, 0.008f, 0.3f, Envelope.Pluck)
        .HighPass(300f).Normalize(0.8f).ToClip("ui_click");

    /// <summary>
    /// The second sweep starts at 880 Hz, where the first one ends, and 0.01 before it stops, so
    /// the two sound like one rise from 520 to 1320 Hz.
    /// </summary>
    private static AudioClip BoxOpen() => new SoundBuilder(0.16f)
        .Tone(Waveform.Sine, 520f, 880f, 0f, 0.07f, 0.7f, Hit)
        .Tone(Waveform.Sine, 880f, 1320f, 0.06f, 0.09f, 0.6f, Hit)
        .Normalize(0.8f).ToClip("ui_click_box_open");

    /// <summary>
    /// Two notes a fifth (seven semitones) apart, the second starting as the first ends.
    /// </summary>
    private static AudioClip Confirm() => new SoundBuilder(0.3f)
        .Tone(Waveform.Square, Hz(C6), Hz(C6), 0f, 0.09f, 0.35f, Hit, 0.25f)
        .Tone(Waveform.Square, Hz(C6 + 7), Hz(C6 + 7), 0.09f, 0.2f, 0.35f, Hit, 0.25f)
        .LowPass(5000f).Normalize(0.8f).ToClip("ui_confirm");

    private static AudioClip Claim()
    {
        var b = new SoundBuilder(0.7f);
        int[] notes = [C6, C6 + 4, C6 + 7, C6 + 12];
        for (int i = 0; i < notes.Length; i++)
        {
            // Starts are 0.07 apart and each bell lasts 0.4, so the notes ring over each other as
            // a chord; the last ends at 0.61.
            b.Bell(notes[i], i * 0.07f, 0.4f, 0.5f);
        }

        return b.Noise(0.25f, 0.4f, 0.05f, Swell).HighPass(6000f).Normalize(0.8f).ToClip("ui_claim");
    }

    /// <summary>
    /// The square beep holds 1600 Hz, the pitch the sweep arrives at, and comes in just before the
    /// sweep ends.
    /// </summary>
    private static AudioClip BoosterClick() => new SoundBuilder(0.25f)
        .Tone(Waveform.Sine, 400f, 1600f, 0f, 0.16f, 0.6f, Soft)
        .Tone(Waveform.Square, 1600f, 1600f, 0.15f, 0.08f, 0.2f, Hit, 0.3f)
        .LowPass(6000f).Normalize(0.8f).ToClip("ui_booster_click");

    /// <summary>
    /// The triangle sounds an octave under the sine and stops a little sooner, giving the beep body
    /// at its start.
    /// </summary>
    private static AudioClip Countdown() => new SoundBuilder(0.3f)
        .Tone(Waveform.Sine, 1000f, 1000f, 0f, 0.25f, 0.6f, Hit)
        .Tone(Waveform.Triangle, 500f, 500f, 0f, 0.2f, 0.4f, Hit)
        .Normalize(0.8f).ToClip("ui_revival_coundown");

    /// <summary>
    /// The glide ends on the note the bell strikes at 0.3. That bell finishes at 0.45, exactly the
    /// clip's length, so a later or longer one needs a longer clip.
    /// </summary>
    private static AudioClip TapToPlay() => new SoundBuilder(0.45f)
        .Tone(Waveform.Noise, 3000f, 12000f, 0f, 0.3f, 0.25f, Whoosh)
        .Tone(Waveform.Triangle, Hz(C5 + 7), Hz(C6 + 7), 0.05f, 0.3f, 0.6f, Soft)
        .Bell(C6 + 7, 0.3f, 0.15f, 0.4f)
        .LowPass(7000f).Normalize(0.8f).ToClip("ui_tap_to_Play");

    /// <summary>
    /// A run up and a held major chord, a tone over the music's key so it stands out from it. The
    /// chord's notes start a quarter-cycle apart, so they do not all peak together.
    /// </summary>
    private static AudioClip Victory()
    {
        const int Key = C5 + 2;
        var b = new SoundBuilder(2.2f);
        int[] run = [Key, Key + 4, Key + 7, Key + 12];
        for (int i = 0; i < run.Length; i++)
        {
            float hz = Hz(run[i]);
            // Each note lasts a little beyond the 0.14 step, so the run has no gaps.
            b.Tone(Waveform.Square, hz, hz, i * 0.14f, 0.16f, 0.25f, Hit, 0.3f, startPhase: i * 0.25f);
            b.Tone(Waveform.Triangle, hz, hz, i * 0.14f, 0.18f, 0.45f, Hit, startPhase: i * 0.25f);
        }

        int[] chord = [Key, Key + 4, Key + 7, Key + 12];
        for (int i = 0; i < chord.Length; i++)
        {
            float hz = Hz(chord[i]);
            // The chord enters at 0.6, as the run's last triangle note ends (0.42 + 0.18), and
            // stops at 2.1, before the clip's end at 2.2.
            b.Tone(Waveform.Triangle, hz, hz, 0.6f, 1.5f, 0.3f, new Envelope(0.01f, 0.3f, 0.6f, 0.6f), startPhase: 0.13f + (i * 0.27f));
            b.Tone(Waveform.Square, hz, hz, 0.6f, 1.4f, 0.1f, new Envelope(0.01f, 0.3f, 0.5f, 0.6f), 0.5f, startPhase: 0.4f + (i * 0.21f));
        }

        return b.Tone(Waveform.Noise, 8000f, 8000f, 0.6f, 0.8f, 0.05f, Soft).LowPass(7000f).Normalize(0.85f).ToClip("ui_music_victory");
    }

    private static AudioClip Lose()
    {
        var b = new SoundBuilder(2f);
        int[] fall = [C5 - 5, C5 - 6, C5 - 7];
        for (int i = 0; i < fall.Length; i++)
        {
            // Three notes fall by a semitone each; they start 0.35 apart and last 0.38, so each
            // runs slightly into the next.
            float hz = Hz(fall[i]);
            b.Tone(Waveform.Saw, hz, hz, i * 0.35f, 0.38f, 0.4f, Soft);
        }

        float last = Hz(C5 - 8);
        // The fourth step comes at 1.05, three times 0.35, and so keeps the beat. Held longer, it
        // sags by 6%, about one more semitone, and ends at 1.95.
        b.Tone(Waveform.Saw, last, last * 0.94f, 1.05f, 0.9f, 0.45f, new Envelope(0.02f, 0.2f, 0.7f, 0.4f));
        return b.LowPass(1400f).Normalize(0.8f).ToClip("ui_music_lose");
    }
}
