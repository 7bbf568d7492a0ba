namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// What the finisher throws at, past the goal: the kind of target, the round end area it stands in
/// (centred on the course's middle line at <see cref="Z"/>), and where its targets stand.
/// </summary>
public sealed record EndTarget(EndTargetKind Kind, float Z, float Radius, IReadOnlyList<LevelPoint> Targets, float BossHealth = EndTarget.DefaultBossHealth)
{
    public const float DefaultRadius = 6f;
    public const float DefaultBossHealth = 4f;

    /// <summary>Metres of platform around the end area's rim.</summary>
    public const float Rim = 1.5f;

    public float Start => Z - Radius;

    public bool Contains(LevelPoint p) => (p.X * p.X) + ((p.Z - Z) * (p.Z - Z)) <= Radius * Radius;

    public static string Name(EndTargetKind kind) => kind switch
    {
        EndTargetKind.Targets => "targets",
        EndTargetKind.Boss => "boss",
        EndTargetKind.Chest => "chest",
        _ => "building",
    };
}
