namespace FuseRelay.Platform.Audio;

/// <summary>
/// Measures a clip the way a player hears it on a laptop or phone speaker: loudness is the RMS,
/// in dB of full scale, of what lies above <see cref="SpeakerLowHz"/> (such speakers play little
/// below it), over the clip's loudest <see cref="WindowSeconds"/> (or the whole clip if shorter).
/// </summary>
public static class AudioMeter
{
    public const float SpeakerLowHz = 150f;
    public const float WindowSeconds = 0.4f;

    /// <summary>What a silent clip measures.</summary>
    public const float Silence = -120f;

    /// <summary>The loudness of <paramref name="clip"/> played at <paramref name="volume"/>, in dB.</summary>
    public static float Loudness(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var heard = SpeakerBand(clip.Samples, clip.SampleRate);
        int window = Math.Clamp((int)(WindowSeconds * clip.SampleRate), 1, heard.Length);
        int hop = Math.Max(1, window / 8);

        // Running sums of squares, so every window costs two look-ups.
        var sums = new double[heard.Length + 1];
        for (int i = 0; i < heard.Length; i++)
        {
            sums[i + 1] = sums[i] + (heard[i] * (double)heard[i]);
        }

        double loudest = 0.0;
        for (int start = 0; start + window <= heard.Length; start += hop)
        {
            loudest = Math.Max(loudest, (sums[start + window] - sums[start]) / window);
        }

        loudest = Math.Max(loudest, (sums[heard.Length] - sums[heard.Length - window]) / window);
        double rms = Math.Sqrt(loudest) * volume;
        return rms > 1e-6 ? (float)(20.0 * Math.Log10(rms)) : Silence;
    }

    /// <summary>The clip's mean sample: what it sits off zero by.</summary>
    public static float DcOffset(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double sum = 0.0;
        foreach (float s in clip.Samples)
        {
            sum += s;
        }

        return clip.SampleCount == 0 ? 0f : (float)(sum / clip.SampleCount);
    }

    /// <summary>The volume that plays <paramref name="clip"/> at <paramref name="targetDb"/>; over 1 when the clip is too quiet to get there.</summary>
    public static float VolumeFor(AudioClip clip, float targetDb) => MathF.Pow(10f, (targetDb - Loudness(clip)) / 20f);

    /// <summary>The samples through a two-pole high-pass at <see cref="SpeakerLowHz"/>.</summary>
    private static float[] SpeakerBand(float[] samples, int rate)
    {
        var output = new float[samples.Length];
        float k = 1f - MathF.Exp(-2f * MathF.PI * SpeakerLowHz / rate);
        float low1 = 0f;
        float low2 = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low1 += k * (samples[i] - low1);
            float once = samples[i] - low1;
            low2 += k * (once - low2);
            output[i] = once - low2;
        }

        return output;
    }
}
