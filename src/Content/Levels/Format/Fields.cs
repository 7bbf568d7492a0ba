/*
 * Turns JSON elements into checked values for the level file reader, and turns a bad one into a
 * LevelFileException carrying the file name given to the constructor. The reads fetch their value,
 * test its JSON kind, then its range or size where it has one. Number, Integer and Text take the
 * full dotted path, which serves both as the error text and, through LastPart, as the name to look
 * up.
 */
using System.Text.Json;

namespace FuseRelay.Content.Levels.Format;

/// <summary>Typed reads of one level file's fields; every failure names the file and the field path.</summary>
internal sealed class Fields
{
    private readonly string _file;

    public Fields(string file) => _file = file;

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw" themselves and the
    /// compiler sees that the path ends there.
    /// </summary>
    public LevelFileException Fault(string field, string problem) => new(_file, field, problem);

    public void RequireObject(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault(path, "must be an object");
        }
    }

    public JsonElement Object(JsonElement parent, string name)
    {
        var value = Property(parent, name, name);
        RequireObject(value, name);
        return value;
    }

    /// <summary>A list of at most <paramref name="maxCount"/> entries.</summary>
    public JsonElement Array(JsonElement parent, string name, int maxCount)
    {
        var value = Property(parent, name, name);
        CheckList(value, name, maxCount);
        return value;
    }

    /// <summary>Like <see cref="Array"/>, but a missing list reads as none (false).</summary>
    public bool OptionalArray(JsonElement parent, string name, int maxCount, out JsonElement value)
    {
        // TryGetProperty throws on anything but an object, so parent must have been checked
        // before. A list written as null counts as present and fails in CheckList.
        if (!parent.TryGetProperty(name, out value))
        {
            return false;
        }

        CheckList(value, name, maxCount);
        return true;
    }

    /// <summary>
    /// A finite number within <paramref name="limit"/> at a dotted path whose last part is the
    /// property of <paramref name="parent"/>.
    /// </summary>
    public float Number(JsonElement parent, string path, Limit limit)
    {
        var value = Property(parent, LastPart(path), path);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double wide) || !double.IsFinite(wide))
        {
            throw Fault(path, "must be a finite number");
        }

        float number = (float)wide;
        // Tested again after narrowing, since a finite double such as 1e39 becomes infinity as a
        // float; the limit applies to the float that is returned.
        if (!float.IsFinite(number) || !limit.Contains(number))
        {
            throw Fault(path, "must be " + limit);
        }

        return number;
    }

    public int Integer(JsonElement parent, string path, int min, int max)
    {
        var value = Property(parent, LastPart(path), path);
        // The kind goes first because TryGetInt32 throws on a non-number; 2.5 or a value beyond
        // the int range makes it return false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw Fault(path, "must be a whole number");
        }

        if (number < min || number > max)
        {
            throw Fault(path, $"must be from {min} to {max}");
        }

        return number;
    }

    public string Text(JsonElement parent, string path)
    {
        var value = Property(parent, LastPart(path), path);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fault(path, "must be text");
        }

        return value.GetString() ?? string.Empty;
    }

    /// <summary>A spot on the floor: x across the course, z along it.</summary>
    public LevelPoint Point(JsonElement element, string path) =>
        new(Number(element, path + ".x", LevelLimits.Across), Number(element, path + ".z", LevelLimits.Along));

    private void CheckList(JsonElement value, string path, int maxCount)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(path, "must be a list");
        }

        int count = value.GetArrayLength();
        if (count > maxCount)
        {
            throw Fault(path, $"has {count} entries; a level can use at most {maxCount}");
        }
    }

    /// <summary>
    /// "end.targets[2].x" gives "x"; a path with no dot, such as "theme", comes back whole.
    /// </summary>
    private static string LastPart(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[(dot + 1)..];
    }

    private JsonElement Property(JsonElement parent, string name, string path)
    {
        // A parent that isn't an object would make TryGetProperty throw, so it is reported as a
        // missing field instead.
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
        {
            throw Fault(path, "is missing");
        }

        return value;
    }
}
