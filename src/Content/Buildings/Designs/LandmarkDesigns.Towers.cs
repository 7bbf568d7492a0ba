/*
 * Builds three tall landmarks, each from stacked pieces whose heights must be kept in step by
 * hand. The methods share no state and follow the same path: fill a pack, split it into halves or
 * quarters by where its pieces stand, then make the resulting packs carry the separate top part by
 * its id. The split has to come before the links, because the links go to the packs it produces.
 * Packs added after that, such as the plaza blocks, the chapel and the cottage, stay whole and
 * carry nothing.
 */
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
        // The roof is at 17 * 1.6 = 27.2, which sets the height of the mast; the south tower has
        // one storey less and ends at 25.6. The chained call hands back the pack, so it can be
        // split below.
        var north = sketch.Pack("north tower").Tower(new Vector3(-3.4f, 0f, 1.5f), 5.2f, 5.2f, 17, 1.6f, Palette.Steel, Palette.SteelDark, Palette.GlassDark, columns: 3);
        var south = sketch.Pack("south tower").Tower(new Vector3(3.4f, 0f, -1.5f), 5.2f, 5.2f, 16, 1.6f, Palette.Steel, Palette.SteelDark, Palette.GlassDark, columns: 3);
        var mast = sketch.Pack("mast", 4);
        for (int i = 0; i < 5; i++)
        {
            // The boxes are 0.9 high and 0.9 apart, so they stack without gaps. The first spans
            // 27.2 to 28.1, and the width shrinks from 0.35 to 0.19.
            mast.Box(new Vector3(-3.4f, 27.65f + (i * 0.9f), 1.5f), new Vector3(0.35f - (i * 0.04f), 0.9f, 0.35f - (i * 0.04f)), i % 2 == 0 ? Palette.White : Palette.Red);
        }

        // Each tower is two packs, its west and east halves, so a hit takes half a tower at most;
        // the mast rides on both halves of the north tower.
        sketch.SplitInto(north, p => p.Center.X < -3.4f ? "north tower west" : "north tower east");
        // The dividing line is the tower's own centre at X 3.4; splitting at zero would leave the
        // whole tower in one half.
        sketch.SplitInto(south, p => p.Center.X < 3.4f ? "south tower west" : "south tower east");
        sketch.Packs.Find(p => p.Id == "north tower west")!.Carries(mast.Id);
        sketch.Packs.Find(p => p.Id == "north tower east")!.Carries(mast.Id);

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
        tower.Shaft(Vector3.Zero, radius, radius, 2.8f, 2, 14, Palette.Marble, Palette.White, core: Palette.Concrete);
        // Seven storeys stand on the taller ground storey, which makes eight. In each, columns
        // fill the first 2.1 and the ledge the last 0.4 of the 2.5 height, so the next storey
        // starts right on the ledge.
        for (int s = 1; s < 8; s++)
        {
            float y = 2.8f + ((s - 1) * storey);
            tower.Ring(PieceShape.Drum, new Vector3(0f, y + 1.05f, 0f), radius + 0.1f, 14, new Vector3(0.32f, 2.1f, 0.32f), Palette.White);
            // Fourteen boxes 1.5 wide nearly close the circle: at radius 3.35 the circumference is
            // about 21.05, or 1.504 for each box.
            tower.Ring(PieceShape.Box, new Vector3(0f, y + 2.3f, 0f), radius + 0.15f, 14, new Vector3(1.5f, 0.4f, 0.5f), Palette.Marble);
            tower.Piece(PieceShape.Drum, new Vector3(0f, y + 1.1f, 0f), new Vector3((radius * 2f) - 0.7f, 2.2f, (radius * 2f) - 0.7f), Palette.Concrete);
        }

        // This is the upper edge of the last ledge, 2.8 + 7 * 2.5 = 20.3. It must follow the
        // loop's storey count, or the belfry floats or sinks.
        var top = 2.8f + (7 * storey);
        var belfry = sketch.Pack("belfry", 6);
        belfry.Ring(PieceShape.Drum, new Vector3(0f, top + 1f, 0f), radius - 0.9f, 10, new Vector3(0.3f, 2f, 0.3f), Palette.White);
        belfry.Piece(PieceShape.Drum, new Vector3(0f, top + 1f, 0f), new Vector3((radius * 2f) - 2.4f, 2f, (radius * 2f) - 2.4f), Palette.Concrete);
        belfry.Piece(PieceShape.Drum, new Vector3(0f, top + 2.2f, 0f), new Vector3((radius * 2f) - 1.4f, 0.4f, (radius * 2f) - 1.4f), Palette.Marble);
        // Shaft and belfry turn about the same point by the same angle, which keeps them joined.
        // Leaning comes before the split, so one call covers all four quarters.
        tower.Lean(Vector3.Zero, 5f);
        belfry.Lean(Vector3.Zero, 5f);

        // The shaft wears down from its top on every side; the belfry rides on all four quarters.
        sketch.SplitBySector(tower, 4, "", startDegrees: 45f);
        // The test lets through any pack but the belfry, so the chapel is added after this loop;
        // added earlier, it would carry the belfry too.
        foreach (var pack in sketch.Packs)
        {
            if (pack.Id != "belfry")
            {
                pack.Carries("belfry");
            }
        }

        // Equal lower and upper sizes give straight walls. They end at 3 * 0.9 = 2.7, and the roof
        // starts at 2.6 to overlap them slightly.
        sketch.Pack("chapel").Steps(new Vector3(-7.5f, 0f, 3f), new Vector2(3f, 4f), new Vector2(3f, 4f), 3, 0.9f, 1f, Palette.Marble)
            .Piece(PieceShape.Wedge, new Vector3(-7.5f, 3.2f, 3f), new Vector3(3.2f, 1.2f, 4.2f), Palette.Terracotta);
        return sketch;
    }

    /// <summary>
    /// A tall lighthouse of red and white bands on a heap of dark rocks, its black gallery and
    /// glazed lantern on top under a red cap, the keeper's cottage at its foot.
    /// </summary>
    private static LandmarkSketch LightHouse()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.LightHouse))
        {
            DustColor = new(0.86f, 0.84f, 0.8f),
            GroundColor = Palette.StoneDark,
        };
        var rocks = sketch.Pack("rocks");
        // The fixed seed gives the same heap on each build. Each rock draws radius, size and tilt
        // in that order, so an added or moved draw changes the rocks that follow.
        var random = new Random(16);
        for (int i = 0; i < 18; i++)
        {
            float t = i / 18f * MathF.Tau;
            float r = 4.2f + ((float)random.NextDouble() * 1.6f);
            float size = 1.6f + ((float)random.NextDouble() * 1.4f);
            rocks.Piece(PieceShape.Box, new Vector3(MathF.Sin(t) * r, size * 0.5f, -MathF.Cos(t) * r), new Vector3(size, size * 0.8f, size * 1.1f), i % 3 == 0 ? Palette.Stone : Palette.StoneDark, i * 37f, (float)random.NextDouble() * 14f);
        }

        rocks.Piece(PieceShape.Drum, new Vector3(0f, 0.8f, 0f), new Vector3(7.6f, 1.6f, 7.6f), Palette.Stone);
        sketch.SplitInto(rocks, p => p.Center.X < 0f ? "west rocks" : "east rocks");

        var tower = sketch.Pack("tower");
        // Stands on the rock base at 1.6 and ends at 1.6 + 19.2 = 20.8, exactly where the gallery
        // floor begins.
        tower.Shaft(new Vector3(0f, 1.6f, 0f), 2.7f, 1.8f, 19.2f, 12, 12, Palette.White, Palette.Red, band: 2, core: Palette.Concrete);
        tower.Piece(PieceShape.Drum, new Vector3(0f, 21f, 0f), new Vector3(4.6f, 0.4f, 4.6f), Palette.Black);
        tower.Ring(PieceShape.Box, new Vector3(0f, 21.6f, 0f), 2.2f, 14, new Vector3(0.9f, 0.7f, 0.1f), Palette.Black);
        // Pieces centred on the axis, such as the gallery floor, have X zero and fall to the east
        // side.
        sketch.SplitInto(tower, p => p.Center.X < 0f ? "west side" : "east side");

        var lantern = sketch.Pack("lantern", 4);
        lantern.Piece(PieceShape.Drum, new Vector3(0f, 22.4f, 0f), new Vector3(2.6f, 2.2f, 2.6f), Palette.Gold);
        // The bars stand at radius 1.35, just outside the lantern body's 1.3, so they stay
        // visible.
        lantern.Ring(PieceShape.Box, new Vector3(0f, 22.4f, 0f), 1.35f, 8, new Vector3(0.12f, 2.2f, 0.12f), Palette.Black);
        lantern.Piece(PieceShape.Cone, new Vector3(0f, 24.2f, 0f), new Vector3(3f, 1.5f, 3f), Palette.Red);
        lantern.Piece(PieceShape.Ball, new Vector3(0f, 25.1f, 0f), new Vector3(0.5f), Palette.Black);
        foreach (var pack in sketch.Packs)
        {
            // Only the two tower halves hold the lantern up; the rocks are in the list as well and
            // must be passed over.
            if (pack.Id is "west side" or "east side")
            {
                pack.Carries(lantern.Id);
            }
        }

        var cottage = sketch.Pack("cottage");
        cottage.Tower(new Vector3(-6.4f, 1.4f, 3.4f), 3.6f, 4f, 2, 1.2f, Palette.White, Palette.Cream, Palette.Concrete);
        // The walls end at 1.4 + 2 * 1.2 = 3.8, which is the height the roof starts from.
        cottage.Gable(new Vector3(-6.4f, 3.8f, 3.4f), 3.6f, 4.2f, 1.6f, 3, Palette.Red, Palette.Black);
        // The front wall lies at Z 3.4 - 2 = 1.4, so the door, 0.1 thick, sits flush against its
        // outside.
        cottage.Box(new Vector3(-6.4f, 2.2f, 1.35f), new Vector3(0.8f, 1.4f, 0.1f), Palette.Navy);
        return sketch;
    }
}
