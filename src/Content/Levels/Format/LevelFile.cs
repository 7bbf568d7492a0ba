namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// One level as its file describes it. The first figure starts with the bomb; the last one stands
/// in the goal and finishes the level.
/// </summary>
public sealed class LevelFile
{
    public int Zone { get; init; }

    public int Level { get; init; }

    public CourseSize Course { get; init; }

    public GroundSpan Ground { get; init; }

    public IReadOnlyList<DeathZoneBox> DeathZones { get; init; } = [];

    public LevelPoint Bomb { get; init; }

    public IReadOnlyList<LevelPoint> Figures { get; init; } = [];

    public GoalArea Goal { get; init; }

    public IReadOnlyList<LevelElement> Elements { get; init; } = [];

    /// <summary>The look the level is dressed in ("theme"); none when the file names none.</summary>
    public string? Theme { get; init; }

    /// <summary>What the finisher throws at; none in a file from before levels had an ending.</summary>
    public EndTarget? End { get; init; }
}
