using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// The saga map's drawn path: a smooth curve through <see cref="points"/> (strip-local canvas
/// units), drawn as a trail of dots. <see cref="clipRange"/> gives, as two fractions of the
/// curve's length, the stretch drawn lit; the rest of the trail shows faint, so a player sees the
/// way ahead. <see cref="Rebuild"/> applies a new range.
/// </summary>
public sealed class SplinePath : Component
{
    public List<Vector2> points = new();

    /// <summary>Start and end of the lit stretch, fractions 0..1 along the curve.</summary>
    public Vector2 clipRange = new(0f, 1f);

    public float dotSpacing = 44f;
    public float dotSize = 30f;
    public Sprite? dotSprite;
    public Color litColor = new(1f, 0.85f, 0.25f);
    public Color fadedColor = new(1f, 1f, 1f, 0.35f);

    private readonly List<(Image Dot, float Along)> _dots = new();

    /// <summary>Lays the dots out again (after the points change) and lights the clip range.</summary>
    public void Rebuild()
    {
        if (_dots.Count == 0 && points.Count >= 2)
        {
            LayOut();
        }

        float from = Math.Clamp(MathF.Min(clipRange.X, clipRange.Y), 0f, 1f);
        float to = Math.Clamp(MathF.Max(clipRange.X, clipRange.Y), 0f, 1f);
        foreach (var (dot, along) in _dots)
        {
            bool lit = along >= from - 1e-4f && along <= to + 1e-4f;
            dot.Color = lit ? litColor : fadedColor;
            float size = lit ? dotSize : dotSize * 0.7f;
            dot.RectTransform.SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>How many dots are lit: what a test or a screenshot reads of the clip range.</summary>
    public int LitDots
    {
        get
        {
            int lit = 0;
            foreach (var (dot, _) in _dots)
            {
                lit += dot.Color == litColor ? 1 : 0;
            }

            return lit;
        }
    }

    /// <summary>The point <paramref name="fraction"/> of the way along the curve.</summary>
    public Vector2 PointAt(float fraction)
    {
        var samples = Sample(out var lengths);
        if (samples.Count == 0)
        {
            return Vector2.Zero;
        }

        float want = Math.Clamp(fraction, 0f, 1f) * lengths[^1];
        for (int i = 1; i < samples.Count; i++)
        {
            if (lengths[i] >= want)
            {
                float span = lengths[i] - lengths[i - 1];
                float t = span > 0f ? (want - lengths[i - 1]) / span : 0f;
                return Vector2.Lerp(samples[i - 1], samples[i], t);
            }
        }

        return samples[^1];
    }

    /// <summary>The fraction along the curve of the sample nearest <paramref name="point"/>: where a zone button sits on it.</summary>
    public float FractionNearest(Vector2 point)
    {
        var samples = Sample(out var lengths);
        if (samples.Count == 0 || lengths[^1] <= 0f)
        {
            return 0f;
        }

        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < samples.Count; i++)
        {
            float d = Vector2.DistanceSquared(samples[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return lengths[best] / lengths[^1];
    }

    private void LayOut()
    {
        var samples = Sample(out var lengths);
        float total = lengths[^1];
        int count = Math.Max(2, (int)(total / dotSpacing) + 1);
        var rect = SceneObject.Get<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            float along = i / (float)(count - 1);
            var position = PointAt(along);
            var dot = UiFactory.CreateImage(rect ?? (Component)this, "Dot", new Vector2(0f, 0f), position, new Vector2(dotSize, dotSize), dotSprite, fadedColor);
            dot.CatchesPointer = false;
            _dots.Add((dot, along));
        }
    }

    /// <summary>The curve through the points, sampled finely, with the running length at each sample.</summary>
    private List<Vector2> Sample(out List<float> lengths)
    {
        var samples = new List<Vector2>();
        lengths = new List<float>();
        if (points.Count < 2)
        {
            return samples;
        }

        const int steps = 16;
        for (int segment = 0; segment < points.Count - 1; segment++)
        {
            var p0 = points[Math.Max(segment - 1, 0)];
            var p1 = points[segment];
            var p2 = points[segment + 1];
            var p3 = points[Math.Min(segment + 2, points.Count - 1)];
            for (int s = segment == 0 ? 0 : 1; s <= steps; s++)
            {
                float t = s / (float)steps;
                samples.Add(CatmullRom(p0, p1, p2, p3, t));
            }
        }

        float run = 0f;
        for (int i = 0; i < samples.Count; i++)
        {
            run += i == 0 ? 0f : Vector2.Distance(samples[i - 1], samples[i]);
            lengths.Add(run);
        }

        return samples;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
