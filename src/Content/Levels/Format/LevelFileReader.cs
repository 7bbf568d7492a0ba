/*
 * Loads a level from JSON into a LevelFile, or throws a LevelFileException for the first problem
 * found. Read checks the size on disk, loads the text, hands it to Parse and then compares the
 * result with the file name; Parse can also be called alone on text. Parse converts and
 * range-checks single fields through a Fields instance, then runs Check, CheckEnd and
 * CourseElements.Check on the finished result. Check relies on what the earlier reads have
 * ensured, such as at least two figures.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// Reads and checks a level file. Every problem is reported as a <see cref="LevelFileException"/>
/// naming the file and the field (as a path such as "figures[2].x"), so a designer can find it.
/// </summary>
public static partial class LevelFileReader
{
    /// <summary>How far the bomb may start from the first figure and still be in its hand at once.</summary>
    public const float BombReach = 1.5f;

    /// <summary>
    /// Missing, locked or forbidden files come out as LevelFileException too, like bad content.
    /// Messages carry the bare file name, without its folder.
    /// </summary>
    public static LevelFile Read(string path)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            long size = new FileInfo(path).Length;
            // Checked before loading, so an oversized file isn't pulled into memory. The exception
            // passes the catch blocks below, since LevelFileException derives from neither caught
            // type.
            if (size > LevelLimits.MaxFileBytes)
            {
                throw new LevelFileException(name, "(file)", $"is {size} bytes; a level file can be at most {LevelLimits.MaxFileBytes}");
            }

            text = File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            throw new LevelFileException(name, "(file)", "cannot be read: " + ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new LevelFileException(name, "(file)", "cannot be read: " + ex.Message);
        }

        var file = Parse(name, text);
        CheckName(name, file);
        return file;
    }

    /// <summary>A file named like "zone07_level3.json" must say zone 7, level 3 inside.</summary>
    public static void CheckName(string fileName, LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(file);
        var match = NamePattern().Match(fileName);
        // A name that doesn't fit the pattern is exempt, so a level can be read from a file with
        // another style of name.
        if (!match.Success)
        {
            return;
        }

        // Leading zeros drop out, so "07" equals zone 7. Digits too large for an int fail TryParse
        // and are reported as a mismatch.
        if (!int.TryParse(match.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int zone) || zone != file.Zone)
        {
            throw new LevelFileException(fileName, "zone", $"is {file.Zone} but the file is named for zone {match.Groups[1].Value}");
        }

        if (!int.TryParse(match.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level != file.Level)
        {
            throw new LevelFileException(fileName, "level", $"is {file.Level} but the file is named for level {match.Groups[2].Value}");
        }
    }

    public static LevelFile Parse(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Repeats the limit for text that didn't come through Read; here it counts characters, not
        // bytes.
        if (json.Length > LevelLimits.MaxFileBytes)
        {
            throw new LevelFileException(fileName, "(file)", $"is {json.Length} characters; a level file can be at most {LevelLimits.MaxFileBytes}");
        }

        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted but not kept: LevelFileWriter produces
            // neither.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new LevelFileException(fileName, "(file)", "is not valid JSON: " + ex.Message);
        }

        // JsonElements stop working when their document is disposed, so the LevelFile must take
        // plain values from them and be complete before this block ends.
        using (document)
        {
            var reader = new Fields(fileName);
            var root = document.RootElement;
            reader.RequireObject(root, "(root)");
            var courseObject = reader.Object(root, "course");
            // Read ahead of the rest because ReadFigures and ReadElements test positions against
            // it.
            var course = new CourseSize(
                reader.Number(courseObject, "course.length", LevelLimits.CourseLength),
                reader.Number(courseObject, "course.width", LevelLimits.CourseWidth));
            var goal = reader.Object(root, "goal");
            // Initializers run in written order, so with several bad fields the order here decides
            // which one is reported.
            var file = new LevelFile
            {
                Zone = reader.Integer(root, "zone", 0, LevelLimits.MaxZone),
                Level = reader.Integer(root, "level", 1, LevelLimits.MaxLevel),
                Course = course,
                Ground = ReadGround(reader, root),
                DeathZones = ReadDeathZones(reader, root),
                Bomb = reader.Point(reader.Object(root, "bomb"), "bomb"),
                Figures = ReadFigures(reader, root, course),
                Goal = new GoalArea(reader.Number(goal, "goal.z", LevelLimits.Along), reader.Number(goal, "goal.length", LevelLimits.Extent)),
                Elements = ReadElements(reader, root, course),
                Theme = ReadTheme(reader, root),
                End = ReadEnd(reader, root),
            };
            Check(fileName, file);
            CheckEnd(fileName, file);
            CourseElements.Check(fileName, file.Elements);
            return file;
        }
    }

    /// <summary>The optional "theme": a name, checked against the theme table when the level is built.</summary>
    private static string? ReadTheme(Fields reader, JsonElement root)
    {
        if (!root.TryGetProperty("theme", out _))
        {
            return null;
        }

        string name = reader.Text(root, "theme");
        if (name.Length > LevelLimits.MaxThemeName)
        {
            throw reader.Fault("theme", $"is {name.Length} characters long; a theme name can be at most {LevelLimits.MaxThemeName}");
        }

        return name;
    }

    private static GroundSpan ReadGround(Fields reader, JsonElement root)
    {
        var ground = reader.Object(root, "ground");
        var span = new GroundSpan(reader.Number(ground, "ground.start", LevelLimits.Along), reader.Number(ground, "ground.end", LevelLimits.Along));
        // A span of zero length is refused too. Whether it covers the course is left to Check,
        // which has both.
        if (span.End <= span.Start)
        {
            throw reader.Fault("ground.end", "must be greater than ground.start");
        }

        return span;
    }

    private static List<DeathZoneBox> ReadDeathZones(Fields reader, JsonElement root)
    {
        // The list must be present but may be empty. Zones are held to the general limits, not to
        // the course, so one may lie outside it.
        var list = new List<DeathZoneBox>();
        var array = reader.Array(root, "deathZones", LevelLimits.MaxDeathZones);
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string at = $"deathZones[{i}]";
            reader.RequireObject(item, at);
            list.Add(new DeathZoneBox(
                reader.Number(item, at + ".x", LevelLimits.Across),
                reader.Number(item, at + ".z", LevelLimits.Along),
                reader.Number(item, at + ".width", LevelLimits.Extent),
                reader.Number(item, at + ".length", LevelLimits.Extent)));
            i++;
        }

        return list;
    }

    private static List<LevelPoint> ReadFigures(Fields reader, JsonElement root, CourseSize course)
    {
        var list = new List<LevelPoint>();
        int i = 0;
        foreach (var item in reader.Array(root, "figures", LevelLimits.MaxFigures).EnumerateArray())
        {
            string at = $"figures[{i}]";
            reader.RequireObject(item, at);
            var p = reader.Point(item, at);
            // The borders count as inside: on a course 10 wide, x = 5 passes and 5.1 fails.
            if (!course.Contains(p))
            {
                throw reader.Fault(at, string.Create(CultureInfo.InvariantCulture, $"figure at ({p.X}, {p.Z}) is outside the course (x within ±{course.HalfWidth}, z from 0 to {course.Length})"));
            }

            list.Add(p);
            i++;
        }

        // Check relies on this: it reads figures[0] as the starter and the last entry as the
        // finisher, which must be a different figure.
        if (list.Count < 2)
        {
            throw reader.Fault("figures", "a relay needs at least two figures");
        }

        return list;
    }

    private static List<LevelElement> ReadElements(Fields reader, JsonElement root, CourseSize course)
    {
        var list = new List<LevelElement>();
        if (!reader.OptionalArray(root, "elements", LevelLimits.MaxElements, out var array))
        {
            return list;
        }

        // Running total over the coin rows, as the limit per row doesn't bound the level's sum.
        int coins = 0;
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string at = $"elements[{i}]";
            reader.RequireObject(item, at);
            string type = reader.Text(item, at + ".type");
            var position = reader.Point(item, at);
            if (!course.Contains(position))
            {
                throw reader.Fault(at, string.Create(CultureInfo.InvariantCulture, $"{type} at ({position.X}, {position.Z}) is outside the course"));
            }

            // Types not named here go to CourseElements.Read, whose null result means the type is
            // unknown. A type added here with fields beyond the position needs them written by
            // LevelFileWriter.WriteElement or CourseElements.Write.
            list.Add(type switch
            {
                CoinRowElement.TypeName => new CoinRowElement(position, reader.Integer(item, at + ".count", 1, LevelLimits.MaxCoinsInRow), reader.Number(item, at + ".spacing", LevelLimits.CoinSpacing)),
                GateElement.TypeName => new GateElement(position, reader.Integer(item, at + ".multiplier", GateElement.MinMultiplier, GateElement.MaxMultiplier), reader.Number(item, at + ".width", LevelLimits.Extent)),
                ChestElement.TypeName => new ChestElement(position),
                _ => CourseElements.Read(reader, item, at, type, position)
                    ?? throw reader.Fault(at + ".type", $"unknown element type \"{type}\" (known: {CoinRowElement.TypeName}, {GateElement.TypeName}, {ChestElement.TypeName}, {string.Join(", ", CourseElements.TypeNames)})"),
            });
            // Looks at the element just added, so the row that crosses the limit is the one named;
            // reaching the limit exactly is accepted.
            if (list[^1] is CoinRowElement row)
            {
                coins += row.Count;
                if (coins > LevelLimits.MaxCoins)
                {
                    throw reader.Fault(at + ".count", $"brings the level to {coins} coins; a level can hold at most {LevelLimits.MaxCoins}");
                }
            }

            i++;
        }

        return list;
    }

    private static void Check(string fileName, LevelFile file)
    {
        var first = file.Figures[0];
        float dx = file.Bomb.X - first.X;
        float dz = file.Bomb.Z - first.Z;
        // Compares squares, so no root is needed: the limit is 2.25, so an offset of (1, 1) gives
        // 2 and passes, while (1.2, 1) gives 2.44 and fails.
        if ((dx * dx) + (dz * dz) > BombReach * BombReach)
        {
            throw new LevelFileException(fileName, "bomb", $"must start within {BombReach.ToString(CultureInfo.InvariantCulture)} of figures[0], who holds it first");
        }

        for (int i = 1; i < file.Figures.Count; i++)
        {
            // Equal z fails as well, so the order is strict and the last figure is the one
            // furthest along.
            if (file.Figures[i].Z <= file.Figures[i - 1].Z)
            {
                throw new LevelFileException(fileName, $"figures[{i}].z", "figures must stand in order along the course");
            }
        }

        int last = file.Figures.Count - 1;
        if (!file.Goal.Contains(file.Figures[last]))
        {
            throw new LevelFileException(fileName, $"figures[{last}]", "the last figure must stand in the goal");
        }

        // Order alone doesn't rule this out: with a goal from z 40 to 45, figures at 41 and 44 are
        // in order, and the one at 41 is refused.
        for (int i = 0; i < last; i++)
        {
            if (file.Goal.Contains(file.Figures[i]))
            {
                throw new LevelFileException(fileName, $"figures[{i}]", "only the last figure may stand in the goal");
            }
        }

        // Ground may reach beyond the course at either end; starting at 0 and ending at the
        // course's length is just enough.
        if (file.Ground.Start > 0f || file.Ground.End < file.Course.Length)
        {
            throw new LevelFileException(fileName, "ground", "must cover the course from 0 to its length");
        }
    }

    /// <summary>
    /// Group 1 is the zone and group 2 the level, as CheckName reads them. Matching is
    /// case-sensitive, so "Zone07_level3.json" doesn't fit and goes unchecked.
    /// </summary>
    [GeneratedRegex(@"^zone(\d+)_level(\d+)\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
