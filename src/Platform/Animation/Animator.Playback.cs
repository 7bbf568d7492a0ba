/*
 * Drives the layered state machine and writes the resulting pose. Advance first moves each layer
 * on by updating its weight, stepping its state times and checking its transitions, and only then
 * samples the layers and blends them from the bottom up. State times are fractions of the state's
 * length, so 1 is one full play-through, while fades are counted in seconds. The parameter values
 * are shared by the layers, so a trigger used up by a lower layer is gone for those above it.
 */
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

// Playback: advancing each layer's time, its weight, and the transitions and cross-fades between states.
public partial class Animator
{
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
            // Weight fades use the unscaled delta, so Speed affects states and cross-fades but not
            // how quickly a layer comes in.
            UpdateWeight(layer, l, deltaTime);
            Step(layer, step);
            CheckTransitions(layer);
        }

        // The base layer's pose doubles as the output: it is sampled at full strength, and the
        // upper layers are blended into it in index order.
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

    /// <summary>
    /// Length in seconds at the current blend. Clips of 1 s and 2 s at a weight of 0.25 give 1.25
    /// s, so blended motions stay in step as the parameter changes.
    /// </summary>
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

    /// <summary>
    /// Finds the two motions around the value and the share of the second; thresholds must ascend.
    /// With thresholds 0, 2 and 6 and a value of 3, a is 1, b is 2 and the weight is (3 - 2) / 4 =
    /// 0.25. Values beyond either end use the end motion alone.
    /// </summary>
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
        // Guards the division when two neighbouring thresholds are equal.
        weight = span <= 0f ? 1f : (value - motions[a].Threshold) / span;
    }

    private float StateLength(CompiledState state) => StateLength(state, _values);

    private void UpdateWeight(AnimatorLayerRuntime layer, int index, float deltaTime)
    {
        int p = layer.Definition.WeightParameter;
        // The base layer's weight is never driven, and a negative index means that the layer has
        // no weight parameter.
        if (index == 0 || p < 0)
        {
            return;
        }

        float target = Math.Clamp(_values[p], 0f, 1f);
        float fade = layer.Definition.WeightFadeSeconds;
        // A full change from 0 to 1 takes the fade time: with 0.5 s and a frame of 0.1 s the
        // weight moves by 0.2.
        layer.Weight = fade <= 0f ? target : MoveTowards(layer.Weight, target, deltaTime / fade);
    }

    private static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + (MathF.Sign(to - from) * maxStep);

    private void Step(AnimatorLayerRuntime layer, float step)
    {
        var states = layer.Definition.States;
        var current = states[layer.Current];
        float before = layer.Time;
        // Converts seconds to a fraction: a step of 0.5 s in a 2 s state adds 0.25. The floor on
        // the length prevents division by zero for an empty clip. Time is not wrapped here, so a
        // looping state counts on past 1.
        layer.Time += step * current.Speed / Math.Max(StateLength(current), 1e-4f);
        // Compares the time before and after the step, so the event is raised once, on the step
        // that crosses the end, and not in the frames spent holding it.
        if (!current.Loop && before < 1f && layer.Time >= 1f)
        {
            StateEnded?.Invoke(this, current.Name);
        }

        // The outgoing state keeps playing during the fade and can still reach its own end.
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
                // Ends the fade. As transitions are checked after this, a new one can start within
                // the same Advance.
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
        // Transitions from any state go before the state's own, and the first that passes wins, so
        // array order is priority. At most one fires per layer in an Advance.
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true would restart the current state
            // again and again.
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
            // Starts early enough for the fade to finish as the state ends at normal speed: with a
            // length of 2 s and a fade of 0.5 s it passes from 0.75. A fade longer than the state
            // passes at once.
            if (layer.Time < 1f - (t.Duration / length))
            {
                return false;
            }
        }
        else if (!float.IsNaN(t.ExitTime) && layer.Time < t.ExitTime)
        {
            return false;
        }

        // All conditions must hold; with none, the timing checks alone decide.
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
        // Triggers are used up only when their transition fires, so one that was tested but did
        // not pass stays set for a later frame.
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
        // A zero duration is a hard cut, which also drops any fade in progress.
        if (seconds <= 0f)
        {
            layer.Current = to;
            layer.Time = normalizedTime;
            layer.Previous = -1;
            return;
        }

        // Fading again mid-fade: the state fading in becomes the one fading out.
        layer.Previous = layer.Current;
        // The outgoing state's time must be saved before the lines below overwrite it, or that
        // state would jump as the fade begins.
        layer.PreviousTime = layer.Time;
        layer.Current = to;
        layer.Time = normalizedTime;
        layer.FadeElapsed = 0f;
        layer.FadeDuration = seconds;
    }
}
