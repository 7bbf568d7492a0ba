using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms under its object (found by name the
/// first time it runs): parameters of four kinds, states with cross-fades, override layers. It is
/// advanced once per frame after the frame calls and routines. Names that the controller does not
/// have are ignored with one warning per name, so a typo in a scene does not stop the game.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private float[] _velocities = [];
    private AnimatorLayerRuntime[] _layers = [];
    private Transform?[] _bound = [];
    private Quaternion[] _restRotations = [];
    private Vector3[] _restPositions = [];
    private bool _isBound;
    private HashSet<string>? _warnedParameters;
    private HashSet<string>? _warnedStates;
    private AnimationSystem? _system;

    /// <summary>Raised when a state that does not loop plays to its end: the animator and the state's name.</summary>
    public event Action<Animator, string>? StateEnded;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Setup();
        }
    }

    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time, so it keeps moving while the game's time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    public int LayerCount => _layers.Length;

    public float GetFloat(string name) => TryIndex(name, out int i) ? _values[i] : 0f;

    public int GetInteger(string name) => TryIndex(name, out int i) ? (int)_values[i] : 0;

    public bool GetBool(string name) => TryIndex(name, out int i) && _values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        if (TryIndex(name, out int i))
        {
            _values[i] = value;
        }
    }

    /// <summary>Moves a float towards <paramref name="value"/> with a smoothing time, as a follower would; call once per frame.</summary>
    public void SetFloat(string name, float value, float dampSeconds, float deltaTime)
    {
        if (!TryIndex(name, out int i))
        {
            return;
        }

        if (dampSeconds <= 0f || deltaTime <= 0f)
        {
            _values[i] = deltaTime <= 0f ? _values[i] : value;
            _velocities[i] = 0f;
            return;
        }

        _values[i] = Damping.SmoothDamp(_values[i], value, ref _velocities[i], dampSeconds, deltaTime);
    }

    public void SetInteger(string name, int value)
    {
        if (TryIndex(name, out int i))
        {
            _values[i] = value;
        }
    }

    public void SetBool(string name, bool value)
    {
        if (TryIndex(name, out int i))
        {
            _values[i] = value ? 1f : 0f;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition that needs it fires.</summary>
    public void SetTrigger(string name)
    {
        if (TryIndex(name, out int i))
        {
            _values[i] = 1f;
        }
    }

    public void ResetTrigger(string name)
    {
        if (TryIndex(name, out int i))
        {
            _values[i] = 0f;
        }
    }

    /// <summary>Whether the trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerPending(string name) => TryIndex(name, out int i) && _values[i] != 0f;

    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex.ContainsKey(name);

    /// <summary>Jumps to a state at once, from <paramref name="normalizedTime"/> (0 start, 1 end).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (TryState(state, layer, out int index))
        {
            var runtime = _layers[layer];
            runtime.Current = index;
            runtime.Time = normalizedTime;
            runtime.Previous = -1;
        }
    }

    /// <summary>Fades from what the layer shows now into <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        if (TryState(state, layer, out int index))
        {
            StartFade(_layers[layer], index, seconds, normalizedTime);
        }
    }

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length)
        {
            return default;
        }

        var runtime = _layers[layer];
        var state = runtime.Definition.States[runtime.Current];
        return new AnimatorStateInfo(state.Name, runtime.Time, StateLength(state), state.Loop);
    }

    /// <summary>The state being faded out, while a cross-fade runs.</summary>
    public AnimatorStateInfo? GetPreviousState(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length || !_layers[layer].IsFading)
        {
            return null;
        }

        var runtime = _layers[layer];
        var state = runtime.Definition.States[runtime.Previous];
        return new AnimatorStateInfo(state.Name, runtime.PreviousTime, StateLength(state), state.Loop);
    }

    public bool IsInState(string name, int layer = 0) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Definition.States[_layers[layer].Current].Name == name;

    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].IsFading;

    /// <summary>How far the current cross-fade has come (0..1), 1 when none runs.</summary>
    public float TransitionProgress(int layer = 0) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].IsFading ? _layers[layer].FadeWeight : 1f;

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>Sets an override layer's weight; a layer driven by a parameter follows the parameter again next frame.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer > 0 && layer < _layers.Length)
        {
            _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Definition.Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Finds the animated transforms again (after the rig under the object was rebuilt).</summary>
    public void Rebind() => _isBound = false;

    /// <summary>Advances by <paramref name="deltaTime"/> and poses the rig; the frame loop calls this, tests and tools may too.</summary>
    public void Advance(float deltaTime)
    {
        if (_controller is null || _layers.Length == 0)
        {
            return;
        }

        if (!_isBound)
        {
            Bind();
        }

        float step = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            UpdateWeight(layer, l, deltaTime);
            Step(layer, step);
            CheckTransitions(layer);
        }

        var final = _layers[0].Pose;
        SampleLayer(_layers[0]);
        for (int l = 1; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            if (layer.Weight > 0f)
            {
                SampleLayer(layer);
                final.BlendTowards(layer.Pose, layer.Weight, layer.Definition.Mask);
            }
        }

        Write(final);
    }

    protected override void OnEnabled()
    {
        _system ??= AnimationSystem.For(Engine);
        _system.Add(this);
    }

    protected override void OnDisabled() => _system?.Remove(this);

    private static float StateLength(CompiledState state, float[] values)
    {
        var motions = state.Motions;
        if (motions.Length == 1 || state.BlendParameter < 0)
        {
            return motions[0].Clip.Length;
        }

        BlendPair(state, values[state.BlendParameter], out int a, out int b, out float w);
        return motions[a].Clip.Length + ((motions[b].Clip.Length - motions[a].Clip.Length) * w);
    }

    private static void BlendPair(CompiledState state, float value, out int a, out int b, out float weight)
    {
        var motions = state.Motions;
        int last = motions.Length - 1;
        if (value <= motions[0].Threshold)
        {
            a = b = 0;
            weight = 0f;
            return;
        }

        if (value >= motions[last].Threshold)
        {
            a = b = last;
            weight = 0f;
            return;
        }

        a = 0;
        while (a < last - 1 && value > motions[a + 1].Threshold)
        {
            a++;
        }

        b = a + 1;
        float span = motions[b].Threshold - motions[a].Threshold;
        weight = span <= 0f ? 1f : (value - motions[a].Threshold) / span;
    }

    private float StateLength(CompiledState state) => StateLength(state, _values);

    private void Setup()
    {
        _isBound = false;
        if (_controller is null)
        {
            _layers = [];
            _values = [];
            _velocities = [];
            return;
        }

        var parameters = _controller.Parameters;
        int channels = _controller.Channels.Count;
        _values = new float[parameters.Count];
        _velocities = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _values[i] = parameters[i].Default;
        }

        var compiled = _controller.CompiledLayers;
        _layers = new AnimatorLayerRuntime[compiled.Length];
        for (int l = 0; l < compiled.Length; l++)
        {
            _layers[l] = new AnimatorLayerRuntime(compiled[l], channels);
        }

        _bound = new Transform?[channels];
        _restRotations = new Quaternion[channels];
        _restPositions = new Vector3[channels];
    }

    private void Bind()
    {
        var channels = _controller!.Channels;
        for (int c = 0; c < channels.Count; c++)
        {
            var t = channels[c].Length == 0 ? Transform : FindDescendant(Transform, channels[c]);
            _bound[c] = t;
            _restRotations[c] = t?.LocalRotation ?? Quaternion.Identity;
            _restPositions[c] = t?.LocalPosition ?? Vector3.Zero;
        }

        _isBound = true;
    }

    private static Transform? FindDescendant(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var deeper = FindDescendant(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private void UpdateWeight(AnimatorLayerRuntime layer, int index, float deltaTime)
    {
        int p = layer.Definition.WeightParameter;
        if (index == 0 || p < 0)
        {
            return;
        }

        float target = Math.Clamp(_values[p], 0f, 1f);
        float fade = layer.Definition.WeightFadeSeconds;
        layer.Weight = fade <= 0f ? target : MoveTowards(layer.Weight, target, deltaTime / fade);
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);

    private void Step(AnimatorLayerRuntime layer, float step)
    {
        var states = layer.Definition.States;
        var current = states[layer.Current];
        float before = layer.Time;
        layer.Time += step * current.Speed / Math.Max(StateLength(current), 1e-4f);
        if (!current.Loop && before < 1f && layer.Time >= 1f)
        {
            StateEnded?.Invoke(this, current.Name);
        }

        if (layer.IsFading)
        {
            var previous = states[layer.Previous];
            float previousBefore = layer.PreviousTime;
            layer.PreviousTime += step * previous.Speed / Math.Max(StateLength(previous), 1e-4f);
            if (!previous.Loop && previousBefore < 1f && layer.PreviousTime >= 1f)
            {
                StateEnded?.Invoke(this, previous.Name);
            }

            layer.FadeElapsed += step;
            if (layer.FadeElapsed >= layer.FadeDuration)
            {
                layer.Previous = -1;
            }
        }
    }

    private void CheckTransitions(AnimatorLayerRuntime layer)
    {
        // A running cross-fade is not interrupted; pending triggers wait for it to end.
        if (layer.IsFading)
        {
            return;
        }

        var any = layer.Definition.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if ((t.To != layer.Current || t.CanTransitionToSelf) && Passes(t, layer))
            {
                Fire(t, layer);
                return;
            }
        }

        var own = layer.Definition.States[layer.Current].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Passes(own[i], layer))
            {
                Fire(own[i], layer);
                return;
            }
        }
    }

    private bool Passes(CompiledTransition t, AnimatorLayerRuntime layer)
    {
        if (t.AtEnd)
        {
            float length = Math.Max(StateLength(layer.Definition.States[layer.Current]), 1e-4f);
            if (layer.Time < 1f - (t.Duration / length))
            {
                return false;
            }
        }
        else if (!float.IsNaN(t.ExitTime) && layer.Time < t.ExitTime)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (!conditions[i].Holds(_values[conditions[i].Parameter]))
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(CompiledTransition t, AnimatorLayerRuntime layer)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].IsTrigger)
            {
                _values[conditions[i].Parameter] = 0f;
            }
        }

        StartFade(layer, t.To, t.Duration, 0f);
    }

    private static void StartFade(AnimatorLayerRuntime layer, int to, float seconds, float normalizedTime)
    {
        if (seconds <= 0f)
        {
            layer.Current = to;
            layer.Time = normalizedTime;
            layer.Previous = -1;
            return;
        }

        // Fading again mid-fade: the state fading in becomes the one fading out.
        layer.Previous = layer.Current;
        layer.PreviousTime = layer.Time;
        layer.Current = to;
        layer.Time = normalizedTime;
        layer.FadeElapsed = 0f;
        layer.FadeDuration = seconds;
    }

    private void SampleLayer(AnimatorLayerRuntime layer)
    {
        var states = layer.Definition.States;
        SampleState(states[layer.Current], layer.Time, layer.Pose, layer.Scratch);
        if (layer.IsFading)
        {
            SampleState(states[layer.Previous], layer.PreviousTime, layer.FromPose, layer.Scratch);
            layer.Pose.BlendTowards(layer.FromPose, 1f - layer.FadeWeight);
        }
    }

    private void SampleState(CompiledState state, float normalizedTime, Pose into, Pose scratch)
    {
        into.ResetTo(_restRotations);
        var motions = state.Motions;
        if (motions.Length == 1 || state.BlendParameter < 0)
        {
            into.Sample(motions[0], normalizedTime, state.Loop);
            return;
        }

        BlendPair(state, _values[state.BlendParameter], out int a, out int b, out float w);
        into.Sample(motions[a], normalizedTime, state.Loop);
        if (b != a && w > 0f)
        {
            scratch.ResetTo(_restRotations);
            scratch.Sample(motions[b], normalizedTime, state.Loop);
            into.BlendTowards(scratch, w);
        }
    }

    private void Write(Pose pose)
    {
        var hasOffset = _controller!.ChannelHasOffset;
        for (int c = 0; c < _bound.Length; c++)
        {
            var t = _bound[c];
            if (t is null)
            {
                continue;
            }

            t.LocalRotation = pose.Rotations[c];
            if (hasOffset[c])
            {
                t.LocalPosition = _restPositions[c] + pose.Offsets[c];
            }
        }
    }

    private bool TryIndex(string name, out int index)
    {
        if (_controller is not null && _controller.ParameterIndex.TryGetValue(name, out index))
        {
            return true;
        }

        index = -1;
        WarnOnce(name, -1);
        return false;
    }

    private bool TryState(string state, int layer, out int index)
    {
        if ((uint)layer < (uint)_layers.Length && _layers[layer].Definition.StateIndex.TryGetValue(state, out index))
        {
            return true;
        }

        index = -1;
        WarnOnce(state, layer);
        return false;
    }

    /// <summary>Warns about an unknown parameter (layer -1) or state name, the first time only.</summary>
    private void WarnOnce(string name, int layer)
    {
        var warned = layer < 0 ? (_warnedParameters ??= new HashSet<string>(StringComparer.Ordinal)) : (_warnedStates ??= new HashSet<string>(StringComparer.Ordinal));
        if (!warned.Add(name) || SceneObjectOrNull is not { } owner)
        {
            return;
        }

        owner.Engine.Log.Warning(layer < 0
            ? $"Animator on '{owner.Name}': no parameter named '{name}'; ignored."
            : $"Animator on '{owner.Name}': no state named '{name}' on layer {layer}; ignored.");
    }
}
