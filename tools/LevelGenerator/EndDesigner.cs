using FuseRelay.Content.Levels.Format;

namespace FuseRelay.LevelGenerator;

/// <summary>
/// Lays out a level's end target. A zone is cleared by knocking its landmark down, so most of its
/// levels, and always its fifth, throw at the landmark; one level of each zone (the first two of
/// the first zone, where the throw is learnt) ends at a group of targets (one of which the blast
/// throws into the camera), a boss, a chest or multiplier rows instead, with bigger and wider
/// groups and tougher bosses as the game goes on.
/// </summary>
public static class EndDesigner
{
    /// <summary>Closest two targets of a group stand to each other.</summary>
    public const float TargetSpacing = 1.6f;

    /// <summary>Share of the radius the targets keep inside, so the aim can reach past each one.</summary>
    public const float InnerShare = 0.8f;

    /// <summary>End area of a landmark: its platform holds the landmark's widest plaza.</summary>
    public const float BuildingRadius = 10.5f;

    public static float PlatformWidth(EndTarget end) => 2f * (end.Radius + EndTarget.Rim);

    /// <param name="t">0 for the first level of the game, 1 for the last.</param>
    /// <param name="platformStart">Where the end platform begins along the course.</param>
    public static EndTarget Design(int zone, int level, float t, float platformStart, Random random)
    {
        var kind = KindFor(zone, level);
        float radius = kind == EndTargetKind.Building ? BuildingRadius : EndTarget.DefaultRadius;
        float z = Round(platformStart + EndTarget.Rim + radius);
        var targets = new List<LevelPoint>();
        float health = EndTarget.DefaultBossHealth;
        List<int>? rows = null;
        LevelPoint? ragdoll = null;
        switch (kind)
        {
            case EndTargetKind.Targets:
                int count = 3 + (int)MathF.Round(t * 5f);
                Scatter(targets, count + 1, z, radius * (0.55f + (0.25f * t)), random);

                // The figure nearest the middle is the one the blast throws into the camera.
                int middle = Nearest(targets, z);
                ragdoll = targets[middle];
                targets.RemoveAt(middle);
                break;
            case EndTargetKind.Multiplier:
                rows = t < 0.3f ? [1, 2, 3, 4, 5] : [2, 3, 4, 5, 10];
                break;
            case EndTargetKind.Boss:
                targets.Add(new LevelPoint(0f, Round(z + 1f)));
                health = 3f + (zone % 4);
                break;
            case EndTargetKind.Chest:
                targets.Add(new LevelPoint(Round(((float)random.NextDouble() - 0.5f) * 2f), z));
                break;
        }

        return new EndTarget(kind, z, radius, targets, health, rows, ragdoll);
    }

    /// <summary>The level of every zone that ends elsewhere than at the landmark; level 5 never does.</summary>
    public static int BonusLevel(int zone) => 1 + (zone % 4);

    public static EndTargetKind KindFor(int zone, int level)
    {
        if (zone == 0)
        {
            return level switch
            {
                1 => EndTargetKind.Targets,
                2 => EndTargetKind.Multiplier,
                _ => EndTargetKind.Building,
            };
        }

        if (level != BonusLevel(zone))
        {
            return EndTargetKind.Building;
        }

        return (zone % 4) switch
        {
            0 => EndTargetKind.Targets,
            1 => EndTargetKind.Boss,
            2 => EndTargetKind.Chest,
            _ => EndTargetKind.Multiplier,
        };
    }

    private static int Nearest(List<LevelPoint> targets, float z)
    {
        int best = 0;
        for (int i = 1; i < targets.Count; i++)
        {
            if (Distance(targets[i], z) < Distance(targets[best], z))
            {
                best = i;
            }
        }

        return best;
    }

    private static float Distance(LevelPoint p, float z) => (p.X * p.X) + ((p.Z - z) * (p.Z - z));

    /// <summary>Targets spread over a disc, none closer than <see cref="TargetSpacing"/> to another.</summary>
    private static void Scatter(List<LevelPoint> targets, int count, float z, float spread, Random random)
    {
        int attempts = 0;
        while (targets.Count < count && attempts < 2000)
        {
            attempts++;
            float angle = (float)(random.NextDouble() * Math.PI * 2.0);
            float distance = spread * MathF.Sqrt((float)random.NextDouble());
            var p = new LevelPoint(Round(MathF.Sin(angle) * distance), Round(z + (MathF.Cos(angle) * distance)));
            bool clear = true;
            foreach (var other in targets)
            {
                float dx = other.X - p.X;
                float dz = other.Z - p.Z;
                if ((dx * dx) + (dz * dz) < TargetSpacing * TargetSpacing)
                {
                    clear = false;
                    break;
                }
            }

            if (clear)
            {
                targets.Add(p);
            }
        }
    }

    private static float Round(float value) => MathF.Round(value * 100f) / 100f;
}
