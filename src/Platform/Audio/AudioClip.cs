namespace FuseRelay.Platform.Audio;

/// <summary>A mono sound as samples in -1..1 at a sample rate, made in code (see <see cref="SoundBuilder"/>). Shared; do not change its samples once playing.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = SoundBuilder.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds from start to end.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The largest sample size, 0..1 for a clip that does not clip.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float s in Samples)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }

            return peak;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
