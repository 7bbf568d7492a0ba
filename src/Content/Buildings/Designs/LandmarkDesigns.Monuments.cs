/*
 * Builds the pyramid as one stepped body, then splits it by piece centre into four faces and a
 * core, and makes the four faces carry the gold cap.
 */
using System.Numerics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>A great sand pyramid of stepped courses with a golden cap, worn down corner by corner.</summary>
    private static LandmarkSketch Pyramid()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Pyramid))
        {
            DustColor = Palette.Sand,
            GroundColor = Palette.SandDark,
        };
        var body = sketch.Pack("body");
        body.Steps(Vector3.Zero, new Vector2(16f, 16f), new Vector2(1.8f, 1.8f), 11, 0.95f, 1.6f, Palette.Sand, Palette.SandDark);
        // Pieces centred on the vertical axis belong to no corner, so they go to the core; an X of
        // exactly zero elsewhere counts as east.
        sketch.SplitInto(body, p => MathF.Abs(p.Center.X) < 0.01f && MathF.Abs(p.Center.Z) < 0.01f
            ? "core"
            : (p.Center.Z < 0f ? "south" : "north") + (p.Center.X < 0f ? "-west face" : "-east face"));
        // The courses end at 11 * 0.95 = 10.45, and the cap spans 10.5 to 11.9.
        var cap = sketch.Pack("cap", 3).Piece(PieceShape.Pyramid, new Vector3(0f, 11.2f, 0f), new Vector3(1.8f, 1.4f, 1.8f), Palette.Gold);
        foreach (var pack in sketch.Packs)
        {
            if (!ReferenceEquals(pack, cap) && pack.Id != "core")
            {
                pack.Carries("cap");
            }
        }

        return sketch;
    }
}
