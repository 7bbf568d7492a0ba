using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The part of a filled image that shows, in normalized rectangle coordinates (0,0 lower left,
/// 1,1 upper right); the same coordinates are the texture coordinates, so the picture is cut, not
/// squeezed.
/// </summary>
public static class ImageFill
{
    /// <summary>Most points a radial fill needs: the centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The shown part of a horizontal or vertical fill.</summary>
    public static UiRect Linear(FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            return origin == FillOrigin.Top ? new UiRect(0f, 1f - amount, 1f, amount) : new UiRect(0f, 0f, 1f, amount);
        }

        return origin == FillOrigin.Right ? new UiRect(1f - amount, 0f, amount, 1f) : new UiRect(0f, 0f, amount, 1f);
    }

    /// <summary>
    /// A radial fill as a fan: <paramref name="points"/>[0] is the centre, the rest run along the
    /// rectangle's edge in sweep order; triangles (0, i, i+1) cover the shown part. Returns how many
    /// points were written (0 for an empty fill).
    /// </summary>
    public static int Radial(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        }

        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };

        // Clockwise on screen with y up is a falling angle.
        float sign = clockwise ? -1f : 1f;
        float sweep = amount * 360f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);

        // Corners lie at 45 + 90k degrees; add each one the sweep passes strictly inside it.
        float firstCorner = clockwise
            ? start - PositiveMod(start - 45f, 90f) - (PositiveMod(start - 45f, 90f) == 0f ? 90f : 0f)
            : start + (90f - PositiveMod(start - 45f, 90f));
        for (int k = 0; k < 4; k++)
        {
            float corner = firstCorner + (sign * 90f * k);
            float travelled = MathF.Abs(corner - start);
            if (travelled >= sweep)
            {
                break;
            }

            points[n++] = EdgePoint(corner);
        }

        points[n++] = EdgePoint(start + (sign * sweep));
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad);
        float s = MathF.Sin(rad);
        float m = MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + (0.5f * c / m), 0.5f + (0.5f * s / m));
    }

    private static float PositiveMod(float a, float m)
    {
        float r = a % m;
        return r < 0f ? r + m : r;
    }
}
