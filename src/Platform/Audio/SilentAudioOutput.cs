/*
 * Simulates playback as a list of immutable voice records, without producing sound. Start appends
 * a record and returns its id, which the other calls look up by linear search. Mix advances the
 * positions and drops finished voices, so a voice is active exactly as long as its record is in
 * the list.
 */
namespace FuseRelay.Platform.Audio;

/// <summary>
/// The output when no sound device is used: nothing is heard, but every voice is kept and moves
/// on with real time as if it played, ending when its clip would, so tests can see what plays.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly List<SilentVoice> _voices = new();
    /// <summary>
    /// Incremented before use, so the first id is 1 and 0 stays free to mean no voice.
    /// </summary>
    private int _nextId;

    public bool IsAudible => false;

    /// <summary>Voices started so far.</summary>
    public int StartedCount { get; private set; }

    public IReadOnlyList<SilentVoice> Voices => _voices;

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StartedCount++;
        var voice = new SilentVoice(++_nextId, clip, volume, pitch, loop, false, 0f);
        _voices.Add(voice);
        return voice.Id;
    }

    public void SetVolume(int voice, float volume)
    {
        int at = IndexOf(voice);
        if (at >= 0)
        {
            // The list holds struct values, so a change means writing an altered copy back to the
            // same slot.
            _voices[at] = _voices[at] with { Volume = volume };
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        int at = IndexOf(voice);
        if (at >= 0)
        {
            _voices[at] = _voices[at] with { Pitch = pitch };
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        int at = IndexOf(voice);
        if (at >= 0)
        {
            _voices[at] = _voices[at] with { Paused = paused };
        }
    }

    public void Stop(int voice)
    {
        int at = IndexOf(voice);
        if (at >= 0)
        {
            _voices.RemoveAt(at);
        }
    }

    public bool IsActive(int voice) => IndexOf(voice) >= 0;

    public float Position(int voice) => IndexOf(voice) is int at and >= 0 ? _voices[at].Position : 0f;

    /// <summary>The voices playing a clip (paused ones included).</summary>
    public int CountPlaying(AudioClip clip)
    {
        int n = 0;
        foreach (var v in _voices)
        {
            if (v.Clip == clip)
            {
                n++;
            }
        }

        return n;
    }

    public SilentVoice? Find(int voice) => IndexOf(voice) is int at and >= 0 ? _voices[at] : null;

    public void Mix(float realDeltaSeconds)
    {
        // Runs backwards so that removing a voice does not shift those still to be visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused)
            {
                continue;
            }

            float position = v.Position + (realDeltaSeconds * v.Pitch);
            if (position >= v.Clip.Length)
            {
                if (!v.Loop)
                {
                    _voices.RemoveAt(i);
                    continue;
                }

                // Keeps the overshoot so loops stay in time: in a 2 s clip, 1.5 s plus 0.5 s at
                // pitch 2 gives 2.5, which wraps to 0.5. An empty clip stays at 0, as a remainder
                // by zero would be NaN.
                position = v.Clip.Length > 0f ? position % v.Clip.Length : 0f;
            }

            _voices[i] = v with { Position = position };
        }
    }

    /// <summary>
    /// Returns -1 for an ended or unknown id, which callers turn into a no-op, false, 0 or null.
    /// </summary>
    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }
}
