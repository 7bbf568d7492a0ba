using System.Text.Json;

namespace FuseRelay.Content.Levels.Format;

/// <summary>Typed reads of one level file's fields; every failure names the file and the field path.</summary>
internal sealed class Fields
{
    private readonly string _file;

    public Fields(string file) => _file = file;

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

    public JsonElement Array(JsonElement parent, string name)
    {
        var value = Property(parent, name, name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fault(name, "must be a list");
        }

        return value;
    }

    /// <summary>A number at a dotted path whose last part is the property of <paramref name="parent"/>.</summary>
    public float Number(JsonElement parent, string path)
    {
        var value = Property(parent, LastPart(path), path);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw Fault(path, "must be a finite number");
        }

        return number;
    }

    public float Positive(JsonElement root, string objectName, string name)
    {
        var parent = Object(root, objectName);
        return PositiveAt(parent, objectName + "." + name);
    }

    public float PositiveAt(JsonElement parent, string path)
    {
        float number = Number(parent, path);
        if (number <= 0f)
        {
            throw Fault(path, "must be greater than 0");
        }

        return number;
    }

    public int Integer(JsonElement parent, string path, int min, int max)
    {
        var value = Property(parent, LastPart(path), path);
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

    public LevelPoint Point(JsonElement element, string path) => new(Number(element, path + ".x"), Number(element, path + ".z"));

    private static string LastPart(string path)
    {
        int dot = path.LastIndexOf('.');
        return dot < 0 ? path : path[(dot + 1)..];
    }

    private JsonElement Property(JsonElement parent, string name, string path)
    {
        if (parent.ValueKind != JsonValueKind.Object || !parent.TryGetProperty(name, out var value))
        {
            throw Fault(path, "is missing");
        }

        return value;
    }
}
