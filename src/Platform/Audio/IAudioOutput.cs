namespace FuseRelay.Platform.Audio;

/// <summary>
/// Where sounds go: the speakers in the window host, nowhere (but tracked) headless. Voices are
/// numbered by the output; 0 means a voice could not be started. Calls with a voice that has ended
/// are ignored.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAudible { get; }

    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetPaused(int voice, bool paused);

    void Stop(int voice);

    /// <summary>True from the start until the voice ends or is stopped; a paused voice is still active.</summary>
    bool IsActive(int voice);

    /// <summary>Seconds into the clip the voice is.</summary>
    float Position(int voice);

    /// <summary>Once per frame with the real frame time: feeds streams, ends finished voices.</summary>
    void Mix(float realDeltaSeconds);
}
