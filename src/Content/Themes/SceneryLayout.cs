using System.Numerics;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Content.Themes;

/// <summary>One prop beside the course: what it is, where it stands, its turn about y and its size.</summary>
public readonly record struct PropPlacement(PropKind Kind, Vector3 Position, float Yaw, float Scale)
{
    /// <summary>How far from its centre the prop reaches over the ground, in metres.</summary>
    public float Radius => SceneryLayout.Footprint(Kind) * Scale;
}

/// <summary>
/// Where a level's props stand: along both sides of the course, never on it or near its edges,
/// nothing past the end of the course (the landmark's ground), boats and buoys only on water. The
/// same level always gets the same layout.
/// </summary>
public static class SceneryLayout
{
    /// <summary>Clear ground kept between the course edge and the nearest part of any prop.</summary>
    public const float EdgeClearance = 1.2f;

    /// <summary>How far out beside the course props go.</summary>
    public const float OuterReach = 22f;

    public static float Footprint(PropKind kind) => kind switch
    {
        PropKind.Tree => 1.3f,
        PropKind.Pine => 1.1f,
        PropKind.Palm => 1.6f,
        PropKind.Cypress => 0.6f,
        PropKind.Bush => 0.8f,
        PropKind.Rock => 1.1f,
        PropKind.LampPost => 0.9f,
        PropKind.House => 2.6f,
        PropKind.Tower => 3.6f,
        PropKind.Boat => 2.8f,
        PropKind.Buoy => 0.5f,
        PropKind.Crowd => 3.2f,
        PropKind.Dune => 5f,
        PropKind.Column => 0.6f,
        PropKind.Umbrella => 1.3f,
        PropKind.Floodlight => 1f,
        PropKind.Lantern => 0.5f,
        PropKind.Fence => 1.6f,
        PropKind.Obelisk => 0.9f,
        _ => 1f,
    };

    /// <summary>Boats and buoys float; the rest stand on land.</summary>
    public static bool Floats(PropKind kind) => kind is PropKind.Boat or PropKind.Buoy;

    /// <summary>Props that stand close along the edge, like a row; the rest keep further out.</summary>
    private static float NearestOut(PropKind kind) => kind switch
    {
        PropKind.LampPost or PropKind.Fence or PropKind.Column or PropKind.Lantern or PropKind.Buoy => 0f,
        PropKind.Tower or PropKind.Dune or PropKind.Crowd or PropKind.House => 3f,
        _ => 0.8f,
    };

    /// <summary>The height of the side surfaces below the course top.</summary>
    public const float SideLevel = -0.6f;

    /// <summary>Props whose front matters: their builder turns them to face the course.</summary>
    public static bool FacesCourse(PropKind kind) => kind is PropKind.Crowd or PropKind.House or PropKind.Fence or PropKind.Tower or PropKind.LampPost or PropKind.Floodlight;

    private static PropKind FirstLandKind(ZoneTheme theme)
    {
        foreach (var kind in theme.Props)
        {
            if (!Floats(kind))
            {
                return kind;
            }
        }

        return PropKind.Rock;
    }

    public static List<PropPlacement> Place(LevelFile level, ZoneTheme theme)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(theme);
        var list = new List<PropPlacement>();
        var random = new Random(9173 + (level.Zone * 131) + (level.Level * 17));
        float halfWidth = level.Course.Width * 0.5f;
        float start = level.Ground.Start - 12f;
        float end = level.Course.Length;
        bool water = theme.Sides == SideKind.Water;
        int kinds = theme.Props.Count;
        float step = 10f / MathF.Max(theme.PropDensity, 0.5f);
        for (int side = -1; side <= 1; side += 2)
        {
            int pick = side < 0 ? 0 : 1;
            for (float z = start; z < end; z += step * (0.7f + (0.6f * (float)random.NextDouble())))
            {
                var kind = theme.Props[pick % kinds];
                pick++;

                // On water only what floats; on land nothing that does.
                if (water != Floats(kind))
                {
                    kind = water ? PropKind.Buoy : FirstLandKind(theme);
                }

                float scale = 0.8f + (0.45f * (float)random.NextDouble());
                float radius = Footprint(kind) * scale;
                float inner = halfWidth + EdgeClearance + radius + NearestOut(kind);
                float reach = NearestOut(kind) == 0f && random.NextDouble() < 0.6 ? 0.6f : OuterReach * (float)random.NextDouble();
                float x = side * (inner + reach);
                float pz = z + ((float)random.NextDouble() * step * 0.4f);
                if (pz + radius > end)
                {
                    continue;
                }

                // Rows are built facing the course from their side; the rest turn any way.
                float yaw = FacesCourse(kind) ? 0f : (float)random.NextDouble() * 360f;
                list.Add(new PropPlacement(kind, new Vector3(x, SideLevel, pz), yaw, scale));
            }
        }

        return list;
    }
}
