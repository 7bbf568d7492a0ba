using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// The simple player: clips stored under names, one played at a time, no parameters. A clip that
/// does not loop stops at its end and leaves its last pose in place. Unknown names are ignored with
/// one warning per name.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly List<ClipState> _states = new();
    private HashSet<string>? _warned;
    private AnimationSystem? _system;

    /// <summary>Played when the component is enabled, if set and <see cref="PlayOnEnable"/> is on.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public bool UseRealTime { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in _states)
            {
                if (state.IsPlaying)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Adds a clip under its own name or <paramref name="name"/>; the first one added becomes the default.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var existing = this[name];
        if (existing is not null)
        {
            _states.Remove(existing);
        }

        var state = new ClipState(name, clip);
        _states.Add(state);
        DefaultClip ??= name;
        return state;
    }

    public ClipState? this[string name]
    {
        get
        {
            foreach (var state in _states)
            {
                if (state.Name == name)
                {
                    return state;
                }
            }

            return null;
        }
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays the named clip from its start, stopping the others; false (and one warning) if there is none.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            _warned ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warned.Add(name) && SceneObjectOrNull is { } owner)
            {
                owner.Engine.Log.Warning($"Clip player on '{owner.Name}': no clip named '{name}'; ignored.");
            }

            return false;
        }

        foreach (var other in _states)
        {
            other.IsPlaying = false;
        }

        state.Time = 0f;
        state.IsPlaying = true;
        if (SceneObjectOrNull is not null)
        {
            state.Apply(Transform);
        }

        return true;
    }

    public bool IsPlayingClip(string name) => this[name]?.IsPlaying ?? false;

    public void Stop()
    {
        foreach (var state in _states)
        {
            state.IsPlaying = false;
            state.Time = 0f;
        }
    }

    public void Stop(string name)
    {
        if (this[name] is { } state)
        {
            state.IsPlaying = false;
            state.Time = 0f;
        }
    }

    internal void Advance(float deltaTime)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (!state.IsPlaying)
            {
                continue;
            }

            state.Time += deltaTime * state.Speed;
            bool ended = !state.Clip.Loop && state.Time >= state.Clip.Length;
            if (ended)
            {
                state.Time = state.Clip.Length;
            }

            state.Apply(Transform);
            if (ended)
            {
                state.IsPlaying = false;
            }
        }
    }

    protected override void OnEnabled()
    {
        _system ??= AnimationSystem.For(Engine);
        _system.Add(this);
        if (PlayOnEnable && DefaultClip is not null && !IsPlaying)
        {
            Play(DefaultClip);
        }
    }

    protected override void OnDisabled() => _system?.Remove(this);
}
