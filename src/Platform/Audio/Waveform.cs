namespace FuseRelay.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise; its "pitch" sets how often a new random value is drawn.</summary>
    Noise,
}
