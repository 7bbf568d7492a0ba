using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Themes;

/// <summary>What the course itself is paved with; each has its own pattern, tinted by the theme's course colour.</summary>
public enum GroundKind
{
    Tiles,
    Planks,
    Asphalt,
    Sand,
    Cobbles,
    Turf,
    Snow,
}

/// <summary>What lies beside the course, a little below it: falling in ends the run whatever it is.</summary>
public enum SideKind
{
    Water,
    Sand,
    Grass,
    Street,
    Snow,
}

/// <summary>The things standing beside the course.</summary>
public enum PropKind
{
    Tree,
    Pine,
    Palm,
    Cypress,
    Bush,
    Rock,
    LampPost,
    House,
    Tower,
    Boat,
    Buoy,
    Crowd,
    Dune,
    Column,
    Umbrella,
    Floodlight,
    Lantern,
    Fence,
    Obelisk,
}

/// <summary>What closes the view at the horizon.</summary>
public enum HorizonKind
{
    Skyline,
    Hills,
    Dunes,
    Mountains,
    Sea,
}

/// <summary>
/// The look of one zone: sky and fog, the sun, the course's paving and edges, what lies beside it,
/// the props and the horizon. Props and horizon leave the ground past the goal free: that is where
/// the zone's landmark stands.
/// </summary>
public sealed record ZoneTheme
{
    /// <summary>The key a level file names the theme by ("theme").</summary>
    public required string Name { get; init; }

    public required Color SkyTop { get; init; }

    /// <summary>The sky at the horizon, which is also the fog's colour, so far ground melts into it.</summary>
    public required Color SkyHorizon { get; init; }

    public float FogStart { get; init; } = 45f;

    public float FogEnd { get; init; } = 260f;

    /// <summary>Where the sunlight travels (pointing down, away from the sun).</summary>
    public required Vector3 SunDirection { get; init; }

    public required Color SunColor { get; init; }

    public float SunIntensity { get; init; } = 1f;

    public required Color Ambient { get; init; }

    public required GroundKind Ground { get; init; }

    public required Color GroundColor { get; init; }

    public required SideKind Sides { get; init; }

    public required Color SideColor { get; init; }

    /// <summary>The kerb along both course edges alternates these two colours.</summary>
    public required Color EdgeColor { get; init; }

    public required Color EdgeAccent { get; init; }

    public required Color LaneColor { get; init; }

    /// <summary>Foliage, roofs, hulls: the colour most props take for their main part.</summary>
    public required Color PropColor { get; init; }

    public required Color PropAccent { get; init; }

    public required IReadOnlyList<PropKind> Props { get; init; }

    public required HorizonKind Horizon { get; init; }

    public required Color HorizonColor { get; init; }

    /// <summary>Props per side for every 10 m of course; the heaviest themes sit near 6.</summary>
    public float PropDensity { get; init; } = 4f;
}
