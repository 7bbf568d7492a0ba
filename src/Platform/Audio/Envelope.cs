namespace FuseRelay.Platform.Audio;

/// <summary>
/// Loudness over a note: rise over <paramref name="Attack"/> seconds, fall over <paramref name="Decay"/>
/// to the <paramref name="Sustain"/> level, hold, and die away over the last <paramref name="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free on and off with a held middle.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A hit: quick rise, then falling away for the rest of the note.</summary>
    public static Envelope Pluck => new(0.002f, 1f, 0f, 0.01f);

    /// <summary>The gain at <paramref name="time"/> seconds into a note <paramref name="length"/> seconds long.</summary>
    public float Gain(float time, float length)
    {
        if (time < 0f || time > length)
        {
            return 0f;
        }

        float level;
        if (Attack > 0f && time < Attack)
        {
            level = time / Attack;
        }
        else if (Decay > 0f && time < Attack + Decay)
        {
            float k = (time - Attack) / Decay;
            level = 1f + ((Sustain - 1f) * k);
        }
        else
        {
            level = Decay > 0f || Attack > 0f ? Sustain : 1f;
        }

        float untilEnd = length - time;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }

        return level;
    }
}
