namespace FuseRelay.Content.Levels.Format;

/// <summary>The playable floor: z from 0 to <see cref="Length"/>, x within half of <see cref="Width"/> of the centre line.</summary>
public readonly record struct CourseSize(float Length, float Width)
{
    public float HalfWidth => Width * 0.5f;

    public bool Contains(LevelPoint p) => p.Z >= 0f && p.Z <= Length && MathF.Abs(p.X) <= HalfWidth;
}
