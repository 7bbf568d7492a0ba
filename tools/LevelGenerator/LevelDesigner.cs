using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Themes;

namespace FuseRelay.LevelGenerator;

/// <summary>
/// Lays out one level from its place in the game. Difficulty rises with the level's rank over all
/// zones: more figures to pass through, figures further off the centre line (so every throw must be
/// aimed), and more gates side by side to choose between.
/// </summary>
public static class LevelDesigner
{
    public const float CourseWidth = 8f;
    public const float WaterWidth = 8f;
    public const float VoidLength = 24f;
    public const float GroundBehindStart = 6f;

    /// <summary>Water between the course's end and the end platform.</summary>
    public const float EndGap = 3f;

    public static string FileName(int zone, int level) => $"zone{zone:D2}_level{level}.json";

    /// <param name="rank">0 for the first level of the game, <paramref name="lastRank"/> for the last.</param>
    public static LevelFile Design(int zone, int level, int rank, int lastRank)
    {
        float t = lastRank <= 0 ? 0f : (float)rank / lastRank;
        var random = new Random(7919 + (rank * 104729));

        int figureCount = 4 + (int)MathF.Round(t * 5f);
        float maxOffset = 0.4f + (t * 2.6f);
        var figures = new List<LevelPoint> { new(0f, 0f) };
        float z = 0f;
        float side = random.Next(2) == 0 ? -1f : 1f;
        for (int i = 1; i < figureCount; i++)
        {
            z += 13f + (float)(random.NextDouble() * 3.0);
            side = random.NextDouble() < 0.7 ? -side : side;
            float x = side * maxOffset * (0.4f + (0.6f * (float)random.NextDouble()));
            figures.Add(new LevelPoint(Round(x), Round(z)));
        }

        float lastZ = figures[^1].Z;
        float length = Round(lastZ + 6f);
        var goal = new GoalArea(Round(lastZ - 3f), 6f);

        var elements = new List<LevelElement>();
        for (int i = 0; i + 1 < figures.Count; i++)
        {
            var a = figures[i];
            var b = figures[i + 1];
            int count = 3 + random.Next(4);
            float startZ = a.Z + 3f;
            float x = a.X + ((b.X - a.X) * 0.35f);
            elements.Add(new CoinRowElement(new LevelPoint(Round(x), Round(startZ)), count, 1.2f));
        }

        int gateCount = 1 + (int)MathF.Floor(t * 3.99f);
        int gateGap = figures.Count >= 3 ? 1 : 0;
        float gateZ = Round((figures[gateGap].Z + figures[gateGap + 1].Z) * 0.5f + 1.5f);
        float gateWidth = CourseWidth / gateCount;
        var multipliers = new List<int> { 2, 3, 4, 5 };
        for (int g = 0; g < gateCount; g++)
        {
            int pick = random.Next(multipliers.Count);
            int multiplier = multipliers[pick];
            multipliers.RemoveAt(pick);
            float x = (-CourseWidth * 0.5f) + (gateWidth * (g + 0.5f));
            elements.Add(new GateElement(new LevelPoint(Round(x), gateZ), multiplier, Round(gateWidth * 0.9f)));
        }

        if (level >= 3)
        {
            int gap = random.Next(figures.Count - 1);
            float chestSide = figures[gap + 1].X > 0f ? -1f : 1f;
            float chestZ = Round((figures[gap].Z + figures[gap + 1].Z) * 0.5f);
            elements.Add(new ChestElement(new LevelPoint(chestSide * ((CourseWidth * 0.5f) - 0.8f), chestZ)));
        }

        CourseThreats.Add(elements, figures, zone, level);

        // Past the goal: a strip of water (a runner who carries on drowns, a short throw sinks),
        // then the end platform with the finisher's target, then open water again.
        var end = EndDesigner.Design(zone, level, t, length + EndGap, random);
        float platformEnd = end.Z + end.Radius + EndTarget.Rim;
        float zoneStart = -GroundBehindStart - 4f;
        float zoneEnd = length + EndGap;
        float sideX = (CourseWidth * 0.5f) + (WaterWidth * 0.5f);
        var deathZones = new List<DeathZoneBox>
        {
            new(-sideX, Round((zoneStart + length) * 0.5f), WaterWidth, Round(length - zoneStart)),
            new(sideX, Round((zoneStart + length) * 0.5f), WaterWidth, Round(length - zoneStart)),
            new(0f, Round((length + zoneEnd) * 0.5f), EndDesigner.PlatformWidth(end) + (2f * WaterWidth), EndGap),
            new(0f, Round(platformEnd + (VoidLength * 0.5f)), EndDesigner.PlatformWidth(end) + (2f * WaterWidth), VoidLength),
        };

        return new LevelFile
        {
            Zone = zone,
            Level = level,
            Theme = ZoneThemeNames.ForZone(zone),
            Course = new CourseSize(length, CourseWidth),
            Ground = new GroundSpan(-GroundBehindStart, length),
            DeathZones = deathZones,
            Bomb = new LevelPoint(0f, 0.5f),
            Figures = figures,
            Goal = goal,
            Elements = elements,
            End = end,
        };
    }

    private static float Round(float value) => MathF.Round(value * 100f) / 100f;
}
