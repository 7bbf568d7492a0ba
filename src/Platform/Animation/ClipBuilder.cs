using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Animation;

/// <summary>
/// Makes an <see cref="AnimationClip"/> from key frames. Rotations are keyed as Euler angles in
/// degrees (so a hammer spin can go past 360), offsets in metres; between keys the motion follows a
/// smooth curve through them, and a looping clip's curve runs on through its start. A track's value
/// before its first key is that key, after its last key the last one (the first one for loops).
/// </summary>
public sealed class ClipBuilder
{
    private readonly Dictionary<string, List<ClipKey>> _rotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<ClipKey>> _offsets = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public ClipBuilder(string name, float length, bool loop, float frameRate = 30f)
    {
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length.");
        }

        Name = name;
        Length = length;
        Loop = loop;
        FrameRate = frameRate;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public float FrameRate { get; }

    /// <summary>Keys the local rotation of <paramref name="path"/> at <paramref name="time"/> seconds.</summary>
    public ClipBuilder Rotate(string path, float time, float x, float y = 0f, float z = 0f)
    {
        Add(_rotations, path, time, new Vector3(x, y, z));
        return this;
    }

    /// <summary>Keys the offset of <paramref name="path"/> from its resting local position.</summary>
    public ClipBuilder Move(string path, float time, Vector3 offset)
    {
        Add(_offsets, path, time, offset);
        return this;
    }

    public AnimationClip Build()
    {
        int frames = Math.Max(2, (int)MathF.Ceiling(Length * FrameRate) + 1);
        var tracks = new ClipTrack[_order.Count];
        for (int i = 0; i < _order.Count; i++)
        {
            string path = _order[i];
            Quaternion[]? rotations = null;
            Vector3[]? offsets = null;
            if (_rotations.TryGetValue(path, out var rotationKeys))
            {
                rotations = new Quaternion[frames];
                for (int f = 0; f < frames; f++)
                {
                    rotations[f] = Rotations.Euler(Evaluate(rotationKeys, f * Length / (frames - 1)));
                }
            }

            if (_offsets.TryGetValue(path, out var offsetKeys))
            {
                offsets = new Vector3[frames];
                for (int f = 0; f < frames; f++)
                {
                    offsets[f] = Evaluate(offsetKeys, f * Length / (frames - 1));
                }
            }

            tracks[i] = new ClipTrack(path, rotations, offsets);
        }

        return new AnimationClip(Name, Length, Loop, (frames - 1) / Length, tracks);
    }

    private void Add(Dictionary<string, List<ClipKey>> table, string path, float time, Vector3 value)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!table.TryGetValue(path, out var keys))
        {
            keys = new List<ClipKey>();
            table[path] = keys;
        }

        if (!_order.Contains(path))
        {
            _order.Add(path);
        }

        var key = new ClipKey(Math.Clamp(time, 0f, Length), value);
        int at = keys.FindIndex(k => k.Time >= key.Time);
        if (at < 0)
        {
            keys.Add(key);
        }
        else if (keys[at].Time == key.Time)
        {
            keys[at] = key;
        }
        else
        {
            keys.Insert(at, key);
        }
    }

    /// <summary>A Catmull-Rom curve through the keys; loops borrow neighbours across the seam.</summary>
    private Vector3 Evaluate(List<ClipKey> keys, float time)
    {
        int n = keys.Count;
        if (n == 1)
        {
            return keys[0].Value;
        }

        if (!Loop)
        {
            if (time <= keys[0].Time)
            {
                return keys[0].Value;
            }

            if (time >= keys[n - 1].Time)
            {
                return keys[n - 1].Value;
            }
        }

        // Segment [i, i + 1]; for loops the segment after the last key runs to the first key one length later.
        int i;
        float t0;
        float t1;
        if (Loop && (time < keys[0].Time || time >= keys[n - 1].Time))
        {
            i = n - 1;
            t0 = keys[n - 1].Time;
            t1 = keys[0].Time + Length;
            if (time < keys[0].Time)
            {
                time += Length;
            }
        }
        else
        {
            i = 0;
            while (i < n - 2 && time >= keys[i + 1].Time)
            {
                i++;
            }

            t0 = keys[i].Time;
            t1 = keys[i + 1].Time;
        }

        var p1 = keys[i].Value;
        var p2 = Key(keys, i + 1).Value;
        var p0 = Key(keys, i - 1).Value;
        var p3 = Key(keys, i + 2).Value;
        float span = t1 - t0;
        float u = span <= 1e-6f ? 0f : Math.Clamp((time - t0) / span, 0f, 1f);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    private ClipKey Key(List<ClipKey> keys, int index)
    {
        int n = keys.Count;
        if (Loop)
        {
            // A loop whose last key sits on its end repeats its first key: skip the duplicate.
            bool closed = n > 1 && keys[n - 1].Time >= Length - 1e-5f && keys[0].Time <= 1e-5f;
            int period = closed ? n - 1 : n;
            if (closed && index == n - 1)
            {
                return keys[index];
            }

            return keys[((index % period) + period) % period];
        }

        return keys[Math.Clamp(index, 0, n - 1)];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
