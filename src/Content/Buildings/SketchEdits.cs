using System.Numerics;

namespace FuseRelay.Content.Buildings;

/// <summary>Changes to whole groups of sketched pieces: leaning them over, moving them, splitting a pack by where its pieces stand.</summary>
public static class SketchEdits
{
    /// <summary>Turns every piece of the pack about <paramref name="pivot"/> (roll tips it towards +x, tilt towards +z).</summary>
    public static PackSketch Lean(this PackSketch pack, Vector3 pivot, float rollDegrees, float tiltDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var turn = FuseRelay.Platform.Mathematics.Rotations.Euler(tiltDegrees, 0f, -rollDegrees);
        for (int i = 0; i < pack.Pieces.Count; i++)
        {
            var p = pack.Pieces[i];
            pack.Pieces[i] = p with { Center = pivot + Vector3.Transform(p.Center - pivot, turn), Rotation = Quaternion.Normalize(turn * p.Rotation) };
        }

        return pack;
    }

    /// <summary>Turns every piece of the pack about the building's vertical axis, e.g. to lay a hull drawn along z across the view.</summary>
    public static PackSketch Turn(this PackSketch pack, float yawDegrees)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var turn = FuseRelay.Platform.Mathematics.Rotations.Euler(0f, yawDegrees, 0f);
        for (int i = 0; i < pack.Pieces.Count; i++)
        {
            var p = pack.Pieces[i];
            pack.Pieces[i] = p with { Center = Vector3.Transform(p.Center, turn), Rotation = Quaternion.Normalize(turn * p.Rotation) };
        }

        return pack;
    }

    /// <summary>
    /// Moves the pieces of <paramref name="source"/> into packs of <paramref name="sketch"/> named by
    /// <paramref name="packOf"/> (made when first named), then drops the emptied source pack.
    /// </summary>
    public static void SplitInto(this LandmarkSketch sketch, PackSketch source, Func<PieceSketch, string> packOf)
    {
        ArgumentNullException.ThrowIfNull(sketch);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(packOf);
        foreach (var piece in source.Pieces)
        {
            string id = packOf(piece);
            var pack = sketch.Packs.Find(p => p.Id == id && !ReferenceEquals(p, source)) ?? sketch.Pack(id, source.HitPoints);
            pack.Pieces.Add(piece);
        }

        source.Pieces.Clear();
        sketch.Packs.Remove(source);
    }

    /// <summary>
    /// Splits a round or spread-out pack into <paramref name="sectors"/> slices by the direction of
    /// each piece from <paramref name="center"/> seen from above, each slice reaching from the
    /// ground to the top, so it wears down from its top; the slices are named by compass point
    /// (south faces the runner), after <paramref name="prefix"/>.
    /// </summary>
    public static void SplitBySector(this LandmarkSketch sketch, PackSketch source, int sectors, string prefix, Vector3 center = default, float startDegrees = 0f)
    {
        ArgumentNullException.ThrowIfNull(source);
        string[] names = sectors switch
        {
            2 => ["south", "north"],
            3 => ["south", "north-east", "north-west"],
            4 => ["south", "east", "north", "west"],
            8 => ["south", "south-east", "east", "north-east", "north", "north-west", "west", "south-west"],
            _ => Enumerable.Range(1, sectors).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray(),
        };
        sketch.SplitInto(source, p =>
        {
            var d = p.Center - center;
            float degrees = (MathF.Atan2(d.X, -d.Z) * (180f / MathF.PI)) - startDegrees + (180f / sectors);
            degrees = ((degrees % 360f) + 360f) % 360f;
            int slice = Math.Min((int)(degrees / (360f / sectors)), sectors - 1);
            return prefix + names[slice];
        });
    }
}
