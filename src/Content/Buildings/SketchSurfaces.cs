using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>Curved skins tiled with panels: sail-shaped shells and boat hulls.</summary>
public static class SketchSurfaces
{
    /// <summary>
    /// A sail-shaped shell: a tall pointed opening at <paramref name="opening"/> facing −z (turned
    /// by <paramref name="facing"/> degrees about y), its vault shrinking back over
    /// <paramref name="length"/> to a point on the ground, tiled in <paramref name="rows"/> rows of
    /// <paramref name="tilesAcross"/> tiles a side; the opening is glazed with <paramref name="glass"/>.
    /// </summary>
    public static PackSketch Shell(this PackSketch pack, Vector3 opening, float length, float height, float halfWidth, int rows, int tilesAcross, Color color, Color glass, Color? rib = null, float facing = 0f)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var turn = Quaternion.CreateFromAxisAngle(Rotations.Up, facing * MathF.PI / 180f);
        for (int r = 0; r < rows; r++)
        {
            for (int k = 0; k < tilesAcross; k++)
            {
                for (int sideSign = -1; sideSign <= 1; sideSign += 2)
                {
                    var a = At(r / (float)rows, k / (float)tilesAcross, sideSign);
                    var b = At((r + 1) / (float)rows, k / (float)tilesAcross, sideSign);
                    var c = At(r / (float)rows, (k + 1) / (float)tilesAcross, sideSign);
                    var d = At((r + 1) / (float)rows, (k + 1) / (float)tilesAcross, sideSign);
                    var tone = rib is { } other && k == tilesAcross - 1 ? other : color;
                    pack.Panel(a, b, c, d, 0.2f, tone, 1.06f);
                }
            }
        }

        // The glazed opening, in horizontal bands narrowing to the point.
        for (int k = 0; k < tilesAcross; k++)
        {
            var a = At(0f, k / (float)tilesAcross, -1) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn);
            var b = At(0f, k / (float)tilesAcross, 1) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn);
            var c = At(0f, (k + 1) / (float)tilesAcross, -1) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn);
            var d = At(0f, (k + 1) / (float)tilesAcross, 1) + Vector3.Transform(new Vector3(0f, 0f, 0.7f), turn);
            pack.Panel(a, b, c, d, 0.12f, glass, 1f);
        }

        return pack;

        // u: opening (0) to the point at the back (1); v: from the ground edge (0) up to the ridge (1).
        Vector3 At(float u, float v, int sideSign)
        {
            float size = MathF.Max(MathF.Cos(u * MathF.PI * 0.5f), 0f);
            float h = height * MathF.Pow(size, 0.75f);
            float w = halfWidth * MathF.Pow(size, 0.9f);
            float x = sideSign * w * (1f - MathF.Pow(v, 1.6f));
            float y = h * MathF.Pow(MathF.Sin(v * MathF.PI * 0.5f), 0.7f);
            var local = new Vector3(x, y, u * length);
            return opening + Vector3.Transform(local, turn);
        }
    }

    /// <summary>
    /// A boat hull along z, keel at <paramref name="keel"/>: planks in <paramref name="strakes"/>
    /// rows up each side, the sides bowed out mid-ship and drawn in to the bow (−z) and stern (+z),
    /// the bow drawn finer than the stern.
    /// </summary>
    public static PackSketch Hull(this PackSketch pack, Vector3 keel, float length, float halfBeam, float depth, int stations, int strakes, Color color, Color? stripe = null, float sheer = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(pack);
        for (int s = 0; s < stations; s++)
        {
            for (int k = 0; k < strakes; k++)
            {
                for (int sideSign = -1; sideSign <= 1; sideSign += 2)
                {
                    var a = At(s / (float)stations, k / (float)strakes, sideSign);
                    var b = At((s + 1) / (float)stations, k / (float)strakes, sideSign);
                    var c = At(s / (float)stations, (k + 1) / (float)strakes, sideSign);
                    var d = At((s + 1) / (float)stations, (k + 1) / (float)strakes, sideSign);
                    var tone = stripe is { } other && k == strakes - 1 ? other : color;
                    if (sideSign < 0)
                    {
                        pack.Panel(b, a, d, c, 0.25f, tone, 1.06f);
                    }
                    else
                    {
                        pack.Panel(a, b, c, d, 0.25f, tone, 1.06f);
                    }
                }
            }
        }

        return pack;

        // u: bow (0) to stern (1); v: keel (0) to gunwale (1).
        Vector3 At(float u, float v, int sideSign)
        {
            float along = (u * 2f) - 1f;
            float fineness = along < 0f ? 1f - (along * along) : 1f - (0.55f * along * along);
            float beam = halfBeam * MathF.Sqrt(MathF.Max(fineness, 0f));
            float x = sideSign * beam * MathF.Sin(v * MathF.PI * 0.5f);
            float y = depth * v * (1f + (sheer * along * along));
            return keel + new Vector3(x, y, (u - 0.5f) * length);
        }
    }
}
