namespace FuseRelay.Platform.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: tones of the basic waveforms with pitch sweeps and
/// envelopes, noise, mixing clips in, simple one-pole filters, saturation, gain and normalising,
/// all written into one buffer of a fixed length, then turned into an <see cref="AudioClip"/>.
/// Square and saw waves are band-limited (their jumps are smoothed over one sample, so high notes
/// do not fold back as whistles) and every wave is centred on zero whatever its duty; normalising
/// takes out any offset left before it measures the peak.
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

    /// <summary>
    /// Notes running past the end carry on from the start, and filters run as if the sound repeated:
    /// for music that loops, so the seam is as smooth as any other beat.
    /// </summary>
    public bool Wraps { get; set; }

    /// <summary>The offset below which the ear hears nothing: normalising takes out what lies under it.</summary>
    public const float DcCutoffHz = 20f;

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
    public SoundBuilder Tone(Waveform wave, float startHz, float endHz, float start, float length, float volume, Envelope envelope, float duty = 0.5f, float startPhase = 0f)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = (int)(length * SampleRate);
        count = Wraps ? Math.Min(count, _samples.Length) : Math.Min(_samples.Length - first, count);
        double phase = startPhase - Math.Floor(startPhase);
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
                value = Oscillate(wave, (float)phase, duty, hz / SampleRate);
            }

            int at = first + i;
            if (at >= _samples.Length)
            {
                at %= _samples.Length;
            }

            _samples[at] += value * volume * envelope.Gain(t, length);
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
        float y = Wraps ? WarmUp(k) : 0f;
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
        float low = Wraps ? WarmUp(k) : 0f;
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

    /// <summary>
    /// Rounds off the loudest parts (a soft clip of <paramref name="drive"/>, 1 about clean): the
    /// overtones it adds let a deep boom be heard on a small speaker that cannot play its low notes.
    /// </summary>
    public SoundBuilder Saturate(float drive)
    {
        if (!(drive > 0f))
        {
            return this;
        }

        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = MathF.Tanh(_samples[i] * drive) * norm;
        }

        return this;
    }

    /// <summary>
    /// Takes out any offset from zero (below <see cref="DcCutoffHz"/>), then scales the whole sound
    /// so its loudest sample is <paramref name="peak"/> (silence stays silent).
    /// </summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        HighPass(DcCutoffHz);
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

    /// <summary>
    /// One cycle of a waveform at <paramref name="phase"/> 0..1, in -1..1 and centred on zero over a
    /// cycle. <paramref name="step"/> is the phase advanced per sample (frequency / sample rate):
    /// square and saw jumps are smoothed over that much, so they carry no overtones past half the
    /// sample rate to fold back as whistles; 0 gives the bare, hard-edged wave.
    /// </summary>
    public static float Oscillate(Waveform wave, float phase, float duty = 0.5f, float step = 0f)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(phase * 2f * MathF.PI);
            case Waveform.Square:
                {
                    float d = Math.Clamp(duty, 0.01f, 0.99f);
                    float fall = phase - d;
                    if (fall < 0f)
                    {
                        fall += 1f;
                    }

                    float value = (phase < d ? 1f : -1f) + Blep(phase, step) - Blep(fall, step);

                    // A square on for a share d of the cycle averages 2d - 1: taken off, it sits on zero.
                    return value - ((2f * d) - 1f);
                }

            case Waveform.Saw:
                return (2f * phase) - 1f - Blep(phase, step);
            case Waveform.Triangle:
                return phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase);
            default:
                return 0f;
        }
    }

    /// <summary>The correction that rounds a jump of 2 at phase 0 over one sample either side (polynomial band-limited step).</summary>
    private static float Blep(float phase, float step)
    {
        if (!(step > 0f))
        {
            return 0f;
        }

        if (phase < step)
        {
            float t = phase / step;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - step)
        {
            float t = (phase - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>A one-pole filter's state after running over the whole sound once: where a repeating sound would leave it.</summary>
    private float WarmUp(float k)
    {
        float y = 0f;
        foreach (float sample in _samples)
        {
            y += k * (sample - y);
        }

        return y;
    }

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
