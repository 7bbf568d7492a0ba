/*
 * Turns a LevelFile into indented JSON text with its fields in a fixed order. Write emits the top
 * level itself and leaves elements, the end target and points to its helpers, which share one
 * Utf8JsonWriter and depend on being called at the right nesting level. The level's limits and
 * cross-field rules aren't checked here; LevelFileReader applies them when the text is read.
 */
using System.Text;
using System.Text.Json;

namespace FuseRelay.Content.Levels.Format;

/// <summary>Writes a level in the layout <see cref="LevelFileReader"/> reads, the same bytes for the same level.</summary>
public static class LevelFileWriter
{
    public static string Write(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var stream = new MemoryStream();
        // The writer has its own inner block because disposing it flushes its buffer into the
        // stream; ToArray below would miss what is still buffered.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("zone", level.Zone);
            w.WriteNumber("level", level.Level);
            // Left out when null, since ReadTheme refuses a null value but reads a missing field
            // as none.
            if (level.Theme is not null)
            {
                w.WriteString("theme", level.Theme);
            }

            w.WriteStartObject("course");
            w.WriteNumber("length", level.Course.Length);
            w.WriteNumber("width", level.Course.Width);
            w.WriteEndObject();
            w.WriteStartObject("ground");
            w.WriteNumber("start", level.Ground.Start);
            w.WriteNumber("end", level.Ground.End);
            w.WriteEndObject();
            // Written even when empty, as the reader requires this list to be present.
            w.WriteStartArray("deathZones");
            foreach (var zone in level.DeathZones)
            {
                w.WriteStartObject();
                w.WriteNumber("x", zone.X);
                w.WriteNumber("z", zone.Z);
                w.WriteNumber("width", zone.Width);
                w.WriteNumber("length", zone.Length);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartObject("bomb");
            WritePoint(w, level.Bomb);
            w.WriteEndObject();
            w.WriteStartArray("figures");
            foreach (var figure in level.Figures)
            {
                w.WriteStartObject();
                WritePoint(w, figure);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartObject("goal");
            w.WriteNumber("z", level.Goal.Z);
            w.WriteNumber("length", level.Goal.Length);
            w.WriteEndObject();
            w.WriteStartArray("elements");
            foreach (var element in level.Elements)
            {
                WriteElement(w, element);
            }

            w.WriteEndArray();
            WriteEnd(w, level.End);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteElement(Utf8JsonWriter w, LevelElement element)
    {
        w.WriteStartObject();
        w.WriteString("type", element.Type);
        WritePoint(w, element.Position);
        switch (element)
        {
            case CoinRowElement coins:
                w.WriteNumber("count", coins.Count);
                w.WriteNumber("spacing", coins.Spacing);
                break;
            case GateElement gate:
                w.WriteNumber("multiplier", gate.Multiplier);
                w.WriteNumber("width", gate.Width);
                break;
            default:
                // Takes the remaining types, ChestElement among them, inside the object opened
                // above. The names written by the other cases must match those ReadElements looks
                // for.
                CourseElements.Write(w, element);
                break;
        }

        w.WriteEndObject();
    }

    private static void WriteEnd(Utf8JsonWriter w, EndTarget? end)
    {
        if (end is null)
        {
            return;
        }

        w.WriteStartObject("end");
        w.WriteString("kind", EndTarget.Name(end.Kind));
        w.WriteNumber("z", end.Z);
        w.WriteNumber("radius", end.Radius);
        // A health set on another kind is dropped here and reads back as the default 4.
        if (end.Kind == EndTargetKind.Boss)
        {
            w.WriteNumber("health", end.BossHealth);
        }

        w.WriteStartArray("targets");
        foreach (var target in end.Targets)
        {
            w.WriteStartObject();
            WritePoint(w, target);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        // Tests Rows, not RowMultipliers, which turns null into an empty list: the reader refuses
        // "rows" on other kinds even when empty.
        if (end.Rows is { } rows)
        {
            w.WriteStartArray("rows");
            foreach (int multiplier in rows)
            {
                w.WriteNumberValue(multiplier);
            }

            w.WriteEndArray();
        }

        if (end.Ragdoll is { } ragdoll)
        {
            w.WriteStartObject("ragdoll");
            WritePoint(w, ragdoll);
            w.WriteEndObject();
        }

        w.WriteEndObject();
    }

    /// <summary>
    /// Adds two fields to the object that is already open, so the caller opens and closes it. The
    /// names must stay the ones Fields.Point reads.
    /// </summary>
    private static void WritePoint(Utf8JsonWriter w, LevelPoint p)
    {
        w.WriteNumber("x", p.X);
        w.WriteNumber("z", p.Z);
    }
}
