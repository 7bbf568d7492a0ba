/*
 * Turns the JSON of six kinds of course element into records and back. Read picks the kind by its
 * type name and checks each field as it is read, giving null for a type it doesn't handle so the
 * caller can deal with it. Check needs the finished list, because it adds up totals across
 * elements and compares two fields of one enemy. Write puts out the same field names that Read
 * asks for, so a renamed field has to change in both. Bad input ends in an exception that carries
 * the path of the field or element.
 */
using System.Globalization;
using System.Text.Json;

namespace FuseRelay.Content.Levels.Format;

/// <summary>
/// Reads and writes the course's fighting elements (power-ups, enemies, carriers, stakes, saws and
/// dolphins). Every number has its bounds and every kind a largest count per level, so a file
/// cannot ask for a swarm the game cannot carry; each fault names the file and the field. The
/// power-ups' and stakes' bounds are the ones their components allow (the format builds without the game).
/// </summary>
public static class CourseElements
{
    public const int MaxPowerups = 16;
    /// <summary>
    /// Covers enemies placed on the course and those brought by carriers together. Six carriers
    /// with four each bring 24, which leaves room for 16 placed ones.
    /// </summary>
    public const int MaxEnemies = 40;
    public const int MaxCarriers = 6;
    /// <summary>
    /// One shared total for stakes, saws and dolphins, not a limit for each.
    /// </summary>
    public const int MaxHazards = 24;
    /// <summary>
    /// A limit for a single carrier, applied while its field is read; the other limits here are
    /// totals that Check applies.
    /// </summary>
    public const int MaxCarrierEnemies = 4;

    /// <summary>
    /// A new kind needs its name here, an arm in Read, a case in Write and, if its number is to be
    /// limited, a case in Check. Write and Check pass over a kind they have no case for without an
    /// error.
    /// </summary>
    public static readonly string[] TypeNames = [PowerupElement.TypeName, EnemyElement.TypeName, CarrierElement.TypeName, StakesElement.TypeName, SawElement.TypeName, DolphinElement.TypeName];

    /// <summary>The element of a type this class knows, or none for a type it does not.</summary>
    internal static LevelElement? Read(Fields reader, JsonElement item, string at, string type, LevelPoint position) => type switch
    {
        PowerupElement.TypeName => ReadPowerup(reader, item, at, position),
        EnemyElement.TypeName => new EnemyElement(
            position,
            Kind(reader, item, at + ".kind", EnemyElement.Kinds),
            Bounded(reader, item, at + ".chaseRadius", 2f, 30f),
            Bounded(reader, item, at + ".attackRadius", 1.5f, 10f),
            Bounded(reader, item, at + ".runSpeed", 1f, 15f)),
        CarrierElement.TypeName => new CarrierElement(
            position,
            reader.Integer(item, at + ".enemies", 1, MaxCarrierEnemies),
            Bounded(reader, item, at + ".zOffset", 5f, 60f),
            Bounded(reader, item, at + ".speed", 2f, 30f),
            Side(reader, item, at + ".side")),
        StakesElement.TypeName => new StakesElement(
            position,
            Bounded(reader, item, at + ".width", 0.5f, 8f),
            Bounded(reader, item, at + ".stayUp", 0.5f, 3f),
            Bounded(reader, item, at + ".stayDown", 1.5f, 5f)),
        SawElement.TypeName => new SawElement(position, Bounded(reader, item, at + ".radius", 0.3f, 2f), Bounded(reader, item, at + ".travel", 0f, 6f)),
        DolphinElement.TypeName => new DolphinElement(position, Bounded(reader, item, at + ".delay", 1f, 10f)),
        _ => null,
    };

    /// <summary>Checks what needs the whole list: how many of each kind, and enemies that attack from further than they chase.</summary>
    internal static void Check(string fileName, IReadOnlyList<LevelElement> elements)
    {
        // The totals grow in list order, so the fault names the first element that goes over a
        // limit, not the whole list.
        int powerups = 0;
        int enemies = 0;
        int carriers = 0;
        int hazards = 0;
        for (int i = 0; i < elements.Count; i++)
        {
            string at = $"elements[{i}]";
            switch (elements[i])
            {
                case PowerupElement:
                    Count(fileName, at, ++powerups, MaxPowerups, "power-ups");
                    break;
                case EnemyElement enemy:
                    Count(fileName, at, ++enemies, MaxEnemies, "enemies (carried ones included)");
                    // The ranges overlap (chase from 2, attack up to 10), so the bounds alone
                    // would let an attack radius of 8 through with a chase radius of 5. Equal
                    // radii are refused too.
                    if (enemy.AttackRadius >= enemy.ChaseRadius)
                    {
                        throw new LevelFileException(fileName, at + ".attackRadius", "must be less than chaseRadius");
                    }

                    break;
                case CarrierElement carrier:
                    Count(fileName, at, ++carriers, MaxCarriers, "carriers");
                    // The carrier's load joins the same total as the placed enemies: after 38 of
                    // them, a carrier with 3 makes 41 and is refused at its own enemies field.
                    // Enemies listed later count on top of the load.
                    enemies += carrier.Enemies;
                    Count(fileName, at + ".enemies", enemies, MaxEnemies, "enemies (carried ones included)");
                    break;
                case StakesElement or SawElement or DolphinElement:
                    Count(fileName, at, ++hazards, MaxHazards, "hazards (stakes, saws and dolphins)");
                    break;
            }
        }
    }

    /// <summary>
    /// Adds only the fields particular to the kind to the object the caller has open; type and
    /// position are not written here. Values go out unchecked, so one outside its bounds is only
    /// caught when the file is read again.
    /// </summary>
    internal static void Write(Utf8JsonWriter w, LevelElement element)
    {
        switch (element)
        {
            case PowerupElement p:
                w.WriteString("kind", p.Kind);
                // Amount and Duration hold different things for each power-up, so the kind decides
                // the names they are written under. These must mirror ReadPowerup.
                switch (p.Kind)
                {
                    case PowerupElement.Shield:
                        // A shield's Amount is not written, as reading one back sets it to 0.
                        w.WriteNumber("duration", p.Duration);
                        break;
                    case PowerupElement.Speed:
                        w.WriteNumber("speed", p.Amount);
                        w.WriteNumber("duration", p.Duration);
                        break;
                    case PowerupElement.Magnet:
                        w.WriteNumber("radius", p.Amount);
                        w.WriteNumber("duration", p.Duration);
                        break;
                    // Here Duration is no time at all: it carries the scale, and Amount the power.
                    default:
                        w.WriteNumber("power", p.Amount);
                        w.WriteNumber("scale", p.Duration);
                        break;
                }

                break;
            case EnemyElement e:
                w.WriteString("kind", e.Kind);
                w.WriteNumber("chaseRadius", e.ChaseRadius);
                w.WriteNumber("attackRadius", e.AttackRadius);
                w.WriteNumber("runSpeed", e.RunSpeed);
                break;
            case CarrierElement c:
                w.WriteNumber("enemies", c.Enemies);
                w.WriteNumber("zOffset", c.ZOffset);
                w.WriteNumber("speed", c.Speed);
                w.WriteNumber("side", c.Side);
                break;
            case StakesElement s:
                w.WriteNumber("width", s.Width);
                w.WriteNumber("stayUp", s.StayUp);
                w.WriteNumber("stayDown", s.StayDown);
                break;
            case SawElement s:
                w.WriteNumber("radius", s.Radius);
                w.WriteNumber("travel", s.Travel);
                break;
            case DolphinElement d:
                w.WriteNumber("delay", d.Delay);
                break;
        }
    }

    private static PowerupElement ReadPowerup(Fields reader, JsonElement item, string at, LevelPoint position)
    {
        // The kind is checked against the known list first, so the last arm below only meets
        // listed kinds without an arm of their own. A kind added to that list alone would be read
        // as one with power and scale.
        string kind = Kind(reader, item, at + ".kind", PowerupElement.Kinds);
        return kind switch
        {
            PowerupElement.Shield => new PowerupElement(position, kind, 0f, Bounded(reader, item, at + ".duration", 1f, 30f)),
            PowerupElement.Speed => new PowerupElement(position, kind, Bounded(reader, item, at + ".speed", 0f, 20f), Bounded(reader, item, at + ".duration", 1f, 100f)),
            PowerupElement.Magnet => new PowerupElement(position, kind, Bounded(reader, item, at + ".radius", 1f, 15f), Bounded(reader, item, at + ".duration", 1f, 30f)),
            _ => new PowerupElement(position, kind, Bounded(reader, item, at + ".power", 0f, 1000f), Bounded(reader, item, at + ".scale", 1f, 5f)),
        };
    }

    private static void Count(string fileName, string at, int count, int max, string what)
    {
        // The count already includes the current element, so the 16th power-up passes and the 17th
        // throws.
        if (count > max)
        {
            throw new LevelFileException(fileName, at, string.Create(CultureInfo.InvariantCulture, $"a level holds at most {max} {what}"));
        }
    }

    /// <summary>
    /// Takes the full path, such as elements[3].radius, so that a fault can point at the exact
    /// field.
    /// </summary>
    private static float Bounded(Fields reader, JsonElement item, string path, float min, float max) =>
        reader.Number(item, path, new Limit(min, max));

    private static int Side(Fields reader, JsonElement item, string path)
    {
        int side = reader.Integer(item, path, -1, 1);
        // The whole-number range from -1 to 1 still lets 0 through, which names no side, so it is
        // refused separately.
        if (side == 0)
        {
            throw reader.Fault(path, "must be -1 (left) or 1 (right)");
        }

        return side;
    }

    private static string Kind(Fields reader, JsonElement item, string path, string[] kinds)
    {
        string kind = reader.Text(item, path);
        // The comparison is exact, so a kind in different letter case counts as unknown. The
        // message lists the accepted names.
        if (Array.IndexOf(kinds, kind) < 0)
        {
            throw reader.Fault(path, $"unknown kind \"{kind}\" (known: {string.Join(", ", kinds)})");
        }

        return kind;
    }
}
