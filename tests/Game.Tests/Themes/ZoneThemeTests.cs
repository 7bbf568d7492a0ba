/*
 * Checks zone themes from their table to the scenery drawn from them. The first tests compare the
 * table with the zone enum and the level files, and try the fallback for names that are missing or
 * unknown. The next send the theme field through the level reader and writer and build a level
 * with an unknown theme. The last ones lay out props for the shipped levels, measure their
 * distance from everything in play, and count the draws of the level with the most props.
 */
using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Themes;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Themes;

public sealed class ZoneThemeTests
{
    /// <summary>Draws the scenery of any level may cost, props, horizon, sides and trim together.</summary>
    public const int SceneryDrawBudget = 12;

    /// <summary>
    /// Files are read one at a time while the caller enumerates, and again for each new
    /// enumeration, so a missing or malformed file throws inside the test that is looping. Zones
    /// count from 0 and levels from 1.
    /// </summary>
    private static IEnumerable<LevelFile> ShippedLevels()
    {
        for (int zone = 0; zone < ZoneThemes.ZoneCount; zone++)
        {
            for (int level = 1; level <= 5; level++)
            {
                yield return LevelFileReader.Read(Path.Combine(LevelScenes.DefaultFolder, LevelScenes.FileName(zone, level)));
            }
        }
    }

    [Fact]
    public void ThemeTable_EveryZone_HasItsOwnCompleteTheme()
    {
        // Pins the number of zones, so adding or removing one fails here before the loop looks at
        // its theme.
        Assert.Equal(21, Enum.GetValues<Constants.ZoneName>().Length);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var zone in Enum.GetValues<Constants.ZoneName>())
        {
            var theme = ZoneThemes.ForZone(zone);
            // Add returns false for a name already in the set, which is how two zones sharing a
            // theme are found.
            Assert.True(names.Add(theme.Name), $"zone {zone} shares theme {theme.Name}");
            // Zone names are held in two tables, and this keeps them in step.
            Assert.Equal(ZoneThemeNames.ForZone((int)zone), theme.Name);
            Assert.True(theme.Props.Count > 0, $"{theme.Name} has no props");
            // Y points up, so a sun that shines down has a negative Y; the margin of 0.3 also
            // rules out light that is nearly level.
            Assert.True(theme.SunDirection.Y < -0.3f, $"{theme.Name}'s sun does not shine down");
            Assert.True(theme.FogEnd > theme.FogStart, $"{theme.Name}'s fog ends before it starts");
            Assert.True(ZoneThemes.TryFind(theme.Name, out var found) && found == theme, $"{theme.Name} cannot be found by name");
        }

        // Between them the zones show every kind of side surface.
        Assert.Equal(Enum.GetValues<SideKind>().Length, ZoneThemes.All.Select(t => t.Sides).Distinct().Count());
    }

    [Fact]
    public void ShippedLevels_EveryFile_NamesItsZonesOwnTheme()
    {
        foreach (var level in ShippedLevels())
        {
            Assert.True(ZoneThemes.TryFind(level.Theme, out var theme), $"zone {level.Zone} level {level.Level} names unknown theme \"{level.Theme}\"");
            // Compares the themes themselves, so a file that names a valid theme of another zone
            // fails as well.
            Assert.Equal(ZoneThemes.ForZone(level.Zone), theme);
        }
    }

    /// <summary>
    /// A known name wins over the zone's own theme, as "beach" does in zone 6. Names are
    /// case-sensitive, so "Beach" falls back. Zone 99 has no theme of its own and ends at
    /// "downtown".
    /// </summary>
    [Theory]
    [InlineData(null, 6, "desert", true)]
    [InlineData("moonbase", 6, "desert", true)]
    [InlineData("beach", 6, "beach", false)]
    [InlineData("Beach", 3, "capital_lawn", true)]
    [InlineData("moonbase", 99, "downtown", true)]
    public void Resolve_MissingOrUnknownName_FallsBackToTheZonesOwnWithAProblem(string? name, int zone, string expected, bool problem)
    {
        // The reason stays null when the name was found, so a non-null one marks a fallback.
        var theme = ZoneThemes.Resolve(name, zone, out string? why);
        Assert.Equal(expected, theme.Name);
        Assert.Equal(problem, why is not null);
    }

    [Fact]
    public void ThemeField_MissingOrWritten_ReadsBack()
    {
        // The steps below edit this text by exact match, so the spacing around the theme field
        // matters: a Replace that finds nothing returns the text unchanged.
        const string Level = """
            { "zone": 6, "level": 1, "theme": "beach", "course": { "length": 40, "width": 8 }, "ground": { "start": -6, "end": 40 },
              "deathZones": [], "bomb": { "x": 0, "z": 0.5 }, "figures": [ { "x": 0, "z": 0 }, { "x": 0, "z": 36 } ],
              "goal": { "z": 33, "length": 6 } }
            """;
        var read = LevelFileReader.Parse("themed.json", Level);
        Assert.Equal("beach", read.Theme);
        // Writes the level and parses it again, which shows that the writer keeps the field too.
        Assert.Equal("beach", LevelFileReader.Parse("again.json", LevelFileWriter.Write(read)).Theme);
        // Takes out the comma and space along with the field, so what remains is valid JSON. A
        // missing theme reads as null and is not filled in by the reader.
        Assert.Null(LevelFileReader.Parse("plain.json", Level.Replace("\"theme\": \"beach\", ", string.Empty, StringComparison.Ordinal)).Theme);
        // Swaps the quoted name for the bare number 7: a value of the wrong type is refused with
        // the field's name, whereas an unknown name is accepted here and handled later by Resolve.
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("bad.json", Level.Replace("\"beach\"", "7", StringComparison.Ordinal)));
        Assert.Equal("theme", ex.Field);
    }

    [Fact]
    public void LevelWithUnknownTheme_BuiltTwice_WarnsOnceAndUsesTheZonesOwn()
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        var shipped = LevelFileReader.Read(Path.Combine(LevelScenes.DefaultFolder, LevelScenes.FileName(6, 1)));
        // Starts from a real level of zone 6 and changes only its theme name, so the rest is known
        // to build. The swap depends on that file naming "desert".
        var level = LevelFileReader.Parse("odd.json", LevelFileWriter.Write(shipped).Replace("\"desert\"", "\"moonbase\"", StringComparison.Ordinal));
        game.Engine.Scenes.Register("Level_Odd_1", LevelSceneBuilder.Builder(game.Assets, level));
        // The same builder runs twice, because the warning must be given once for the level and
        // not once for each load.
        for (int i = 0; i < 2; i++)
        {
            game.Engine.Scenes.LoadScene("Level_Odd_1");
            game.Host.Step(3);
        }

        // Counts over the whole log of the game, so a warning repeated by the second load would
        // give 2.
        Assert.Equal(1, game.Fixture.CountLogged(m => m.Contains("unknown theme \"moonbase\"", StringComparison.Ordinal)));
        // The sky colour stands for the whole theme: it shows that zone 6's own was applied after
        // the fallback.
        Assert.Equal(ZoneThemes.ForZone(6).SkyTop, game.Engine.Render.SkyTopColor);
    }

    [Fact]
    public void SceneryLayout_AllShippedLevels_KeepsPropsOffTheCourseAndOutOfEveryPath()
    {
        foreach (var level in ShippedLevels())
        {
            var theme = ZoneThemes.ForZone(level.Zone);
            var props = SceneryLayout.Place(level, theme);
            string at = $"zone {level.Zone} level {level.Level}";
            Assert.True(props.Count >= 10, $"{at} has only {props.Count} props");
            // The course is centred on x = 0, so its edges lie half a width to either side.
            float half = level.Course.Width * 0.5f;
            foreach (var prop in props)
            {
                var p = prop.Position;
                // Tests the side of the prop nearest the course. On a course 8 wide, a prop at x
                // -7 with radius 1 reaches in to 6, which must be at least 4 plus the clearance.
                // The small tolerance absorbs float rounding.
                Assert.True(MathF.Abs(p.X) - prop.Radius >= half + SceneryLayout.EdgeClearance - 1e-3f, $"{at}: {prop.Kind} at x {p.X} reaches within {SceneryLayout.EdgeClearance} m of the course");
                Assert.True(p.Z + prop.Radius <= level.Course.Length, $"{at}: {prop.Kind} at z {p.Z} stands past the course's end, on the landmark's ground");
                // Holds in both directions: water sides take only floating props, and other sides
                // take none of them.
                Assert.Equal(theme.Sides == SideKind.Water, SceneryLayout.Floats(prop.Kind));

                // Every figure's run to the next one, and every element, keeps clear of it.
                for (int i = 0; i + 1 < level.Figures.Count; i++)
                {
                    // Measured on the ground plane, x and z, so height plays no part. Each figure
                    // is paired with the next, which gives one path fewer than there are figures.
                    float gap = DistanceToSegment(new Vector2(p.X, p.Z), level.Figures[i], level.Figures[i + 1]);
                    // The gap runs to the prop's centre, so its radius is added to the 1 m that
                    // must stay free.
                    Assert.True(gap > prop.Radius + 1f, $"{at}: {prop.Kind} stands {gap} m from the path of figure {i}");
                }

                foreach (var element in level.Elements)
                {
                    var e = new Vector2(element.Position.X, element.Position.Z);
                    Assert.True(Vector2.Distance(e, new Vector2(p.X, p.Z)) > prop.Radius + 1f, $"{at}: {prop.Kind} stands on a {element.Type}");
                }
            }
        }
    }

    [Fact]
    public void Scenery_HeaviestLevel_StaysWithinItsDrawBudget()
    {
        // The longest course of the densest theme has the most props to merge.
        var heaviest = ShippedLevels().OrderByDescending(l => SceneryLayout.Place(l, ZoneThemes.ForZone(l.Zone)).Count).First();
        var theme = ZoneThemes.ForZone(heaviest.Zone);
        int props = SceneryLayout.Place(heaviest, theme).Count;
        using var fixture = new GameFixture();
        // Declared outside the callback because BuildScenery hands back its root while the scene
        // is being built, and the root is needed afterwards.
        SceneObject? root = null;
        fixture.Load("Scenery", c => root = ThemeDresser.BuildScenery(c, heaviest, theme));
        var renderers = new List<MeshRenderer>();
        // Inactive renderers are included, so scenery that is switched off still counts against
        // the budget.
        root!.FindAll(renderers, includeInactive: true);
        // Makes sure the level really is crowded, since a sparse one would meet the budget without
        // proving anything.
        Assert.True(props > 80, $"the heaviest level has only {props} props");
        Assert.True(renderers.Count <= SceneryDrawBudget, $"{props} props and the rest of the scenery take {renderers.Count} draws (budget {SceneryDrawBudget})");
        // A 16-bit index reaches vertices 0 to 65535, so a merged mesh may hold 65536 at most.
        // This stops the draw budget from being met by merging without limit.
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= 65536, $"{r.SceneObject.Name} has {r.Mesh.VertexCount} vertices, more than one draw can index"));
        Assert.All(renderers, r => Assert.False(r.CastShadows, $"{r.SceneObject.Name} casts a shadow"));
    }

    /// <summary>
    /// Projects the point on the line through a and b, keeps the result between the two ends and
    /// measures to that spot. From (0, 0) to (0, 36), the point (5, 40) gives t = 1440 / 1296,
    /// about 1.11, which is held at 1; the distance is then taken to (0, 36) and comes to about
    /// 6.4.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, LevelPoint a, LevelPoint b)
    {
        var from = new Vector2(a.X, a.Z);
        var to = new Vector2(b.X, b.Z);
        var d = to - from;
        // Ends less than a millimetre apart are treated as one point at a. Without this, equal
        // ends would divide zero by zero and the distance would be NaN.
        float t = d.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - from, d) / d.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, from + (d * t));
    }
}
