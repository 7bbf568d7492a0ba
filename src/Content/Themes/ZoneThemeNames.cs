namespace FuseRelay.Content.Themes;

/// <summary>
/// The name of every zone's own theme, in zone order: the key level files use ("theme"). Kept apart
/// from the theme table so the level generator can name themes without the renderer's types.
/// </summary>
public static class ZoneThemeNames
{
    private static readonly string[] s_names =
    [
        "downtown", "festival", "harbour", "capital_lawn", "stadium", "highlands", "desert",
        "desert_dusk", "beach", "village", "canyon_temple", "roman", "aegean", "boulevard",
        "tuscany", "fjord", "rocky_coast", "bay", "open_sea", "snowy_ridge", "imperial_garden",
    ];

    public static IReadOnlyList<string> All => s_names;

    /// <summary>Zone <paramref name="zone"/>'s own theme; a number outside the zones takes zone 0's.</summary>
    public static string ForZone(int zone) => s_names[zone >= 0 && zone < s_names.Length ? zone : 0];
}
