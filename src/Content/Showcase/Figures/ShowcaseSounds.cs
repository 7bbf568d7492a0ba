using FuseRelay.Platform.Audio;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>The showcase's sounds, synthesised: a short looping tune and a thump for the shakes.</summary>
public static class ShowcaseSounds
{
    /// <summary>Two bars at 120 beats a minute: a square-wave arpeggio over a triangle bass, seamless when looped.</summary>
    public static AudioClip Tune()
    {
        const float beat = 0.5f;
        var b = new SoundBuilder(8 * beat);
        int[] roots = [60, 57, 53, 55];
        for (int bar = 0; bar < 4; bar++)
        {
            int root = roots[bar];
            float at = bar * 2 * beat;
            b.Tone(Waveform.Triangle, SoundBuilder.Note(root - 24), SoundBuilder.Note(root - 24), at, 2 * beat, 0.5f, new Envelope(0.01f, 0.3f, 0.6f, 0.05f));
            int[] steps = [0, 4, 7, 12, 7, 4, 0, 7];
            for (int i = 0; i < steps.Length; i++)
            {
                float hz = SoundBuilder.Note(root + steps[i]);
                b.Tone(Waveform.Square, hz, hz, at + (i * beat / 4f), beat / 4f, 0.16f, new Envelope(0.004f, 0.08f, 0.35f, 0.03f), duty: 0.25f);
            }
        }

        return b.LowPass(4500f).Normalize(0.7f).ToClip("showcase_tune");
    }

    /// <summary>A low thump with a short rumble, for the camera shakes.</summary>
    public static AudioClip Thump()
    {
        return new SoundBuilder(0.6f).Seed(7)
            .Tone(Waveform.Sine, 140f, 38f, 0f, 0.5f, 0.9f, Envelope.Pluck)
            .Tone(Waveform.Noise, 900f, 120f, 0f, 0.45f, 0.5f, new Envelope(0.002f, 0.25f, 0.1f, 0.1f))
            .LowPass(1400f).Normalize(0.9f).FadeOut(0.05f).ToClip("showcase_thump");
    }
}
