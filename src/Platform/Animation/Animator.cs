using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms under its object (found by name the
/// first time it runs): parameters of four kinds, states with cross-fades, override layers. It is
/// advanced once per frame after the frame calls and routines. Names that the controller does not
/// have are ignored with one warning per name, so a typo in a scene does not stop the game.
/// </summary>
public sealed partial class Animator : Component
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

    protected override void OnEnabled()
    {
        _system ??= AnimationSystem.For(Engine);
        _system.Add(this);
    }

    protected override void OnDisabled() => _system?.Remove(this);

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
