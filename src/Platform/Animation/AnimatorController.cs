/*
 * Collects parameters and layers by name, then flattens them into index-based arrays that
 * animators read while playing. The internal accessors all go through Compile, so the first read
 * of any of them builds the tables and closes the controller to further Add calls. Compile works
 * in two passes: the first numbers channels and states, the second resolves what depends on those
 * numbers. The result is shared, while changing values such as parameter values and state times
 * live in each Animator and its layer runtimes.
 */
namespace FuseRelay.Platform.Animation;

/// <summary>
/// The shared set-up of an animator: parameters, layers, states and transitions. Many animators
/// use one controller; it is compiled (names turned into indices) the first time an animator uses
/// it and cannot change after that.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private Dictionary<string, int>? _parameterIndex;
    /// <summary>
    /// Doubles as the compiled flag: while it is null, the controller is open and the other tables
    /// are not yet filled.
    /// </summary>
    private CompiledLayer[]? _compiled;
    private string[] _channels = [];
    private bool[] _channelHasOffset = [];

    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    public bool IsCompiled => _compiled is not null;

    internal IReadOnlyList<string> Channels => Compile()._channels;

    internal bool[] ChannelHasOffset => Compile()._channelHasOffset;

    internal CompiledLayer[] CompiledLayers => Compile()._compiled!;

    /// <summary>
    /// Even a plain name lookup, such as Animator.HasParameter, compiles the controller through
    /// this.
    /// </summary>
    internal Dictionary<string, int> ParameterIndex => Compile()._parameterIndex!;

    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, value));

    public AnimatorController AddInt(string name, int value = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Int, value));

    /// <summary>
    /// Flags are kept as 1 or 0 because an animator holds its parameters of all types in one float
    /// array.
    /// </summary>
    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorLayer AddLayer(string name)
    {
        EnsureOpen();
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// The order of adding fixes a parameter's index, which is also its slot in each animator's
    /// value array. Names must be unique across all types, since lookup is by name alone.
    /// </summary>
    private AnimatorController Add(AnimatorParameter parameter)
    {
        EnsureOpen();
        if (_parameters.Exists(p => p.Name == parameter.Name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{parameter.Name}'.", nameof(parameter));
        }

        _parameters.Add(parameter);
        return this;
    }

    private void EnsureOpen()
    {
        if (_compiled is not null)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use and can no longer change.");
        }
    }

    /// <summary>
    /// Builds everything in locals and stores it only at the end, so a missing name or state throws
    /// with the controller still open, and the next access tries again.
    /// </summary>
    private AnimatorController Compile()
    {
        if (_compiled is not null)
        {
            return this;
        }

        if (_layers.Count == 0 || _layers[0].States.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' needs a layer with at least one state.");
        }

        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _parameters.Count; i++)
        {
            parameterIndex[_parameters[i].Name] = i;
        }

        // One channel stands for each distinct track path across all layers, numbered in the order
        // first met, so layers that move the same transform share its number.
        var channels = new List<string>();
        var channelIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var hasOffset = new List<bool>();
        var layers = new CompiledLayer[_layers.Count];
        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            var states = new CompiledState[layer.States.Count];
            var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int s = 0; s < states.Length; s++)
            {
                var state = layer.States[s];
                var motions = new CompiledMotion[state.Motions.Count];
                for (int m = 0; m < motions.Length; m++)
                {
                    var clip = state.Motions[m].Clip;
                    var map = new int[clip.Tracks.Count];
                    for (int t = 0; t < map.Length; t++)
                    {
                        var track = clip.Tracks[t];
                        // For example, if the first clip has tracks A and B, and the second B and
                        // C, their maps become [0, 1] and [1, 2], with three channels in all.
                        if (!channelIndex.TryGetValue(track.Path, out int c))
                        {
                            c = channels.Count;
                            channels.Add(track.Path);
                            channelIndex[track.Path] = c;
                            hasOffset.Add(false);
                        }

                        // A single track with offsets, in any clip of any layer, marks the channel
                        // for good, and Animator.Write then sets its position as well as its
                        // rotation.
                        hasOffset[c] |= track.HasOffset;
                        map[t] = c;
                    }

                    motions[m] = new CompiledMotion(clip, state.Motions[m].Threshold, map);
                }

                // An index of -1 means no blend, and SampleState then plays only the first motion.
                int blend = state.BlendParameter is null ? -1 : Require(parameterIndex, state.BlendParameter, state.Name);
                states[s] = new CompiledState(state.Name, motions, blend, state.Speed, state.Loop);
                stateIndex[state.Name] = s;
            }

            // The first layer gets full weight whatever its own Weight says. A missing default
            // state becomes index 0, the first added, and a missing weight parameter becomes -1,
            // which tells the runtime to start from the fixed weight instead of 0.
            layers[l] = new CompiledLayer(layer.Name, states, stateIndex)
            {
                DefaultState = layer.DefaultState is null ? 0 : RequireState(stateIndex, layer.DefaultState, layer.Name),
                Weight = l == 0 ? 1f : layer.Weight,
                WeightParameter = layer.WeightParameter is null ? -1 : Require(parameterIndex, layer.WeightParameter, layer.Name),
                WeightFadeSeconds = layer.WeightFadeSeconds,
            };
        }

        // Masks and transitions need the full channel list and every state index.
        for (int l = 0; l < _layers.Count; l++)
        {
            var layer = _layers[l];
            var compiled = layers[l];
            // True for each channel that at least one clip in this layer moves. It spans the
            // channels of all layers, so it can be indexed by the same channel number as a pose.
            var mask = new bool[channels.Count];
            foreach (var state in compiled.States)
            {
                foreach (var motion in state.Motions)
                {
                    foreach (int c in motion.Channels)
                    {
                        mask[c] = true;
                    }
                }
            }

            compiled.Mask = mask;
            var any = new List<CompiledTransition>();
            // Transitions are grouped by the index of the state they leave, keeping the order in
            // which they were added. Those without a source state go to the separate any-state
            // list.
            var from = new List<CompiledTransition>[compiled.States.Length];
            for (int s = 0; s < from.Length; s++)
            {
                from[s] = new List<CompiledTransition>();
            }

            foreach (var transition in layer.Transitions)
            {
                var conditions = new CompiledCondition[transition.Conditions.Count];
                for (int i = 0; i < conditions.Length; i++)
                {
                    var condition = transition.Conditions[i];
                    int p = Require(parameterIndex, condition.Parameter, layer.Name);
                    // The index also fits _parameters, from which it was built. The trigger flag
                    // is stored here so that the condition itself tells a trigger from a bool, as
                    // both use the same modes.
                    conditions[i] = new CompiledCondition(p, condition.Mode, condition.Threshold, _parameters[p].Type == AnimatorParameterType.Trigger);
                }

                // NaN stands for no exit time. A negative duration becomes 0, for which FadeWeight
                // gives 1 at once.
                var compiledTransition = new CompiledTransition(
                    RequireState(compiled.StateIndex, transition.To, layer.Name),
                    conditions,
                    Math.Max(0f, transition.Duration),
                    transition.ExitTime ?? float.NaN,
                    transition.CanTransitionToSelf,
                    AtEnd: false);
                if (transition.From is null)
                {
                    any.Add(compiledTransition);
                }
                else
                {
                    from[RequireState(compiled.StateIndex, transition.From, layer.Name)].Add(compiledTransition);
                }
            }

            for (int s = 0; s < compiled.States.Length; s++)
            {
                var next = layer.States[s].Next;
                // Next is ignored for a looping state, which has no end to leave from.
                if (next is not null && !compiled.States[s].Loop)
                {
                    // The follow-on state becomes an ordinary transition without conditions,
                    // marked AtEnd and placed after the state's declared ones.
                    from[s].Add(new CompiledTransition(RequireState(compiled.StateIndex, next, layer.Name), [], Math.Max(0f, layer.States[s].NextFade), float.NaN, false, AtEnd: true));
                }

                compiled.States[s].Transitions = from[s].ToArray();
            }

            compiled.AnyState = any.ToArray();
        }

        _parameterIndex = parameterIndex;
        _channels = channels.ToArray();
        _channelHasOffset = hasOffset.ToArray();
        // Set together with the other tables, after every step that can throw for a bad name; from
        // here on EnsureOpen rejects changes.
        _compiled = layers;
        return this;
    }

    /// <summary>
    /// Throws instead of returning -1, because -1 already means that no parameter was asked for.
    /// The where argument, a state or layer name, only serves the message.
    /// </summary>
    private int Require(Dictionary<string, int> parameterIndex, string name, string where) =>
        parameterIndex.TryGetValue(name, out int index)
            ? index
            : throw new InvalidOperationException($"Controller '{Name}' ({where}) uses a parameter '{name}' it does not declare.");

    /// <summary>
    /// State indices count within one layer, so a default state, transition or Next can only name a
    /// state of its own layer.
    /// </summary>
    private int RequireState(Dictionary<string, int> stateIndex, string name, string layer) =>
        stateIndex.TryGetValue(name, out int index)
            ? index
            : throw new InvalidOperationException($"Controller '{Name}', layer '{layer}': no state named '{name}'.");
}
