/*
 * Reads the optional "end" object of a level file and checks it in two stages. ReadEnd runs while
 * Parse is filling the LevelFile, and tests what the end object can show by itself: kind, ranges,
 * rows, and whether its points lie inside the end area. CheckEnd runs once the LevelFile is built,
 * because it compares the end area with the goal and the death zones. Both stop at the first
 * problem with a LevelFileException.
 */
using System.Globalization;
using System.Text.Json;

namespace FuseRelay.Content.Levels.Format;

public static partial class LevelFileReader
{
    /// <summary>
    /// Comes out as "targets, boss, chest, building, multiplier" for the unknown-kind message.
    /// EndTarget.Name answers "building" for a kind it has no case for, so a new kind needs its own
    /// name there to be listed and matched.
    /// </summary>
    private static readonly string s_kinds = string.Join(", ", Enum.GetValues<EndTargetKind>().Select(EndTarget.Name));

    /// <summary>The end target, or none for a file written before levels had one.</summary>
    private static EndTarget? ReadEnd(Fields reader, JsonElement root)
    {
        // An "end" written as null is present, so it fails RequireObject rather than reading as
        // none.
        if (!root.TryGetProperty("end", out var end))
        {
            return null;
        }

        reader.RequireObject(end, "end");
        string name = reader.Text(end, "end.kind");
        EndTargetKind? kind = null;
        foreach (var candidate in Enum.GetValues<EndTargetKind>())
        {
            // Matching is case-sensitive: "Boss" is unknown.
            if (string.Equals(EndTarget.Name(candidate), name, StringComparison.Ordinal))
            {
                kind = candidate;
            }
        }

        if (kind is not EndTargetKind known)
        {
            throw reader.Fault("end.kind", $"unknown end target kind \"{name}\" (known: {s_kinds})");
        }

        float z = reader.Number(end, "end.z", LevelLimits.Along);
        float radius = reader.Number(end, "end.radius", LevelLimits.EndRadius);
        // Health may be left out for any kind and is then 4; when given, it is range-checked
        // whatever the kind.
        float health = end.TryGetProperty("health", out _) ? reader.Number(end, "end.health", LevelLimits.BossHealth) : EndTarget.DefaultBossHealth;
        var targets = new List<LevelPoint>();
        if (end.TryGetProperty("targets", out var array))
        {
            if (array.ValueKind != JsonValueKind.Array)
            {
                throw reader.Fault("end.targets", "must be a list");
            }

            if (array.GetArrayLength() > LevelLimits.MaxEndTargets)
            {
                throw reader.Fault("end.targets", $"has {array.GetArrayLength()} entries; an end area can hold at most {LevelLimits.MaxEndTargets}");
            }

            int i = 0;
            foreach (var item in array.EnumerateArray())
            {
                string at = $"end.targets[{i}]";
                reader.RequireObject(item, at);
                targets.Add(reader.Point(item, at));
                i++;
            }
        }

        var rows = ReadRows(reader, end, known);
        LevelPoint? ragdoll = null;
        if (end.TryGetProperty("ragdoll", out var ragdollElement))
        {
            if (known != EndTargetKind.Targets)
            {
                throw reader.Fault("end.ragdoll", $"only a group of targets has a figure to throw into the camera, not a {name} end");
            }

            reader.RequireObject(ragdollElement, "end.ragdoll");
            ragdoll = reader.Point(ragdollElement, "end.ragdoll");
        }

        // Built before the point checks because they use its Contains: with z 50 and radius 6, (3,
        // 55) gives 9 + 25 = 34, within 36, while (4, 55) gives 41 and is refused.
        var target = new EndTarget(known, z, radius, targets, health, rows, ragdoll);
        for (int i = 0; i < targets.Count; i++)
        {
            if (!target.Contains(targets[i]))
            {
                throw reader.Fault($"end.targets[{i}]", string.Create(CultureInfo.InvariantCulture, $"target at ({targets[i].X}, {targets[i].Z}) is outside the end area (within {radius} of (0, {z}))"));
            }
        }

        if (ragdoll is { } doll && !target.Contains(doll))
        {
            throw reader.Fault("end.ragdoll", string.Create(CultureInfo.InvariantCulture, $"figure at ({doll.X}, {doll.Z}) is outside the end area (within {radius} of (0, {z}))"));
        }

        // How many targets the kind takes: -1 stands for one or more, 0 for none, and 1 covers
        // boss and chest. A building or multiplier end may leave the list out or write it empty.
        int wanted = known switch
        {
            EndTargetKind.Targets => -1,
            EndTargetKind.Building or EndTargetKind.Multiplier => 0,
            _ => 1,
        };
        if (wanted < 0 && targets.Count == 0)
        {
            throw reader.Fault("end.targets", "a group of targets needs at least one target");
        }

        if (wanted >= 0 && targets.Count != wanted)
        {
            throw reader.Fault("end.targets", $"a {name} end has {(wanted == 0 ? "no targets of its own" : "exactly one target")}, not {targets.Count}");
        }

        return target;
    }

    /// <summary>
    /// The multipliers of a row finisher's rows, nearest first: a row end must have them, every
    /// other kind must not.
    /// </summary>
    private static IReadOnlyList<int>? ReadRows(Fields reader, JsonElement end, EndTargetKind kind)
    {
        bool present = end.TryGetProperty("rows", out var array);
        // "rows" on another kind is refused even when the list is empty, so a writer must leave
        // the field out.
        if (kind != EndTargetKind.Multiplier)
        {
            if (present)
            {
                throw reader.Fault("end.rows", $"only a multiplier end has rows, not a {EndTarget.Name(kind)} end");
            }

            return null;
        }

        if (!present)
        {
            throw reader.Fault("end.rows", "is missing");
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            throw reader.Fault("end.rows", "must be a list");
        }

        int count = array.GetArrayLength();
        if (count < LevelLimits.MinEndRows || count > LevelLimits.MaxEndRows)
        {
            throw reader.Fault("end.rows", $"has {count} entries; a multiplier end has {LevelLimits.MinEndRows} to {LevelLimits.MaxEndRows} rows");
        }

        var rows = new List<int>(count);
        foreach (var item in array.EnumerateArray())
        {
            // rows.Count is the index of the current item, since an entry is either added or ends
            // the read.
            string at = $"end.rows[{rows.Count}]";
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int multiplier))
            {
                throw reader.Fault(at, "must be a whole number");
            }

            if (multiplier < LevelLimits.MinRowMultiplier || multiplier > LevelLimits.MaxRowMultiplier)
            {
                throw reader.Fault(at, $"must be from {LevelLimits.MinRowMultiplier} to {LevelLimits.MaxRowMultiplier}");
            }

            rows.Add(multiplier);
        }

        return rows;
    }

    /// <summary>The end area lies past the goal, on no death zone.</summary>
    private static void CheckEnd(string fileName, LevelFile file)
    {
        if (file.End is not { } end)
        {
            return;
        }

        // Touching is allowed: a goal ending at z 45 accepts an end area at z 51 with radius 6,
        // which starts at 45.
        if (end.Start < file.Goal.Z + file.Goal.Length)
        {
            throw new LevelFileException(fileName, "end.z", string.Create(CultureInfo.InvariantCulture, $"puts the end area (from z {end.Start}) before the goal's end (z {file.Goal.Z + file.Goal.Length})"));
        }

        for (int i = 0; i < file.DeathZones.Count; i++)
        {
            var zone = file.DeathZones[i];
            // The round end area is treated as its bounding square centred on x = 0, and shared
            // edges don't count as overlap. With radius 6 around z 50, a 4 by 4 zone at (7, 57)
            // has its near corner 5 out on both axes, so it is refused although that corner is
            // about 7.1 from the centre.
            bool across = MathF.Abs(zone.X) - (zone.Width * 0.5f) < end.Radius;
            bool along = MathF.Abs(zone.Z - end.Z) - (zone.Length * 0.5f) < end.Radius;
            if (across && along)
            {
                throw new LevelFileException(fileName, $"deathZones[{i}]", "overlaps the end area");
            }
        }
    }
}
