/// <summary>
/// The destroyed share of an end target sums single-precision fractions (a tenth of a pack, a
/// quarter of a group), so a target that is wholly down can come out a hair under 1. Everything that
/// asks "is it all down?" asks here, so the finisher and the zone's progress agree.
/// </summary>
public static class DestroyedShare
{
    /// <summary>How far under 1 a share may sum and still count as whole.</summary>
    public const float Tolerance = 1e-4f;

    public static bool IsWhole(float share) => share >= 1f - Tolerance;

    /// <summary>The share as it is stored: within the tolerance of 1 it is 1, and never outside 0..1.</summary>
    public static float Settle(float share)
    {
        if (float.IsNaN(share) || share <= 0f)
        {
            return 0f;
        }

        return IsWhole(share) ? 1f : share;
    }
}
