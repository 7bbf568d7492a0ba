/// <summary>The particle manager's log lines, built once per tag so that writing them allocates nothing.</summary>
internal static class EffectMessages
{
    /// <summary>
    /// Must stay the first field: static initializers run in textual order, and each table below
    /// reads this array through Prefixed, which would hit null if it came later.
    /// </summary>
    private static readonly string[] s_names = Names();
    private static readonly string[] s_play = Prefixed("Play particle: ");
    private static readonly string[] s_notFound = Prefixed("Particle system not found: ");
    private static readonly string[] s_destroyed = Prefixed("Particle already destroyed ");
    private static readonly string[] s_tag = Prefixed("Tag: ");

    public const string PlayChildren = "Play particle system in childen";

    public const string NoSystem = "Particle system not found!";

    /// <summary>
    /// The prefix repeats the one its table was built with; change both together, or tags outside
    /// the table get different wording.
    /// </summary>
    public static string Play(Constants.EffectTags tag) => Pick(s_play, "Play particle: ", tag);

    public static string NotFound(Constants.EffectTags tag) => Pick(s_notFound, "Particle system not found: ", tag);

    public static string Destroyed(Constants.EffectTags tag) => Pick(s_destroyed, "Particle already destroyed ", tag);

    public static string Tag(Constants.EffectTags tag) => Pick(s_tag, "Tag: ", tag);

    private static string Pick(string[] table, string prefix, Constants.EffectTags tag)
    {
        int i = (int)tag;
        // The uint cast turns a negative tag into a huge index, so one comparison covers both
        // ends. Tag 12 misses the table and is concatenated on each call, giving "Tag: 12".
        return (uint)i < (uint)table.Length ? table[i] : prefix + tag;
    }

    // Two names share a number; the first declared one names it, as the enum's own text does.
    private static string[] Names()
    {
        // Ten slots cover 0 to CoinDrop = 9. Undeclared 0, 5 and 7 become their digits.
        var names = new string[10];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = ((Constants.EffectTags)i).ToString();
        }

        return names;
    }

    private static string[] Prefixed(string prefix)
    {
        var lines = new string[s_names.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = prefix + s_names[i];
        }

        return lines;
    }
}
