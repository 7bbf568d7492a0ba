namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// What the finisher throws at, past the goal: the kind of target, the round end area it stands in
/// (centred on the course's middle line at <see cref="Z"/>), where its targets stand, the
/// multipliers of a row finisher's rows (nearest first) and, for a group, where the figure stands
/// that the blast throws into the camera.
/// </summary>
public sealed record EndTarget(
    EndTargetKind Kind,
    float Z,
    float Radius,
    IReadOnlyList<LevelPoint> Targets,
    float BossHealth = EndTarget.DefaultBossHealth,
    IReadOnlyList<int>? Rows = null,
    LevelPoint? Ragdoll = null)
{
    public const float DefaultRadius = 6f;
    public const float DefaultBossHealth = 4f;

    /// <summary>Metres of platform around the end area's rim.</summary>
    public const float Rim = 1.5f;

    public float Start => Z - Radius;

    /// <summary>The rows of a row finisher, nearest first; none for the other kinds.</summary>
    public IReadOnlyList<int> RowMultipliers => Rows ?? [];

    /// <summary>Depth of one row along the course: the rows share the end area's diameter.</summary>
    public float RowDepth => RowMultipliers.Count == 0 ? 0f : 2f * Radius / RowMultipliers.Count;

    /// <summary>The middle of row <paramref name="index"/> along the course.</summary>
    public float RowZ(int index) => Start + ((index + 0.5f) * RowDepth);

    public bool Contains(LevelPoint p) => (p.X * p.X) + ((p.Z - Z) * (p.Z - Z)) <= Radius * Radius;

    public static string Name(EndTargetKind kind) => kind switch
    {
        EndTargetKind.Targets => "targets",
        EndTargetKind.Boss => "boss",
        EndTargetKind.Chest => "chest",
        EndTargetKind.Multiplier => "multiplier",
        _ => "building",
    };
}
