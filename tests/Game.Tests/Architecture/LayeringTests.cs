using System.Text.RegularExpressions;

namespace FuseRelay.Game.Tests.Architecture;

/// <summary>
/// The layers as built: the platform knows nothing of the game, only the window backend touches
/// the window library, and the game's rules never see its content or the program. Read from the
/// built assemblies' metadata, so a new file breaks it the moment it crosses a line.
/// </summary>
public sealed partial class LayeringTests
{
    private const string Platform = "FuseRelay.Platform";
    private const string Backend = "FuseRelay.Platform.Raylib";
    private const string Game = "FuseRelay.Game";
    private const string Content = "FuseRelay.Content";
    private const string App = "FuseRelay";
    private const string WindowLibrary = "Raylib-cs";

    /// <summary>
    /// Words the platform uses in its own sense that the game happens to use too: a primitive
    /// shape, two bones of the platform's stick-figure rig, a stock sprite and an ad format.
    /// </summary>
    private static readonly HashSet<string> SharedWords = new(StringComparer.Ordinal) { "Box", "Chest", "Ribs", "Pause", "Rewarded" };

    private static readonly Lazy<Dictionary<string, BuiltAssembly>> s_assemblies = new(() =>
        new[] { Platform, Backend, Game, Content, App }.ToDictionary(n => n, BuiltAssembly.Load));

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { Platform, [Backend, Game, Content, App, WindowLibrary] },
        { Backend, [Game, Content, App] },
        { Game, [Backend, Content, App, WindowLibrary] },
        { Content, [Backend, App, WindowLibrary] },
        { App, [WindowLibrary] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void Assembly_ReferencesOnlyTheLayersItMayLeanOn(string name, string[] forbidden)
    {
        var assembly = s_assemblies.Value[name];

        var crossing = assembly.References.Intersect(forbidden).ToList();
        Assert.True(crossing.Count == 0, $"{name} references {string.Join(", ", crossing)}; it may not (its references: {string.Join(", ", assembly.References)})");
    }

    [Theory]
    [InlineData(Platform)]
    [InlineData(Game)]
    [InlineData(Content)]
    [InlineData(App)]
    public void WindowLibraryTypes_AppearOnlyInTheBackend(string name)
    {
        var used = s_assemblies.Value[name].ReferencedTypes.Where(t => t.StartsWith("Raylib_cs.", StringComparison.Ordinal)).Distinct().ToList();

        Assert.True(used.Count == 0, $"{name} uses {string.Join(", ", used)}: only {Backend} may touch the window library");
    }

    [Fact]
    public void Platform_NamesNoTypeOfTheGameOrItsContent()
    {
        var platform = s_assemblies.Value[Platform];
        var gameTypes = GameSide(a => a.TypeNames);
        Assert.True(gameTypes.Count > 100 && platform.Strings.Count > 100, $"read {gameTypes.Count} game types and {platform.Strings.Count} platform strings: the assemblies were not read");

        // Nested enumerators are the one name every layer may define.
        var sameNamed = platform.TypeNames.Where(gameTypes.Contains).Where(n => n != "Enumerator").Distinct().ToList();
        Assert.True(sameNamed.Count == 0, $"the platform defines types named like the game's: {string.Join(", ", sameNamed)}");

        var named = platform.Strings
            .SelectMany(s => Word().Matches(s).Select(m => (Word: m.Value, In: s)))
            .Where(w => gameTypes.Contains(w.Word))
            .Select(w => $"{w.Word} in \"{w.In}\"")
            .Distinct()
            .ToList();
        Assert.True(named.Count == 0, $"platform strings name game types: {string.Join("; ", named)}");

        var reaching = platform.Strings.Where(s => s.Contains(Game + ".", StringComparison.Ordinal) || s.Contains(Content + ".", StringComparison.Ordinal)).ToList();
        Assert.True(reaching.Count == 0, $"platform strings reach into the game's namespaces: {string.Join("; ", reaching)}");
    }

    [Fact]
    public void Platform_StringsAreNotTheGamesTagsStatesOrKeys()
    {
        var platform = s_assemblies.Value[Platform];
        var vocabulary = GameSide(a => a.Constants);
        Assert.True(vocabulary.Contains("Player") && vocabulary.Contains("HasBomb"), $"the game's constants were not read ({vocabulary.Count} seen)");

        var borrowed = platform.Strings.Where(s => vocabulary.Contains(s) && !SharedWords.Contains(s)).Distinct().ToList();
        Assert.True(borrowed.Count == 0, $"platform strings are the game's own tags, states or keys: {string.Join(", ", borrowed.Select(s => $"\"{s}\""))}");
    }

    private static HashSet<string> GameSide(Func<BuiltAssembly, IEnumerable<string>> names) =>
        names(s_assemblies.Value[Game]).Concat(names(s_assemblies.Value[Content])).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]+")]
    private static partial Regex Word();
}
