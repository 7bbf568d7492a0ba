/*
 * Synthesises short clips and measures their samples to check pitch, loudness, envelopes,
 * filtering, noise and wrapping. A SoundBuilder is made with a length, its chained calls add or
 * reshape sound in the order they are written, and ToClip yields the clip that is measured.
 * ZeroCrossings estimates pitch and Amplitude measures one frequency, so the tests need no stored
 * reference audio. Without a given rate, clips have 44,100 samples a second.
 */
using FuseRelay.Platform.Audio;

namespace FuseRelay.Platform.Tests.Audio;

public sealed class SoundBuilderTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples; zero counts as positive. A tone crosses
    /// twice a cycle, so its frequency is about half the count per second. Empty or one-sample
    /// input gives 0.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0f) != (s[i] < 0f))
            {
                n++;
            }
        }

        return n;
    }

    [Theory]
    [InlineData(1f, 44100, 44100)]
    [InlineData(0.25f, 22050, 5512)]
    [InlineData(0.001f, 8000, 8)]
    public void A_clip_is_as_long_as_asked(float seconds, int rate, int samples)
    {
        var clip = new SoundBuilder(seconds, rate).Tone(Waveform.Sine, 440f, 440f, 0f, seconds, 0.5f, Envelope.Flat).ToClip("t");
        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 1e-3f);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Theory]
    [InlineData(Waveform.Sine, 0.5f)]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Triangle, 0.5f)]
    public void Each_waveform_sounds_at_its_pitch_and_volume(Waveform wave, float volume)
    {
        var clip = new SoundBuilder(1f).Tone(wave, 220f, 220f, 0f, 1f, volume, Envelope.Flat).ToClip("tone");
        // 220 Hz over one second crosses zero about 440 times; the margin allows for the start,
        // the end and samples near zero.
        Assert.InRange(ZeroCrossings(clip.Samples), 430, 450);
        Assert.InRange(clip.Peak, volume * 0.98f, volume * 1.001f);
    }

    [Fact]
    public void FallingSweep_AsItGoes_CrossesZeroLessOften()
    {
        var clip = new SoundBuilder(1f).Tone(Waveform.Sine, 880f, 110f, 0f, 1f, 0.8f, Envelope.Flat).ToClip("sweep");
        int first = ZeroCrossings(clip.Samples.AsSpan(0, 22050));
        int second = ZeroCrossings(clip.Samples.AsSpan(22050));
        // On a straight-line glide the first half averages about 688 Hz and the second about 303
        // Hz, a ratio near 2.3, so a factor of 2 is passed with little to spare.
        Assert.True(first > 2 * second, $"{first} then {second}");
    }

    [Fact]
    public void Envelope_AppliedAndMixed_ShapesLoudnessAndAddsUp()
    {
        // The gain rises to 1 over 0.1 s, falls to 0.5 over the next 0.1 s, holds, then fades
        // during the last 0.2 s. At 0.9 s of a 1 s note the fade is half done: 0.5 * 0.5 = 0.25.
        // Past the end it is 0.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0.5f, env.Gain(0.05f, 1f), 1e-4f);
        Assert.Equal(1f, env.Gain(0.1f, 1f), 1e-4f);
        Assert.Equal(0.5f, env.Gain(0.5f, 1f), 1e-4f);
        Assert.Equal(0.25f, env.Gain(0.9f, 1f), 1e-4f);
        Assert.Equal(0f, env.Gain(1.1f, 1f));

        var blip = new SoundBuilder(0.1f).Tone(Waveform.Square, 100f, 100f, 0f, 0.1f, 0.3f, Envelope.Flat).ToClip("blip");
        // Both copies start at 0, so their peaks add to 0.3 + 0.3 = 0.6. The builder is twice as
        // long as the blip, so its last sample must remain silent.
        var twice = new SoundBuilder(0.2f).Mix(blip, 0f).Mix(blip, 0f).ToClip("twice");
        Assert.Equal(0.6f, twice.Peak, 1e-3f);
        Assert.Equal(0f, twice.Samples[^1]);
    }

    [Fact]
    public void NormalizeAndLowPass_Applied_SetPeakAndQuietenHighToneMoreThanLow()
    {
        var loud = new SoundBuilder(0.5f).Tone(Waveform.Sine, 300f, 300f, 0f, 0.5f, 3f, Envelope.Flat).Normalize(0.8f).ToClip("n");
        Assert.Equal(0.8f, loud.Peak, 1e-3f);

        // The tone has amplitude 1, so the filtered peak is directly the share that the filter
        // keeps.
        float After(float hz) => new SoundBuilder(0.5f).Tone(Waveform.Sine, hz, hz, 0f, 0.5f, 1f, Envelope.Flat).LowPass(500f).ToClip("f").Peak;
        Assert.True(After(100f) > 0.9f, $"a low tone keeps {After(100f)} of its level, expected over 0.9");
        Assert.True(After(8000f) < 0.15f, $"a high tone keeps {After(8000f)} of its level, expected under 0.15");
    }

    [Fact]
    public void Noise_SameSeed_RepeatsAndFillsTheRange()
    {
        var a = new SoundBuilder(0.2f).Seed(3).Noise(0f, 0.2f, 1f, Envelope.Flat).ToClip("a");
        var b = new SoundBuilder(0.2f).Seed(3).Noise(0f, 0.2f, 1f, Envelope.Flat).ToClip("b");
        // The same seed must give the same samples one by one; the checks below it ask for near
        // full range and an average close to zero.
        Assert.Equal(a.Samples, b.Samples);
        Assert.True(a.Peak > 0.9f, $"peak {a.Peak}, expected over 0.9");
        Assert.InRange(a.Samples.Average(), -0.05f, 0.05f);
    }

    /// <summary>Power of <paramref name="s"/> at <paramref name="hz"/> (Goertzel), as an amplitude.</summary>
    private static double Amplitude(float[] s, float hz, int rate)
    {
        // The angle the measured tone turns through in one sample, in radians.
        double w = 2.0 * Math.PI * hz / rate;
        double c = 2.0 * Math.Cos(w);
        double a = 0.0;
        double b = 0.0;
        foreach (float x in s)
        {
            // Each step needs the two previous states, so the older one is replaced only after the
            // new one is worked out.
            double next = x + (c * a) - b;
            b = a;
            a = next;
        }

        double power = (a * a) + (b * b) - (c * a * b);
        // A sine of amplitude A over whole cycles gives a magnitude of A * N / 2, so multiplying
        // by 2 / N recovers A. Rounding can push a tiny power below zero, which Max keeps out of
        // the square root. An empty array would divide by zero.
        return 2.0 * Math.Sqrt(Math.Max(power, 0.0)) / s.Length;
    }

    [Theory]
    [InlineData(Waveform.Saw, 0.5f)]
    [InlineData(Waveform.Square, 0.5f)]
    [InlineData(Waveform.Square, 0.25f)]
    public void HighNote_SquareAndSaw_FoldBackNoWhistles(Waveform wave, float duty)
    {
        // At 3 kHz the 15th overtone (45 kHz) folds back to 900 Hz, where a clean wave has nothing.
        var clip = new SoundBuilder(1f).Tone(wave, 3000f, 3000f, 0f, 1f, 0.5f, Envelope.Flat, duty).ToClip("high");
        double fundamental = Amplitude(clip.Samples, 3000f, clip.SampleRate);
        double alias = Amplitude(clip.Samples, 900f, clip.SampleRate);
        double db = 20.0 * Math.Log10(alias / fundamental);
        // -40 dB means a hundredth of the note's amplitude. In the plain forms of these waves the
        // 15th overtone has 1/15 of the fundamental, about -23.5 dB, so folding it back unchecked
        // would fail.
        Assert.True(db < -40.0, $"{wave} (duty {duty}) has a whistle at 900 Hz {db:0.0} dB under its note");
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    public void NarrowSquare_WholeCycles_AveragesZero(float duty)
    {
        // 100 Hz at 44.1 kHz: 441 samples a cycle, a whole number of cycles in the second.
        var clip = new SoundBuilder(1f).Tone(Waveform.Square, 100f, 100f, 0f, 1f, 0.5f, new Envelope(0f, 0f, 1f, 0f), duty).ToClip("square");
        // A narrow pulse swinging evenly between +0.5 and -0.5 would average (2 * 0.125 - 1) * 0.5
        // = -0.375 at duty 0.125, so the wave has to be centred. The envelope has no fades that
        // could disturb the average.
        Assert.InRange(clip.Samples.Average(), -0.002f, 0.002f);
    }

    [Fact]
    public void WrappingBuilder_NoteRunningPastTheEnd_CarriesOnAtTheStart()
    {
        var b = new SoundBuilder(1f) { Wraps = true };
        var clip = b.Tone(Waveform.Sine, 440f, 440f, 0.9f, 0.3f, 0.5f, Envelope.Flat).ToClip("loop");
        // The note starts at 0.9 s and lasts 0.3 s, so it covers the last 0.1 s and then the first
        // 0.2 s, about 8,820 samples. The middle of the clip must stay untouched.
        Assert.True(clip.Samples.Take(4000).Max() > 0.45f, "the note's last 0.2 s did not come round to the start");
        Assert.Equal(0f, clip.Samples[(int)(0.5f * clip.SampleRate)]);
    }

    [Fact]
    public void Normalize_OffsetSound_TakesTheOffsetOutBeforeMeasuringThePeak()
    {
        var clip = new SoundBuilder(1f).Tone(Waveform.Sine, 440f, 440f, 0f, 1f, 0.3f, Envelope.Flat).ToClip("plain");
        var offset = new float[clip.SampleCount];
        for (int i = 0; i < offset.Length; i++)
        {
            offset[i] = clip.Samples[i] + 0.2f;
        }

        // The shifted tone runs from -0.1 to 0.5. Scaling by that 0.5 peak would leave an offset
        // of 0.36, or a tone of only 0.54 if the offset came out afterwards; both checks together
        // rule out either order.
        var fixedUp = new SoundBuilder(1f).Mix(new AudioClip("offset", offset), 0f).Normalize(0.9f).ToClip("fixed");
        Assert.InRange(AudioMeter.DcOffset(fixedUp), -0.01f, 0.01f);
        Assert.InRange(fixedUp.Peak, 0.88f, 0.91f);
    }
}
