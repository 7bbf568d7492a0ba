namespace FuseRelay.Content;

/// <summary>Names of the level scenes: "Level_" + landmark + "_" + n, and the debug path's numbered levels "Level_GD_" + n (the first level of zone n).</summary>
public static class PlaceholderLevelNames
{
    public const int DebugLevelCount = 10;

    public static string ZoneLevel(Constants.ZoneName landmark, int level) => "Level_" + landmark + "_" + level;

    public static string DebugLevel(int level) => "Level_GD_" + level;
}
