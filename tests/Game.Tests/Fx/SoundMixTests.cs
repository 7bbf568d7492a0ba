/*
 * Turns the rendered sound table into numbers and holds them to limits. AudioMeter gives the
 * loudness for levels and balance, Windowed gives plain RMS over time for how long and how evenly
 * a clip sounds, and BandProfile with Centred gives a spectrum shape for comparing the two music
 * tracks. The clips come from s_table, through Entry by name or InPlay for the loudness at the
 * table's volume. The limits on loudness rest on the meter, which one test checks against known
 * tones.
 */
using FuseRelay.Content.Sounds;
using FuseRelay.Platform.Audio;

namespace FuseRelay.Game.Tests.Fx;

/// <summary>Renders every clip of the sound table and measures it as it plays: loudness on a small speaker, offset, peak.</summary>
public sealed class SoundMixTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the table is static
    /// and rendered once, on first use. The tests share these clips and must not change them.
    /// </summary>
    private static readonly Lazy<Sound[]> s_table = new(GameSounds.Table);

    /// <summary>
    /// Single throws when a name is missing or appears twice, so a renamed clip fails at once.
    /// </summary>
    private static Sound Entry(string name) => s_table.Value.Single(s => s.name == name);

    private static float InPlay(string name) => AudioMeter.Loudness(Entry(name).clip!, Entry(name).volume);

    [Fact]
    public void Meter_KnownTones_ReadAsASmallSpeakerHearsThem()
    {
        static AudioClip Sine(float hz) => new SoundBuilder(1f).Tone(Waveform.Sine, hz, hz, 0f, 1f, 0.5f, Envelope.Flat).ToClip("sine");

        // A 0.5 sine is 0.354 RMS: -9 dB; the same at 50 Hz hardly sounds on a laptop.
        Assert.InRange(AudioMeter.Loudness(Sine(1000f)), -9.6f, -8.5f);
        Assert.True(AudioMeter.Loudness(Sine(50f)) < -25f, $"a 50 Hz tone reads {AudioMeter.Loudness(Sine(50f)):0.0} dB");
        // Half the volume is 20 * log10(0.5), or about -6 dB, which takes the -9 dB tone to -15
        // dB.
        Assert.Equal(-15f, AudioMeter.Loudness(Sine(1000f), 0.5f), 0.6f);
    }

    [Fact]
    public void EveryClip_InPlay_SitsAtItsKindsLoudnessWithoutOffsetOrClipping()
    {
        // Problems are gathered and reported together, so one run shows every clip that needs
        // attention.
        var problems = new List<string>();
        foreach (var sound in s_table.Value)
        {
            var clip = sound.clip!;
            float target = SoundLevels.TargetOf(sound.name);
            float loudness = AudioMeter.Loudness(clip, sound.volume);
            float dc = AudioMeter.DcOffset(clip);
            float peak = clip.Peak * sound.volume;
            // Counted on the raw samples, because a wave flattened at full scale stays distorted
            // even when its volume brings the peak down.
            int clipped = clip.Samples.Count(s => MathF.Abs(s) >= 0.999f);
            if (MathF.Abs(loudness - target) > 1f)
            {
                problems.Add($"{sound.name} plays at {loudness:0.0} dB, its kind {SoundLevels.KindOf(sound.name)} at {target:0.0}");
            }

            // The second limit is the stricter one for clips peaking below 0.2: at a peak of 0.1
            // it allows 0.001 instead of 0.002.
            if (MathF.Abs(dc) > 0.002f || MathF.Abs(dc) > 0.01f * clip.Peak)
            {
                problems.Add($"{sound.name} sits {dc:0.0000} off zero");
            }

            if (peak > 0.95f || clipped > 0)
            {
                problems.Add($"{sound.name} peaks at {peak:0.00} with {clipped} samples at full scale");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Balance_PraiseRisesTheJinglesMatchOverTheMusicAndTheExplosionsLeadTheEffects()
    {
        var praise = SoundLevels.PraiseOrder.Select(InPlay).ToArray();
        for (int i = 1; i < praise.Length; i++)
        {
            // Each word of praise must be more than 0.5 dB louder than the one before it, so the
            // order of PraiseOrder matters.
            Assert.True(praise[i] > praise[i - 1] + 0.5f, $"{SoundLevels.PraiseOrder[i]} plays at {praise[i]:0.0} dB, {SoundLevels.PraiseOrder[i - 1]} at {praise[i - 1]:0.0}");
        }

        float win = InPlay("ui_music_victory");
        float lose = InPlay("ui_music_lose");
        // The louder track sets the bar, so the jingle stands over both of them.
        float music = MathF.Max(InPlay("background_music_1"), InPlay("backgound_music_finish"));
        Assert.True(MathF.Abs(win - lose) <= 1f, $"the win jingle plays at {win:0.0} dB, the lose one at {lose:0.0}");
        Assert.True(win > music + 8f, $"the win jingle ({win:0.0} dB) does not stand over the music ({music:0.0} dB)");

        float explosion = InPlay("bomb_explode");
        // Measured against the loudest single sound of these kinds, not their average, so one loud
        // click is enough to fail.
        float loudestOther = s_table.Value
            .Where(s => SoundLevels.KindOf(s.name) is SoundKind.Interface or SoundKind.Effect or SoundKind.Step)
            .Max(s => AudioMeter.Loudness(s.clip!, s.volume));
        Assert.True(explosion > loudestOther + 2f, $"the explosion ({explosion:0.0} dB) is not clearly over every effect and click ({loudestOther:0.0} dB)");
        Assert.True(InPlay("bomb_explode_final") > explosion, "the landmark's blast is not the biggest");
    }

    [Theory]
    [InlineData("bomb_explode")]
    [InlineData("bomb_explode_final")]
    public void Explosions_CarryOnASmallSpeaker(string name)
    {
        var clip = Entry(name).clip!;

        // Energy above the speaker's low limit against all of it: a soft puff had 8 %.
        float above = MathF.Pow(10f, AudioMeter.Loudness(clip) / 10f);
        // The mean square of the loudest window, in the same unit as the value above: 10^(L/10)
        // turns decibels back into power, so -10 dB gives 0.1. Both sides need the same window
        // length for the ratio to mean anything.
        float all = Windowed(clip, AudioMeter.WindowSeconds).Max(w => w * w);
        Assert.True(above / all > 0.3f, $"{name} has {above / all:P0} of its energy where a small speaker plays");
    }

    [Fact]
    public void FinalExplosion_RollsOnMoreThanASecond()
    {
        // The floor of 1e-6 keeps a silent window at -120 dB instead of minus infinity.
        var levels = Windowed(Entry("bomb_explode_final").clip!, 0.1f).Select(r => 20f * MathF.Log10(MathF.Max(r, 1e-6f))).ToArray();
        float loudest = levels.Max();
        int loud = levels.Count(l => l > loudest - 15f);
        // Twelve windows of 0.1 s make 1.2 s. They are counted wherever they fall and need not be
        // adjacent.
        Assert.True(loud >= 12, $"the landmark's blast stays within 15 dB of its peak for only {loud * 0.1f:0.0} s");
    }

    [Fact]
    public void MusicTracks_AreDifferentSongs()
    {
        // The shapes of the two spectra in dB, each about its own mean, compared band by band.
        var a = Centred(BandProfile(Entry("background_music_1").clip!));
        var b = Centred(BandProfile(Entry("backgound_music_finish").clip!));
        double dot = a.Zip(b, (x, y) => x * y).Sum();
        // The cosine of the angle between the two shapes: 1 when they rise and fall alike in every
        // band, near 0 when unrelated. Overall loudness does not affect it, since Centred removes
        // the mean.
        double similarity = dot / Math.Sqrt(a.Sum(x => x * x) * b.Sum(y => y * y));
        Assert.True(similarity < 0.9, $"the two tracks' spectra are {similarity:0.000} alike ({string.Join(" ", a.Select(x => x.ToString("0")))} / {string.Join(" ", b.Select(x => x.ToString("0")))})");
        Assert.NotEqual(Entry("background_music_1").clip!.Length, Entry("backgound_music_finish").clip!.Length);
    }

    [Theory]
    [InlineData("background_music_1")]
    [InlineData("backgound_music_finish")]
    public void MusicTrack_LoopedAround_NeverDropsOut(string name)
    {
        var clip = Entry(name).clip!;

        // Twice round, so the seam is measured like any other moment.
        var twice = new AudioClip(name, clip.Samples.Concat(clip.Samples).ToArray(), clip.SampleRate);
        var short20 = Windowed(twice, 0.02f);
        var short50 = Windowed(twice, 0.05f).Select(r => 20f * MathF.Log10(MathF.Max(r, 1e-7f))).ToArray();
        // The middle of the sorted levels stands for the track's usual loudness, and a few quiet
        // or loud moments hardly move it.
        float median = short50.OrderBy(x => x).ElementAt(short50.Length / 2);
        float quietest20 = 20f * MathF.Log10(MathF.Max(short20.Min(), 1e-7f));
        // A 20 ms gap is held to a fixed level, a 50 ms one to the track's own median, so a quiet
        // track is not failed for being quiet overall.
        Assert.True(quietest20 > -45f, $"{name} falls to {quietest20:0.0} dB for 20 ms");
        Assert.True(short50.Min() > median - 20f, $"{name} drops to {short50.Min():0.0} dB for 50 ms against its usual {median:0.0} dB");
    }

    /// <summary>A spectrum's shape in dB with its overall tilt taken out (every mix falls off towards the treble), so what is left is the song's own colour.</summary>
    private static double[] Centred(double[] energy)
    {
        var db = energy.Select(e => 10.0 * Math.Log10(Math.Max(e, 1e-12))).ToArray();
        double n = db.Length;
        // The mean of the band numbers 0 to n - 1, which is 7.5 for 16 bands.
        double meanX = (n - 1) / 2.0;
        double meanY = db.Average();
        // The least-squares slope in dB per band: the products of the deviations over the squared
        // deviations of the band number. It needs at least two bands, as the divisor is zero for
        // one.
        double slope = db.Select((y, x) => (x - meanX) * (y - meanY)).Sum() / Enumerable.Range(0, db.Length).Sum(x => (x - meanX) * (x - meanX));
        // What remains is the distance from the fitted line, so a spectrum that falls evenly gives
        // zeros throughout.
        return db.Select((y, x) => y - meanY - (slope * (x - meanX))).ToArray();
    }

    /// <summary>RMS of back-to-back windows of <paramref name="seconds"/>, unfiltered.</summary>
    private static float[] Windowed(AudioClip clip, float seconds)
    {
        // Rounded down to whole samples, but at least one, so the division below cannot be by
        // zero.
        int n = Math.Max(1, (int)(seconds * clip.SampleRate));
        // Samples left over after the last full window are ignored. A clip shorter than one window
        // gives an empty array, on which the callers' Max or Min would throw.
        var result = new float[clip.SampleCount / n];
        for (int w = 0; w < result.Length; w++)
        {
            double sum = 0.0;
            for (int i = w * n; i < (w + 1) * n; i++)
            {
                sum += clip.Samples[i] * (double)clip.Samples[i];
            }

            result[w] = (float)Math.Sqrt(sum / n);
        }

        return result;
    }

    /// <summary>Energy per half-octave band from 60 Hz to 16 kHz, as differences of one-pole low-passes.</summary>
    private static double[] BandProfile(AudioClip clip)
    {
        // 17 edges enclose 16 bands. Each edge is the one before times the square root of 2, and
        // the last is 60 * 2^8 = 15360 Hz.
        var edges = Enumerable.Range(0, 17).Select(i => 60.0 * Math.Pow(2.0, i * 0.5)).ToArray();
        var lows = new double[edges.Length];
        // The smoothing factor of a one-pole low-pass with its cutoff at f. It lies between 0 and
        // 1 and grows with f, so higher edges follow the signal more closely.
        var k = edges.Select(f => 1.0 - Math.Exp(-2.0 * Math.PI * f / clip.SampleRate)).ToArray();
        var energy = new double[edges.Length - 1];
        foreach (float s in clip.Samples)
        {
            for (int e = 0; e < edges.Length; e++)
            {
                // The filter state carries over from sample to sample, so the samples must be
                // taken in order.
                lows[e] += k[e] * (s - lows[e]);
            }

            for (int band = 0; band < energy.Length; band++)
            {
                // What the higher low-pass lets through and the lower one does not is the content
                // between the two edges.
                double v = lows[band + 1] - lows[band];
                energy[band] += v * v;
            }
        }

        // The mean per sample, so tracks of different lengths can be compared.
        return energy.Select(e => e / clip.SampleCount).ToArray();
    }
}
