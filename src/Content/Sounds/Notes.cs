using FuseRelay.Platform.Audio;

namespace FuseRelay.Content.Sounds;

/// <summary>Short-hands for the recipes: note numbers and the envelopes they share.</summary>
internal static class Notes
{
    public const int C4 = 60;
    public const int C5 = 72;
    public const int C6 = 84;

    public static readonly Envelope Hit = new(0.002f, 0.12f, 0.25f, 0.05f);
    public static readonly Envelope Soft = new(0.01f, 0.1f, 0.6f, 0.08f);
    public static readonly Envelope Swell = new(0.12f, 0.1f, 0.8f, 0.15f);
    public static readonly Envelope Whoosh = new(0.08f, 0.05f, 0.9f, 0.18f);

    public static float Hz(int midi) => SoundBuilder.Note(midi);

    /// <summary>A bright bell-like note: a triangle with a quiet octave sine over it.</summary>
    public static SoundBuilder Bell(this SoundBuilder b, int midi, float start, float length, float volume)
    {
        float hz = Hz(midi);
        return b.Tone(Waveform.Triangle, hz, hz, start, length, volume, Envelope.Pluck)
            .Tone(Waveform.Sine, hz * 2f, hz * 2f, start, length * 0.6f, volume * 0.35f, Envelope.Pluck);
    }

    /// <summary>A low punch: a sine falling in pitch.</summary>
    public static SoundBuilder Thump(this SoundBuilder b, float fromHz, float toHz, float start, float length, float volume) =>
        b.Tone(Waveform.Sine, fromHz, toHz, start, length, volume, Envelope.Pluck);
}
