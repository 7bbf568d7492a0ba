namespace FuseRelay.Content.Levels.Format;

/// <summary>The goal: the course's full width from <see cref="Z"/> to <see cref="Z"/> + <see cref="Length"/>.</summary>
public readonly record struct GoalArea(float Z, float Length)
{
    public bool Contains(LevelPoint p) => p.Z >= Z && p.Z <= Z + Length;
}
