/*
 * Builds the statue upward in one shared coordinate space, where X below zero is west and negative
 * Z is the front. Fort, figure, torch and crown start as separate packs, and each height follows
 * from the top of the part below. The fort and the figure are split once their pieces are in
 * place, since a split sorts the pieces by where they stand. The links come last because they look
 * up the halves by the names the split gives them.
 */
using System.Numerics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// The copper-green lady of the harbour: a star-shaped fort and a tall square stone pedestal,
    /// on it the robed figure with her torch raised high on the left, the tablet in her other arm
    /// and the spiked crown. Cut into halves from the ground up, so she wears down from the torch.
    /// </summary>
    private static LandmarkSketch StatueOfLiberty()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.StatueOfLiberty))
        {
            DustColor = new(0.7f, 0.82f, 0.76f),
            GroundColor = Palette.Stone,
        };
        var fort = sketch.Pack("fort");
        for (int point = 0; point < 8; point++)
        {
            float angle = point * 45f;
            float t = angle * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(t), 0f, -MathF.Cos(t));
            // The 45 degree offset turns a corner of each square outward, which makes the star:
            // point 0 lies straight ahead with yaw 45, point 1 lies on the diagonal with yaw 0.
            fort.Piece(PieceShape.Box, dir * 4.6f + new Vector3(0f, 0.9f, 0f), new Vector3(3.4f, 1.8f, 3.4f), point % 2 == 0 ? Palette.Stone : Palette.StoneDark, -angle + 45f);
        }

        fort.Steps(Vector3.Zero, new Vector2(9f, 9f), new Vector2(8f, 8f), 2, 0.9f, 2.2f, Palette.Stone);
        sketch.SplitBySector(fort, 4, "fort ");

        var figure = sketch.Pack("figure");
        figure.Tower(new Vector3(0f, 1.8f, 0f), 6f, 6f, 5, 1.6f, Palette.Stone, Palette.StoneDark, Palette.StoneDark, columns: 3);
        figure.Box(new Vector3(0f, 10.1f, 0f), new Vector3(6.6f, 0.5f, 6.6f), Palette.Stone);
        figure.Steps(new Vector3(0f, 10.35f, 0f), new Vector2(4.8f, 4.8f), new Vector2(3.8f, 3.8f), 2, 0.6f, 1.6f, Palette.StoneDark);
        // The pedestal steps end at 10.35 + 2 * 0.6 = 11.55, so the robe starts 0.05 inside them
        // and shows no gap. The heights above are offsets from here, so the figure moves as a
        // whole with this value.
        const float feet = 11.5f;
        figure.Shaft(new Vector3(0f, feet, 0f), 1.9f, 1.45f, 10f, 6, 10, Palette.Copper, new(0.36f, 0.7f, 0.6f), core: new(0.3f, 0.62f, 0.54f));

        // Shoulders, head and the folds of the robe over the left shoulder.
        figure.Box(new Vector3(0f, feet + 10.6f, 0f), new Vector3(3.2f, 1.2f, 2f), Palette.Copper);
        figure.Piece(PieceShape.Drum, new Vector3(0f, feet + 11.5f, 0f), new Vector3(0.9f, 0.8f, 0.9f), Palette.Copper);
        figure.Piece(PieceShape.Ball, new Vector3(0f, feet + 12.6f, -0.1f), new Vector3(1.6f, 1.9f, 1.7f), Palette.Copper);
        figure.Beam(new Vector3(1.4f, feet + 10.4f, -0.2f), new Vector3(1.9f, feet + 7.4f, -0.9f), 0.8f, Palette.Copper, PieceShape.Drum);
        figure.Piece(PieceShape.Box, new Vector3(2.1f, feet + 7.2f, -1.1f), new Vector3(1.1f, 2.4f, 0.35f), new(0.46f, 0.8f, 0.7f), 20f);

        var torch = sketch.Pack("torch", 3);
        torch.Beam(new Vector3(-1.4f, feet + 10.6f, 0f), new Vector3(-2f, feet + 14.6f, 0.3f), 0.75f, Palette.Copper, PieceShape.Drum);
        // Starts exactly where the upper arm ends; move both points together or the arm comes
        // apart.
        torch.Beam(new Vector3(-2f, feet + 14.6f, 0.3f), new Vector3(-2.2f, feet + 17.4f, 0.4f), 0.6f, Palette.Copper, PieceShape.Drum);
        torch.Piece(PieceShape.Drum, new Vector3(-2.25f, feet + 18f, 0.4f), new Vector3(0.9f, 0.8f, 0.9f), Palette.Gold);
        torch.Piece(PieceShape.Cone, new Vector3(-2.25f, feet + 19.1f, 0.4f), new Vector3(0.8f, 1.4f, 0.8f), Palette.Orange);

        var crown = sketch.Pack("crown", 2);
        var headTop = new Vector3(0f, feet + 13.2f, -0.1f);
        for (int spike = 0; spike < 7; spike++)
        {
            // Fans seven spikes across the front, from -72 to 72 degrees in steps of 24, so spike
            // 3 points straight ahead. The 0.55 tilts them upward by about 29 degrees.
            float t = (-72f + (spike * 24f)) * MathF.PI / 180f;
            var dir = Vector3.Normalize(new Vector3(MathF.Sin(t), 0.55f, -MathF.Cos(t)));
            crown.Beam(headTop + (dir * 0.7f), headTop + (dir * 2f), 0.28f, Palette.Copper, PieceShape.Cone);
        }

        crown.Piece(PieceShape.Drum, headTop + new Vector3(0f, -0.2f, 0f), new Vector3(1.9f, 0.4f, 1.9f), new(0.46f, 0.8f, 0.7f));
        sketch.SplitInto(figure, p => p.Center.X < 0f ? "west half" : "east half");
        // The raised arm starts at X -1.4, so the torch hangs on the west half alone, while the
        // crown sits on the middle and is tied to both halves.
        sketch.Packs.Find(p => p.Id == "west half")!.Carries(torch.Id, crown.Id);
        sketch.Packs.Find(p => p.Id == "east half")!.Carries(crown.Id);
        return sketch;
    }
}
