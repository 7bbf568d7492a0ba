using FuseRelay.Content.Levels.Format;

namespace FuseRelay.LevelGenerator;

/// <summary>
/// Fills a course with what fights back, by the level's place in the game: nothing in the first
/// levels, then power-ups, single enemies and stakes, then chargers, saws, carriers and dolphins,
/// and every kind on the last zones. Threats stand between two figures where a throw can pass them:
/// traps across the straight line between the figures (aim around them), enemies where the holder
/// meets them only by running on too long (throw early), and power-ups just ahead of a catcher.
/// </summary>
public static class CourseThreats
{
    public const float HalfWidth = LevelDesigner.CourseWidth * 0.5f;

    /// <summary>Bomb power-ups a level holds at most: two grow the bomb to 1.45 times, clear of the ground at every catch height.</summary>
    public const int MaxBombPowerups = 2;

    /// <summary>
    /// How far before the gap's catcher an enemy or a carrier's drop point stands: beyond an
    /// enemy's reach of the catcher, so it chases the thrower (who throws over it) and is left behind.
    /// </summary>
    public const float EnemyBeforeCatcher = 5.5f;

    /// <summary>Shortest gap that takes an enemy: it must also stand clear of the thrower at the start.</summary>
    public const float MinEnemyGap = 12f;

    /// <summary>A trap stands at least this far past the gap's first figure and this far before its catcher.</summary>
    public const float TrapFromThrower = 5.5f;

    /// <summary>How near a charger lets the holder come before it rushes (an enemy varies it by up to 1 less).</summary>
    public const float ChargerAttackRadius = 5f;
    public const float TrapBeforeCatcher = 7f;

    public static void Add(List<LevelElement> elements, IReadOnlyList<LevelPoint> figures, int zone, int level)
    {
        // Its own generator, so the figures, coins and gates of a level stay as they were.
        var random = new Random(15485863 + (zone * 31) + level);
        int stage = (zone * 5) + level - 1;
        if (stage < 3)
        {
            return;
        }

        int gaps = figures.Count - 1;
        var used = new bool[gaps];

        // Power-ups from the fourth level on: one or two, more later.
        int powerups = 1 + Math.Min(3, zone / 5) + (random.NextDouble() < 0.5 ? 1 : 0);
        var kinds = new List<string>();
        int bombPowers = 0;
        for (int i = 0; i < powerups; i++)
        {
            string kind = PowerKind(zone, random);

            // A bomb grown past about 1.5 times touches the ground at the lowest catch height.
            if (kind == PowerupElement.Bomb && ++bombPowers > MaxBombPowerups)
            {
                kind = PowerupElement.Magnet;
            }

            kinds.Add(kind);
        }

        // Threats, one per gap at most; the first gap stays free so the first throw is a plain one.
        int threats = zone < 1 ? 0 : Math.Min(gaps - 1, (zone < 2 ? 1 : 1 + ((zone - 1) / 3)) + (level >= 4 ? 1 : 0));
        var order = Shuffled(1, gaps, random);
        int placed = 0;
        foreach (int gap in order)
        {
            if (placed >= threats)
            {
                break;
            }

            var a = figures[gap];
            var b = figures[gap + 1];
            string kind = ThreatKind(zone, random);
            if (Place(elements, kind, a, b, random))
            {
                used[gap] = true;
                placed++;
            }
        }

        // Power-ups wait just ahead of a catcher; a bomb power-up floats on a free gap's throw line.
        var catchers = Shuffled(1, figures.Count - 1, random);
        int p = 0;
        foreach (int c in catchers)
        {
            if (p >= kinds.Count)
            {
                break;
            }

            var f = figures[c];
            var next = figures[c + 1];
            string kind = kinds[p];
            if (kind == PowerupElement.Bomb)
            {
                if (used[c])
                {
                    continue;
                }

                float z = f.Z + ((next.Z - f.Z) * 0.45f);
                elements.Add(Powerup(new LevelPoint(Round(LineX(f, next, z)), Round(z)), kind));
            }
            else
            {
                float z = f.Z + 2.4f;
                elements.Add(Powerup(new LevelPoint(Round(LineX(f, next, z)), Round(z)), kind));
            }

            p++;
        }
    }

    private static bool Place(List<LevelElement> elements, string kind, LevelPoint a, LevelPoint b, Random random)
    {
        float gap = b.Z - a.Z;
        switch (kind)
        {
            case StakesElement.TypeName:
                {
                    float z = TrapZ(a, gap, random);
                    float width = Round(1.6f + (float)(random.NextDouble() * 0.8));
                    float x = Clamp(LineX(a, b, z) + (float)((random.NextDouble() - 0.5) * 0.6), width * 0.5f);
                    float down = Round(1.5f + (float)(random.NextDouble() * 1.0));
                    float up = Round(0.6f + (float)(random.NextDouble() * 1.2));
                    elements.Add(new StakesElement(new LevelPoint(Round(x), Round(z)), width, up, down));
                    return true;
                }

            case SawElement.TypeName:
                {
                    float z = TrapZ(a, gap, random);
                    float radius = Round(0.6f + (float)(random.NextDouble() * 0.3));
                    float travel = Round(0.6f + (float)(random.NextDouble() * 0.8));
                    float x = Clamp(LineX(a, b, z), travel + radius);
                    elements.Add(new SawElement(new LevelPoint(Round(x), Round(z)), radius, travel));
                    return true;
                }

            case DolphinElement.TypeName:
                {
                    float z = a.Z + (gap * 0.55f);
                    float side = LineX(a, b, z) >= 0f ? 1f : -1f;
                    float delay = Round(1.2f + (float)(random.NextDouble() * 1.3));
                    elements.Add(new DolphinElement(new LevelPoint(side * (HalfWidth - 0.2f), Round(z)), delay));
                    return true;
                }

            case CarrierElement.TypeName:
                {
                    if (gap < MinEnemyGap)
                    {
                        return false;
                    }

                    float z = b.Z - EnemyBeforeCatcher - 0.5f;
                    float x = Clamp(LineX(a, b, z) + (float)((random.NextDouble() - 0.5) * 2.0), 0.8f);
                    int side = x >= 0f ? 1 : -1;
                    int count = 2 + random.Next(2);
                    elements.Add(new CarrierElement(new LevelPoint(Round(x), Round(z)), count, 20f, 10f, side));
                    return true;
                }

            default:
                {
                    if (gap < MinEnemyGap)
                    {
                        return false;
                    }

                    bool charger = kind == EnemyElement.Charger;
                    float z = b.Z - EnemyBeforeCatcher - (float)(random.NextDouble() * 0.8);
                    float x = Clamp(LineX(a, b, z) + (float)((random.NextDouble() - 0.5) * 2.4), 0.5f);
                    // A charger commits from further off than a leaper: its rush is the telegraph, and it
                    // lands while the holder is still on screen rather than on a thrower left behind.
                    elements.Add(new EnemyElement(new LevelPoint(Round(x), Round(z)), charger ? EnemyElement.Charger : EnemyElement.Normal, 8f, charger ? ChargerAttackRadius : 3f, charger ? 4f : 4.5f));
                    return true;
                }
        }
    }

    /// <summary>
    /// Mid-gap, so the holder has room to run round the trap and still turn to the catcher before
    /// the throw (a trap just before a catcher would send the detour into the catcher or the goal).
    /// </summary>
    private static float TrapZ(LevelPoint a, float gap, Random random) =>
        a.Z + TrapFromThrower + (float)(random.NextDouble() * Math.Max(0.0, gap - TrapFromThrower - TrapBeforeCatcher));

    private static string ThreatKind(int zone, Random random)
    {
        var pool = new List<string> { EnemyElement.Normal, StakesElement.TypeName };
        if (zone >= 4)
        {
            pool.Add(EnemyElement.Charger);
            pool.Add(SawElement.TypeName);
        }

        if (zone >= 7)
        {
            pool.Add(CarrierElement.TypeName);
            pool.Add(DolphinElement.TypeName);
        }

        if (zone < 2)
        {
            return StakesElement.TypeName;
        }

        return pool[random.Next(pool.Count)];
    }

    private static string PowerKind(int zone, Random random)
    {
        var pool = new List<string> { PowerupElement.Speed, PowerupElement.Magnet };
        if (zone >= 1)
        {
            pool.Add(PowerupElement.Bomb);
        }

        if (zone >= 2)
        {
            pool.Add(PowerupElement.Shield);
        }

        return pool[random.Next(pool.Count)];
    }

    private static PowerupElement Powerup(LevelPoint at, string kind) => kind switch
    {
        PowerupElement.Shield => new PowerupElement(at, kind, 0f, 5f),
        PowerupElement.Speed => new PowerupElement(at, kind, 8f, 3f),
        PowerupElement.Magnet => new PowerupElement(at, kind, 5f, 5f),
        _ => new PowerupElement(at, kind, 25f, 1.2f),
    };

    private static List<int> Shuffled(int from, int toExclusive, Random random)
    {
        var list = new List<int>();
        for (int i = from; i < toExclusive; i++)
        {
            list.Add(i);
        }

        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    private static float LineX(LevelPoint a, LevelPoint b, float z) => a.X + ((b.X - a.X) * Math.Clamp((z - a.Z) / (b.Z - a.Z), 0f, 1f));

    private static float Clamp(float x, float halfSize) => Math.Clamp(x, -HalfWidth + halfSize + 0.1f, HalfWidth - halfSize - 0.1f);

    private static float Round(float value) => MathF.Round(value * 100f) / 100f;
}
