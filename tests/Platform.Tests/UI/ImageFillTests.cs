/*
 * Checks the shapes that ImageFill computes in a unit square with y up: a rectangle for linear
 * fills and a triangle fan for radial ones. Radial writes its points into a span from the caller
 * and returns how many it used; Area and Covers below read that slice as triangles around its
 * first point. A last test covers the amount that an Image accepts.
 */
using System.Numerics;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// From the right, 0.3 starts at 1 - 0.3 = 0.7. An amount of 1.7 is cut to the full square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0f, 0f, 1f, 1f)]
    public void LinearFills_ShowTheirShareFromTheOriginSide(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var part = ImageFill.Linear(method, origin, amount);

        Assert.Equal(new UiRect(x, y, w, h), part);
    }

    /// <summary>
    /// Clockwise from the top sweeps the upper right quarter first, from the bottom the lower left
    /// one, and from the right the lower right one.
    /// </summary>
    [Theory]
    // origin, clockwise → a point that must be covered at a quarter and one that must not
    [InlineData(FillOrigin.Top, true, 0.75f, 0.75f, 0.25f, 0.75f)]
    [InlineData(FillOrigin.Top, false, 0.25f, 0.75f, 0.75f, 0.75f)]
    [InlineData(FillOrigin.Bottom, true, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillOrigin.Right, true, 0.75f, 0.25f, 0.75f, 0.75f)]
    public void AQuarterRadialFill_CoversTheQuarterItSweeps(FillOrigin origin, bool clockwise, float inX, float inY, float outX, float outY)
    {
        // The buffer has to hold the largest fan; points past the returned count are not part of
        // the shape, hence the slices.
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.Radial(origin, clockwise, 0.25f, fan);

        Assert.True(Covers(fan[..n], new Vector2(inX, inY)), "the swept quarter is shown");
        Assert.False(Covers(fan[..n], new Vector2(outX, outY)), "the next quarter is not");
        // The two probe points cannot reveal a fan that is slightly too large or too small; the
        // area does.
        Assert.Equal(0.25f, Area(fan[..n]), 4);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void RadialFills_AtEighths_CoverThatShareOfTheArea(float amount)
    {
        // From the middle of a side, each eighth ends at a corner or at another side's middle. One
        // such triangle has the area 0.5 × 0.5 / 2 = 0.125, so the amount equals the area exactly
        // there.
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        int n = ImageFill.Radial(FillOrigin.Left, clockwise: true, amount, fan);

        Assert.Equal(amount, Area(fan[..n]), 4);
    }

    [Fact]
    public void AnEmptyRadialFill_DrawsNothing_AndImagesClampTheirAmount()
    {
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        Assert.Equal(0, ImageFill.Radial(FillOrigin.Top, true, 0f, fan));

        var image = new Image { FillAmount = 3f };
        Assert.Equal(1f, image.FillAmount);
        // NaN becomes 0, so a failed division hides the picture instead of reaching the fill
        // geometry.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    private static float Area(ReadOnlySpan<Vector2> fan)
    {
        float area = 0f;
        // Adds half the cross product of each triangle; fewer than three points give 0. The
        // absolute value makes the turning direction irrelevant, but overlapping triangles would
        // count twice.
        for (int i = 1; i < fan.Length - 1; i++)
        {
            area += MathF.Abs(Cross(fan[i] - fan[0], fan[i + 1] - fan[0])) * 0.5f;
        }

        return area;
    }

    private static bool Covers(ReadOnlySpan<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i < fan.Length - 1; i++)
        {
            if (InTriangle(p, fan[0], fan[i], fan[i + 1]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The point is inside when it is on the same side of all three edges, whichever way the
    /// triangle turns. Zero counts for neither side, so a point on an edge is inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a);
        float d2 = Cross(c - b, p - b);
        float d3 = Cross(a - c, p - c);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0;
        bool positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    /// <summary>
    /// Positive when b lies counterclockwise from a, with y up; its size is twice the triangle's
    /// area.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
