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
}
