/*
 * Finds or creates the engine's one audio system, which sources join when enabled and leave when
 * disabled. Run refreshes them each frame, then mixes the output. MoveOutput carries them to
 * another output.
 */
using FuseRelay.Platform.Animation;

namespace FuseRelay.Platform.Audio;

/// <summary>Once per frame after the after-frame calls: passes volume and pause changes of the sources on, then lets the output feed its streams.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly UpdateList<AudioSource> _sources = new();

    public static AudioSystem For(Engine engine)
    {
        var system = Find(engine);
        if (system is null)
        {
            system = new AudioSystem();
            engine.AddSystem(FrameStage.AfterFrame, system);
        }

        return system;
    }

    public static AudioSystem? Find(Engine engine) => engine.GetSystem<AudioSystem>();

    public void Add(AudioSource source) => _sources.Add(source);

    public void Remove(AudioSource source) => _sources.Remove(source);

    /// <summary>
    /// Each source stops its voices on the output it holds, then restarts only a looping clip on
    /// the new one.
    /// </summary>
    public void MoveOutput(IAudioOutput from, IAudioOutput to)
    {
        int n = _sources.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            _sources[i]?.MoveTo(to);
        }

        _sources.EndWalk();
    }

    public void Run(Engine engine)
    {
        int n = _sources.BeginWalk();
        for (int i = 0; i < n; i++)
        {
            _sources[i]?.Refresh();
        }

        _sources.EndWalk();
        // Mixing follows the refreshes, so a pause set this frame holds its voices before time
        // advances.
        engine.Audio.Output.Mix(engine.Time.RealFrameSeconds);
    }
}
