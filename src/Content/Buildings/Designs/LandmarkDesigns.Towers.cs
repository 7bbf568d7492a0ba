using System.Numerics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>Two tall square towers of silver stripes side by side, one with a mast, on a plaza of low blocks.</summary>
    private static LandmarkSketch WorldTradeCenter()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.WorldTradeCenter))
        {
            DustColor = new(0.78f, 0.78f, 0.8f),
            GroundColor = Palette.Concrete,
        };
        sketch.Pack("north tower").Tower(new Vector3(-3.4f, 0f, 1.5f), 5.2f, 5.2f, 22, 1.25f, Palette.Steel, Palette.SteelDark, Palette.GlassDark, columns: 3).Carries("mast");
        sketch.Pack("south tower").Tower(new Vector3(3.4f, 0f, -1.5f), 5.2f, 5.2f, 21, 1.25f, Palette.Steel, Palette.SteelDark, Palette.GlassDark, columns: 3);
        var mast = sketch.Pack("mast", 4);
        for (int i = 0; i < 5; i++)
        {
            mast.Box(new Vector3(-3.4f, 27.6f + (i * 0.9f), 1.5f), new Vector3(0.35f - (i * 0.04f), 0.9f, 0.35f - (i * 0.04f)), i % 2 == 0 ? Palette.White : Palette.Red);
        }

        sketch.Pack("west plaza").Tower(new Vector3(-7.8f, 0f, -3.5f), 3f, 4f, 3, 1.1f, Palette.Glass, Palette.Concrete, Palette.GlassDark);
        sketch.Pack("east plaza").Tower(new Vector3(7.8f, 0f, 3.5f), 3f, 4f, 3, 1.1f, Palette.Glass, Palette.Concrete, Palette.GlassDark);
        return sketch;
    }

    /// <summary>A round white tower of eight arcaded storeys, leaning to one side, with its belfry on top.</summary>
    private static LandmarkSketch PisaTower()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.PisaTower))
        {
            DustColor = new(0.9f, 0.88f, 0.82f),
            GroundColor = Palette.Green,
        };
        var tower = sketch.Pack("tower");
        const float radius = 3.2f;
        const float storey = 2.5f;
        tower.Piece(PieceShape.Drum, new Vector3(0f, 1.4f, 0f), new Vector3(radius * 2f, 2.8f, radius * 2f), Palette.Marble);
        for (int s = 1; s < 8; s++)
        {
            float y = 2.8f + ((s - 1) * storey);
            tower.Ring(PieceShape.Drum, new Vector3(0f, y + 1.05f, 0f), radius + 0.1f, 14, new Vector3(0.32f, 2.1f, 0.32f), Palette.White);
            tower.Ring(PieceShape.Box, new Vector3(0f, y + 2.3f, 0f), radius + 0.15f, 14, new Vector3(1.5f, 0.4f, 0.5f), Palette.Marble);
            tower.Piece(PieceShape.Drum, new Vector3(0f, y + 1.1f, 0f), new Vector3((radius * 2f) - 0.7f, 2.2f, (radius * 2f) - 0.7f), Palette.Concrete);
        }

        var top = 2.8f + (7 * storey);
        var belfry = sketch.Pack("belfry", 6);
        belfry.Ring(PieceShape.Drum, new Vector3(0f, top + 1f, 0f), radius - 0.9f, 10, new Vector3(0.3f, 2f, 0.3f), Palette.White);
        belfry.Piece(PieceShape.Drum, new Vector3(0f, top + 1f, 0f), new Vector3((radius * 2f) - 2.4f, 2f, (radius * 2f) - 2.4f), Palette.Concrete);
        belfry.Piece(PieceShape.Drum, new Vector3(0f, top + 2.2f, 0f), new Vector3((radius * 2f) - 1.4f, 0.4f, (radius * 2f) - 1.4f), Palette.Marble);
        tower.Lean(Vector3.Zero, 5f);
        belfry.Lean(Vector3.Zero, 5f);

        // The shaft wears down from its top on either side; the belfry rides on both halves.
        sketch.SplitInto(tower, p => p.Center.X < 0f ? "west side" : "east side");
        foreach (var pack in sketch.Packs)
        {
            if (pack.Id != "belfry")
            {
                pack.Carries("belfry");
            }
        }

        sketch.Pack("chapel").Steps(new Vector3(-7.5f, 0f, 3f), new Vector2(3f, 4f), new Vector2(3f, 4f), 3, 0.9f, 1f, Palette.Marble)
            .Piece(PieceShape.Wedge, new Vector3(-7.5f, 3.2f, 3f), new Vector3(3.2f, 1.2f, 4.2f), Palette.Terracotta);
        return sketch;
    }
}
