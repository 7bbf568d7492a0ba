/*
 * Gives an animator its own arrays for a controller, ties the controller's channels to transforms,
 * and turns layer states into poses on them. Setup runs when Controller is assigned and marks the
 * binding stale; Bind then fills _bound and the rest arrays, which must happen before SampleState
 * or Write reads them. SampleLayer builds a layer's Pose through SampleState, and Write puts a
 * pose on the transforms. Those arrays and the poses share one index, the controller's channel
 * number.
 */
using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

// Posing: binding the controller's bones to transforms and writing the sampled pose onto them.
public partial class Animator
{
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
        // Reading Channels compiles the controller, which throws if it is incomplete and otherwise
        // freezes its parameters, so the array sizes below stay right.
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
            // An empty channel name means the animator's own transform. A name not found leaves
            // null, which Write skips.
            var t = channels[c].Length == 0 ? Transform : FindDescendant(Transform, channels[c]);
            _bound[c] = t;
            _restRotations[c] = t?.LocalRotation ?? Quaternion.Identity;
            _restPositions[c] = t?.LocalPosition ?? Vector3.Zero;
        }

        _isBound = true;
    }

    /// <summary>
    /// Searches depth first: a child's whole subtree comes before its next sibling, so with
    /// duplicate names the first in that order wins. The root itself is not tested.
    /// </summary>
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

    private void SampleLayer(AnimatorLayerRuntime layer)
    {
        var states = layer.Definition.States;
        SampleState(states[layer.Current], layer.Time, layer.Pose, layer.Scratch);
        if (layer.IsFading)
        {
            SampleState(states[layer.Previous], layer.PreviousTime, layer.FromPose, layer.Scratch);
            // Pose already holds the new state, so it is blended back by what remains of the fade:
            // a FadeWeight of 0.25 gives 0.75 towards the old state.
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
            // The scratch pose is reused between samples, so it must start from the rest rotations
            // just as the target did.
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

            // A bone the pose leaves where it was (a still limb, a held frame) is not marked moved.
            t.SetLocalRotationIfChanged(pose.Rotations[c]);
            // Offsets are relative to the rest position: rest height 1 plus offset 0.1 gives 1.1.
            // Channels without offsets never have their position written.
            if (hasOffset[c])
            {
                t.SetLocalPositionIfChanged(_restPositions[c] + pose.Offsets[c]);
            }
        }
    }
}
