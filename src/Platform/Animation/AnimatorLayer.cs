namespace FuseRelay.Platform.Animation;

/// <summary>
/// A stack of states with its own current state. The first layer of a controller poses the whole
/// rig; later layers override only the transforms their clips move, by their weight, which a
/// parameter can drive (an arm that holds something follows a bool parameter).
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state the layer starts in; the first added when none is named.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Weight of an override layer when no parameter drives it (the first layer always has full weight).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>A flag or float parameter whose value (0..1) becomes the layer's weight.</summary>
    public string? WeightParameter { get; set; }

    /// <summary>Seconds the weight takes to follow its parameter from 0 to 1.</summary>
    public float WeightFadeSeconds { get; set; } = 0.2f;

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_states.Exists(s => s.Name == state.Name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.", nameof(state));
        }

        _states.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        _transitions.Add(transition);
        return transition;
    }
}
