/*
 * Plays one clip onto a transform hierarchy. ClipPlayer advances Time and calls Apply, which on
 * its first call binds each track to a transform and records that transform's local position, then
 * samples the clip at Time and writes the pose. The targets, the rest positions and the clip's
 * tracks share one index.
 */
using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Animation;

/// <summary>One clip of a <see cref="ClipPlayer"/> under its name, with its own playback time and speed.</summary>
public sealed class ClipState
{
    // Made with the state (while the scene is built), filled at the first play: a clip first played
    // mid-level makes nothing.
    private Transform?[] _targets;
    private Vector3[] _rest;
    private bool _resolved;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        _targets = new Transform?[clip.Tracks.Count];
        _rest = new Vector3[clip.Tracks.Count];
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played; loops keep counting.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public float Length => Clip.Length;

    /// <summary>
    /// Goes past 1 as a loop keeps counting: 3 seconds into a 2-second clip reads 1.5.
    /// </summary>
    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    public bool IsPlaying { get; internal set; }

    internal void Apply(Transform root)
    {
        var tracks = Clip.Tracks;
        if (!_resolved)
        {
            // Binding happens once, so transforms added or renamed later are not looked up, and a
            // track without a match stays null.
            _resolved = true;
            if (_targets.Length != tracks.Count)
            {
                _targets = new Transform?[tracks.Count];
                _rest = new Vector3[tracks.Count];
            }

            for (int i = 0; i < tracks.Count; i++)
            {
                var t = tracks[i].Path.Length == 0 ? root : Find(root, tracks[i].Path);
                _targets[i] = t;
                // Taken before this state writes its first pose, so offsets add to a fixed base:
                // rest 1 plus offset 0.2 gives 1.2 each frame, without building up.
                _rest[i] = t?.LocalPosition ?? Vector3.Zero;
            }
        }

        Clip.FrameAt(Time, out int a, out int b, out float u);
        for (int i = 0; i < tracks.Count; i++)
        {
            var t = _targets[i];
            if (t is null)
            {
                continue;
            }

            if (tracks[i].HasRotation)
            {
                t.SetLocalRotationIfChanged(tracks[i].Rotation(a, b, u));
            }

            if (tracks[i].HasOffset)
            {
                t.SetLocalPositionIfChanged(_rest[i] + tracks[i].Offset(a, b, u));
            }
        }
    }

    /// <summary>
    /// Searches depth-first below root, leaving out root itself; among duplicate names, a match
    /// deep under an earlier child beats a later sibling.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }
}
