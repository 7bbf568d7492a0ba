namespace FuseRelay.Platform.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: tones of the basic waveforms with pitch sweeps and
/// envelopes, noise, mixing clips in, simple one-pole filters, gain and normalising, all written
/// into one buffer of a fixed length, then turned into an <see cref="AudioClip"/>.
/// </summary>
public sealed class SoundBuilder
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;
    private uint _noise = 0x9E3779B9u;

    public SoundBuilder(float seconds, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound needs a positive length.");
        }

        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float Length => _samples.Length / (float)SampleRate;

    /// <summary>Seeds the noise, so the same build gives the same sound.</summary>
    public SoundBuilder Seed(uint seed)
    {
        _noise = seed == 0 ? 1u : seed;
        return this;
    }

    /// <summary>
    /// Adds a note from <paramref name="start"/> for <paramref name="length"/> seconds whose pitch
    /// glides from <paramref name="startHz"/> to <paramref name="endHz"/> (evenly in musical steps).
    /// <paramref name="duty"/> is the on-share of a square wave.
    /// </summary>
    public SoundBuilder Tone(Waveform wave, float startHz, float endHz, float start, float length, float volume, Envelope envelope, float duty = 0.5f)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Math.Min(_samples.Length - first, (int)(length * SampleRate));
        double phase = 0.0;
        float held = 0f;
        float ratio = startHz > 0f && endHz > 0f ? endHz / startHz : 1f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float hz = startHz * MathF.Pow(ratio, t / length);
            phase += hz / SampleRate;
            bool wrapped = phase >= 1.0;
            if (wrapped)
            {
                phase -= Math.Floor(phase);
            }

            float value;
            if (wave == Waveform.Noise)
            {
                // A new random value each cycle: a low "pitch" gives rumble, a high one hiss.
                if (wrapped || i == 0)
                {
                    held = NextNoise();
                }

                value = held;
            }
            else
            {
                value = Oscillate(wave, (float)phase, duty);
            }

            _samples[first + i] += value * volume * envelope.Gain(t, length);
        }

        return this;
    }

    /// <summary>White noise (a new value every sample).</summary>
    public SoundBuilder Noise(float start, float length, float volume, Envelope envelope) =>
        Tone(Waveform.Noise, SampleRate, SampleRate, start, length, volume, envelope);

    /// <summary>Adds another clip at <paramref name="start"/> seconds, scaled by <paramref name="volume"/>.</summary>
    public SoundBuilder Mix(AudioClip clip, float start, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int first = (int)(start * SampleRate);
        double step = clip.SampleRate / (double)SampleRate;
        for (int i = Math.Max(0, first); i < _samples.Length; i++)
        {
            double at = (i - first) * step;
            int a = (int)at;
            if (a >= clip.SampleCount)
            {
                break;
            }

            float next = a + 1 < clip.SampleCount ? clip.Samples[a + 1] : 0f;
            float u = (float)(at - a);
            _samples[i] += (clip.Samples[a] + ((next - clip.Samples[a]) * u)) * volume;
        }

        return this;
    }

    /// <summary>Softens everything above <paramref name="cutoffHz"/> (one pole: 6 dB per octave).</summary>
    public SoundBuilder LowPass(float cutoffHz)
    {
        float k = OnePole(cutoffHz);
        float y = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            y += k * (_samples[i] - y);
            _samples[i] = y;
        }

        return this;
    }

    /// <summary>Thins out everything below <paramref name="cutoffHz"/>.</summary>
    public SoundBuilder HighPass(float cutoffHz)
    {
        float k = OnePole(cutoffHz);
        float low = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            low += k * (_samples[i] - low);
            _samples[i] -= low;
        }

        return this;
    }

    public SoundBuilder Gain(float factor)
    {
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= factor;
        }

        return this;
    }

    /// <summary>Scales the whole sound so its loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in _samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a cut-off tail does not click.</summary>
    public SoundBuilder FadeOut(float seconds)
    {
        int count = Math.Min(_samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < count; i++)
        {
            _samples[_samples.Length - 1 - i] *= i / (float)count;
        }

        return this;
    }

    /// <summary>The finished clip; values beyond -1..1 are clamped.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[_samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = Math.Clamp(_samples[i], -1f, 1f);
        }

        return new AudioClip(name, copy, SampleRate);
    }

    /// <summary>One cycle of a waveform at <paramref name="phase"/> 0..1, in -1..1.</summary>
    public static float Oscillate(Waveform wave, float phase, float duty = 0.5f) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Saw => (2f * phase) - 1f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        _ => 0f,
    };

    /// <summary>A note's frequency: 440 Hz for A4 (midi 69), doubling each octave.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private float OnePole(float cutoffHz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate / 2f) / SampleRate);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }
}
