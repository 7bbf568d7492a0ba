using System.Globalization;

namespace FuseRelay.Content.Levels.Format;

/// <summary>The closed range a number read from a level file must fall in.</summary>
public readonly record struct Limit(float Min, float Max)
{
    public bool Contains(float value) => value >= Min && value <= Max;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}

/// <summary>
/// How big a level can be. Every number and every list the reader takes from a file is held to one
/// of these, named where the field is read, so a typing slip (3e38 for a length, 50,000 death zones)
/// is rejected with the file and field instead of hanging the load or the physics.
/// </summary>
public static class LevelLimits
{
    /// <summary>Largest level file read; the shipped files are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const int MaxZone = 999;
    public const int MaxLevel = 999;

    public const int MaxFigures = 64;
    public const int MaxDeathZones = 64;
    public const int MaxElements = 512;

    /// <summary>Coins over all rows of a level; each is a physics trigger.</summary>
    public const int MaxCoins = 2000;

    public const int MaxCoinsInRow = 100;

    /// <summary>Longest theme name; the theme table's are a word or two.</summary>
    public const int MaxThemeName = 64;

    public static readonly Limit CourseLength = new(1f, 2000f);
    public static readonly Limit CourseWidth = new(1f, 64f);

    /// <summary>A position along the course (z), with room behind the start and past the end.</summary>
    public static readonly Limit Along = new(-1000f, 3000f);

    /// <summary>A position across the course (x), with room for water at the sides.</summary>
    public static readonly Limit Across = new(-200f, 200f);

    /// <summary>The width or length of a box on the floor (death zone, goal, gate).</summary>
    public static readonly Limit Extent = new(0.01f, 4000f);

    public static readonly Limit CoinSpacing = new(0.1f, 20f);

    /// <summary>Radius of the finisher's end area.</summary>
    public static readonly Limit EndRadius = new(2f, 12f);

    /// <summary>Health of an end boss, in bomb power.</summary>
    public static readonly Limit BossHealth = new(1f, 1000f);

    public const int MaxEndTargets = 16;

    /// <summary>How many rows a row finisher lays across its end area, and what each may multiply by.</summary>
    public const int MinEndRows = 2;
    public const int MaxEndRows = 6;
    public const int MinRowMultiplier = 1;
    public const int MaxRowMultiplier = 20;
}
