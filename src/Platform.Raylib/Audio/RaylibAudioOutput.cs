/*
 * Plays clips and tracks each playing one as a voice, found by the id that starting it returned.
 * Starting makes or reuses the clip's device data, sets volume and pitch, and adds a voice; the
 * control methods look the voice up and do nothing when it has ended. Mix has to be called
 * regularly: it feeds the streams, advances the positions of sounds and drops finished ones.
 * Device data is kept per clip until disposal, while a stream lives only as long as its voice.
 */
using System.Runtime.InteropServices;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.Audio;

/// <summary>
/// Sound through the library's audio device. One-shots and clips that do not loop are device
/// sounds (with aliases for overlaps); loops are music streams decoded from an in-memory WAV of the
/// clip, whose bytes stay pinned while any stream reads them. Open it with <see cref="TryOpen"/>.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, AudioClipSounds> _sounds = new();
    /// <summary>
    /// Pinned WAV bytes per clip, shared by all its streams and freed only on disposal, after the
    /// streams are unloaded.
    /// </summary>
    private readonly Dictionary<AudioClip, GCHandle> _wavs = new();
    private readonly List<RaylibVoice> _voices = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 is left to mean that nothing was started.
    /// </summary>
    private int _nextId;
    private bool _disposed;

    private RaylibAudioOutput()
    {
    }

    public bool IsAudible => !_disposed;

    /// <summary>Opens the default sound device; none (after one log line) when there is no device, so the game runs silent.</summary>
    public static RaylibAudioOutput? TryOpen(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // The libraries' own lines about a missing device would repeat ours.
        AlsaQuiet.Install();
        // Silenced only around opening the device; afterwards warnings from the library are let
        // through again.
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            log.Notice(LogLevel.Warning, "No sound device could be opened: the game runs silent.");
            return null;
        }

        return new RaylibAudioOutput();
    }

    /// <summary>Opens the device and makes it the engine's output; disposing the result goes back to silence and closes the device.</summary>
    public static IDisposable Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var output = TryOpen(engine.Log);
        if (output is null)
        {
            // The caller still gets something to dispose, but disposing it then leaves the
            // engine's output alone.
            return new Installed(engine, null);
        }

        engine.Audio.UseOutput(output);
        return new Installed(engine, output);
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || clip.SampleCount == 0)
        {
            return 0;
        }

        int id = ++_nextId;
        if (loop)
        {
            var music = LoadMusic(clip);
            if (!Rl.IsMusicValid(music))
            {
                return 0;
            }

            music.Looping = true;
            Rl.SetMusicVolume(music, volume);
            Rl.SetMusicPitch(music, pitch);
            Rl.PlayMusicStream(music);
            _voices.Add(new RaylibVoice(id, music, clip.Length) { Pitch = pitch });
            return id;
        }

        var sounds = SoundsOf(clip);
        if (!sounds.TryTake(out var sound))
        {
            return 0;
        }

        // A sound taken while still playing is cut short: its old voice ends here.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            // Each alias has a stream buffer of its own, so equal buffers mean the very same
            // device sound. Left in the list, the old voice would seem active for as long as the
            // new one plays, and stopping it would stop the new one.
            if (!_voices[i].IsStream && _voices[i].Sound.Stream.Buffer == sound.Stream.Buffer)
            {
                _voices.RemoveAt(i);
            }
        }

        Rl.SetSoundVolume(sound, volume);
        Rl.SetSoundPitch(sound, pitch);
        Rl.PlaySound(sound);
        _voices.Add(new RaylibVoice(id, sounds, sound, clip.Length) { Pitch = pitch });
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            if (v.IsStream)
            {
                Rl.SetMusicVolume(v.Music, volume);
            }
            else
            {
                Rl.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        // The last pitch is remembered to skip needless device calls, and because Mix uses it to
        // advance a sound's position.
        if (Find(voice) is { } v && v.Pitch != pitch)
        {
            v.Pitch = pitch;
            if (v.IsStream)
            {
                Rl.SetMusicPitch(v.Music, pitch);
            }
            else
            {
                Rl.SetSoundPitch(v.Sound, pitch);
            }
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Find(voice) is not { } v || v.Paused == paused)
        {
            return;
        }

        // Mix relies on this flag to tell a paused sound from a finished one.
        v.Paused = paused;
        if (v.IsStream)
        {
            if (paused)
            {
                Rl.PauseMusicStream(v.Music);
            }
            else
            {
                Rl.ResumeMusicStream(v.Music);
            }
        }
        else if (paused)
        {
            Rl.PauseSound(v.Sound);
        }
        else
        {
            Rl.ResumeSound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                // Ended before removal, since the voice holds the stream that has to be unloaded.
                End(_voices[i]);
                _voices.RemoveAt(i);
                return;
            }
        }
    }

    public bool IsActive(int voice) => Find(voice) is not null;

    public float Position(int voice)
    {
        if (Find(voice) is not { } v)
        {
            return 0f;
        }

        // The library reports the time of a stream; for a sound the position is the one Mix adds
        // up.
        return v.IsStream ? Rl.GetMusicTimePlayed(v.Music) : v.Position;
    }

    public void Mix(float realDeltaSeconds)
    {
        // Walked backwards so that removing a voice does not shift those still to be visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.IsStream)
            {
                // A stream is decoded piece by piece and falls silent if not refilled in time. It
                // is never dropped here: it stays until it is stopped or the output is disposed.
                Rl.UpdateMusicStream(v.Music);
                continue;
            }

            if (!v.Paused)
            {
                // Counted in clip time: 0.02 s at pitch 1.5 moves the position on by 0.03 s.
                v.Position += realDeltaSeconds * v.Pitch;
            }

            // The device reports a paused sound as not playing, so without the pause check it
            // would be dropped and could not be resumed.
            if (!v.Paused && !Rl.IsSoundPlaying(v.Sound))
            {
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Set first, so nothing can be started from here on. The order below matters: streams go
        // before the pinned bytes they read, and the device closes last, once everything loaded on
        // it is gone.
        _disposed = true;
        foreach (var v in _voices)
        {
            End(v);
        }

        _voices.Clear();
        foreach (var sounds in _sounds.Values)
        {
            sounds.Dispose();
        }

        _sounds.Clear();
        foreach (var handle in _wavs.Values)
        {
            handle.Free();
        }

        _wavs.Clear();
        Rl.CloseAudioDevice();
    }

    private static void End(RaylibVoice v)
    {
        if (v.IsStream)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            // Only stopped, not unloaded: the sound belongs to the clip's cached set and will be
            // taken again.
            Rl.StopSound(v.Sound);
        }
    }

    private RaylibVoice? Find(int voice)
    {
        foreach (var v in _voices)
        {
            if (v.Id == voice)
            {
                return v;
            }
        }

        return null;
    }

    private AudioClipSounds SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }

        var pcm = Pcm.ToInt16(clip.Samples);
        Sound sound;
        // Pinned just for the call, as the library copies the samples into its own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }

        sounds = new AudioClipSounds(sound);
        // A clip that failed to load is cached too, so later starts return 0 without trying again.
        _sounds[clip] = sounds;
        return sounds;
    }

    private Music LoadMusic(AudioClip clip)
    {
        if (!_wavs.TryGetValue(clip, out var handle))
        {
            // Streams keep reading these bytes while they play, so the garbage collector must not
            // move or free them.
            handle = GCHandle.Alloc(Pcm.ToWavFile(clip.Samples, clip.SampleRate), GCHandleType.Pinned);
            _wavs[clip] = handle;
        }

        var bytes = (byte[])handle.Target!;
        // The library picks its decoder by this extension, read as a C string, hence the closing
        // zero byte.
        ReadOnlySpan<byte> fileType = ".wav\0"u8;
        fixed (byte* type = fileType)
        {
            return Rl.LoadMusicStreamFromMemory((sbyte*)type, (byte*)handle.AddrOfPinnedObject(), bytes.Length);
        }
    }

    private sealed class Installed(Engine engine, RaylibAudioOutput? output) : IDisposable
    {
        public void Dispose()
        {
            if (output is null)
            {
                return;
            }

            // The engine lets go of the output before the device closes.
            engine.Audio.UseOutput(null);
            output.Dispose();
        }
    }
}
