/*
 * Builds two classical landmarks, each as a LandmarkSketch filled with named packs of simple
 * shapes placed by fixed coordinates, with the front towards negative z. A builder adds the pieces
 * of a pack, splits the larger packs into halves or quarters by position, and then links packs
 * with Carries so that what rests on top is tied to its support. The split has to come before
 * those links, because they look the new packs up by the ids the split gives them. Windows and
 * Balustrade add repeated boxes to a pack handed to them and return nothing.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// The white presidential mansion: a long two-storey block with rows of dark windows, a
    /// columned portico with its pediment in the middle of the front, low colonnaded wings to
    /// both sides, a balustrade round the roof and the flag flying over it.
    /// </summary>
    private static LandmarkSketch TheWhiteHouse()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.TheWhiteHouse))
        {
            DustColor = Palette.White,
            GroundColor = Palette.Green,
        };
        var main = sketch.Pack("main");
        main.Tower(new Vector3(0f, 0f, 1f), 12f, 6f, 3, 2.2f, Palette.White, Palette.Cream, Palette.Concrete, columns: 6);
        // The block is 6 deep about z = 1, so its front wall is at -2; panes 0.12 thick centred at
        // -2.05 show 0.11 in front of it.
        Windows(main, new Vector3(0f, 0f, -2.05f), 12f, 3, 2.2f, 9);
        Balustrade(main, new Vector3(0f, 6.6f, 1f), 12.2f, 6.2f);
        main.Box(new Vector3(0f, 6.75f, 1f), new Vector3(10.5f, 0.3f, 4.6f), Palette.Slate);
        // Runs after the last piece of the block is added, so windows, posts and roof slab are
        // shared out too. A piece centred exactly on x = 0 counts as east: the roof slab and the
        // middle window of each row go there whole.
        sketch.SplitInto(main, p => p.Center.X < 0f ? "west block" : "east block");

        var portico = sketch.Pack("portico");
        for (int i = 0; i < 6; i++)
        {
            portico.Column(new Vector3(-2.5f + i, 0f, -3.1f), 0.3f, 5.4f, 3, Palette.White, Palette.Cream);
        }

        portico.Box(new Vector3(0f, 5.8f, -2.6f), new Vector3(6.4f, 0.6f, 1.6f), Palette.White);
        var pediment = sketch.Pack("pediment", 3);
        // The quarter turn swaps the wedge's width and depth, so its 6.6 runs across the front.
        // Its underside, 6.8 - 0.7 = 6.1, meets the top of the beam at 5.8 + 0.3.
        pediment.Piece(PieceShape.Wedge, new Vector3(0f, 6.8f, -2.6f), new Vector3(1.8f, 1.4f, 6.6f), Palette.White, 90f);
        portico.Carries(pediment.Id);

        // The step of 2 visits only -1 and 1, which mirror x for the west and east wings.
        for (int side = -1; side <= 1; side += 2)
        {
            var wing = sketch.Pack(side < 0 ? "west wing" : "east wing");
            wing.Tower(new Vector3(side * 7.7f, 0f, 1.5f), 4.2f, 4.4f, 1, 2.6f, Palette.White, Palette.Cream, Palette.Concrete, columns: 3);
            for (int c = 0; c < 4; c++)
            {
                wing.Column(new Vector3(side * (6.2f + (c * 1.1f)), 0f, -1.1f), 0.2f, 2.4f, 2, Palette.White);
            }

            wing.Box(new Vector3(side * 7.7f, 2.7f, 0.2f), new Vector3(4.2f, 0.25f, 2.8f), Palette.White);
            Balustrade(wing, new Vector3(side * 7.7f, 3f, 1.5f), 4.2f, 4.5f);
        }

        var flag = sketch.Pack("flag", 2);
        flag.Piece(PieceShape.Drum, new Vector3(0f, 8.3f, 1.5f), new Vector3(0.14f, 3f, 0.14f), Palette.Steel);
        for (int stripe = 0; stripe < 4; stripe++)
        {
            flag.Box(new Vector3(0.85f, 9.5f - (stripe * 0.25f), 1.5f), new Vector3(1.5f, 0.25f, 0.05f), stripe % 2 == 0 ? Palette.Red : Palette.White);
        }

        // Centred slightly nearer the front than the stripes, so its face is at z = 1.44 against
        // their 1.475 and the two don't share a plane.
        flag.Box(new Vector3(0.45f, 9.38f, 1.47f), new Vector3(0.7f, 0.5f, 0.06f), Palette.Navy);
        // The pole stands on the seam between the halves, so both carry the flag. The ids must
        // match the strings returned to SplitInto above, or Find gives null and the call throws.
        sketch.Packs.Find(p => p.Id == "west block")!.Carries(flag.Id);
        sketch.Packs.Find(p => p.Id == "east block")!.Carries(flag.Id);
        return sketch;
    }

    /// <summary>
    /// The domed temple of all gods: a round brick-and-stone drum under a low grey dome stepped at
    /// its foot, and in front a deep portico of granite columns under a triangular pediment.
    /// </summary>
    private static LandmarkSketch PantheonTemple()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.PantheonTemple))
        {
            DustColor = Palette.Travertine,
            GroundColor = Palette.Stone,
        };
        var center = new Vector3(0f, 0f, 2.4f);
        var drum = sketch.Pack("drum");
        drum.Shaft(center, 5.8f, 5.8f, 7.5f, 3, 22, Palette.Travertine, Palette.TravertineDark, core: null);
        drum.Ring(PieceShape.Box, center + new Vector3(0f, 7.7f, 0f), 5.7f, 22, new Vector3(1.8f, 0.5f, 1.1f), Palette.Cream);
        // The drum is not at the origin, so its own centre is passed for the quarters to be cut
        // around it.
        sketch.SplitBySector(drum, 4, "drum ", center);

        var dome = sketch.Pack("dome");
        dome.Dome(center + new Vector3(0f, 7.9f, 0f), 5.5f, 5, 22, Palette.Slate, Palette.Stone, heightScale: 0.75f);
        dome.Ring(PieceShape.Box, center + new Vector3(0f, 8.5f, 0f), 5.6f, 20, new Vector3(1.7f, 0.6f, 0.9f), Palette.Stone);
        sketch.SplitBySector(dome, 4, "dome ", center);
        // Drum and dome are cut around the same centre into four, so quarters with the same side
        // name lie one above the other and each drum quarter carries its own part of the dome.
        foreach (var side in new[] { "south", "east", "north", "west" })
        {
            sketch.Packs.Find(p => p.Id == "drum " + side)!.Carries("dome " + side);
        }

        var porch = sketch.Pack("porch");
        // This block fills the space between porch and drum: its back, -4.2 + 0.8 = -3.4, touches
        // the drum's front at 2.4 - 5.8.
        porch.Box(new Vector3(0f, 4f, -4.2f), new Vector3(8.4f, 8f, 1.6f), Palette.TravertineDark);
        for (int row = 0; row < 3; row++)
        {
            // The front row has eight columns 1.2 apart, from -4.2 to 4.2; the two rows behind
            // have four each, 2.4 apart, from -3.6 to 3.6.
            int count = row == 0 ? 8 : 4;
            for (int i = 0; i < count; i++)
            {
                float x = row == 0 ? -4.2f + (i * 1.2f) : -3.6f + (i * 2.4f);
                porch.Column(new Vector3(x, 0.5f, -8.1f + (row * 1.4f)), 0.36f, 6f, 3, row == 0 ? Palette.StoneDark : Palette.Stone, Palette.Cream);
            }
        }

        porch.Steps(new Vector3(0f, 0f, -6.8f), new Vector2(9.8f, 3.8f), new Vector2(9.4f, 3.6f), 1, 0.5f, 1.6f, Palette.Stone);
        porch.Box(new Vector3(0f, 7.1f, -6.8f), new Vector3(9.6f, 0.8f, 4.2f), Palette.Cream);
        sketch.SplitInto(porch, p => p.Center.X < 0f ? "porch west" : "porch east");
        var pediment = sketch.Pack("pediment", 4);
        pediment.Piece(PieceShape.Wedge, new Vector3(0f, 8.4f, -6.8f), new Vector3(4.2f, 1.8f, 9.8f), Palette.Travertine, 90f);
        pediment.Box(new Vector3(0f, 7.6f, -8.95f), new Vector3(6f, 0.3f, 0.1f), Palette.StoneDark);
        // The pediment spans the seam at x = 0, so both porch halves carry it.
        sketch.Packs.Find(p => p.Id == "porch west")!.Carries(pediment.Id);
        sketch.Packs.Find(p => p.Id == "porch east")!.Carries(pediment.Id);
        return sketch;
    }

    /// <summary>A row of dark window panes on the front of a block: <paramref name="bays"/> per storey, a little proud of the wall.</summary>
    private static void Windows(PackSketch pack, Vector3 frontBase, float width, int storeys, float storey, int bays)
    {
        for (int f = 0; f < storeys; f++)
        {
            for (int b = 0; b < bays; b++)
            {
                // Centres each pane in its bay: a width of 12 with 9 bays gives bays of 1.33,
                // centres from -5.33 to 5.33 and panes 0.6 wide.
                float x = frontBase.X - (width * 0.5f) + ((b + 0.5f) * width / bays);
                pack.Box(new Vector3(x, frontBase.Y + ((f + 0.55f) * storey), frontBase.Z), new Vector3(width / bays * 0.45f, storey * 0.5f, 0.12f), Palette.GlassDark);
            }
        }
    }

    /// <summary>A balustrade of little posts round the edge of a flat roof.</summary>
    private static void Balustrade(PackSketch pack, Vector3 center, float width, float depth, Color? color = null)
    {
        var c = color ?? Palette.White;
        // The edge is cut into whole pieces of at least about 1.2, never fewer than two: 12.2
        // gives 10 pieces of 1.22. Each is drawn at 0.9 of its share, which leaves the gaps
        // between posts.
        int across = Math.Max(2, (int)(width / 1.2f));
        int along = Math.Max(2, (int)(depth / 1.2f));
        for (int i = 0; i < across; i++)
        {
            float x = center.X - (width * 0.5f) + ((i + 0.5f) * width / across);
            // The given y is the middle of a post, not its foot: posts 0.6 high at 6.6 reach from
            // 6.3 to 6.9.
            pack.Box(new Vector3(x, center.Y, center.Z - (depth * 0.5f)), new Vector3(width / across * 0.9f, 0.6f, 0.2f), c);
            pack.Box(new Vector3(x, center.Y, center.Z + (depth * 0.5f)), new Vector3(width / across * 0.9f, 0.6f, 0.2f), c);
        }

        for (int i = 0; i < along; i++)
        {
            float z = center.Z - (depth * 0.5f) + ((i + 0.5f) * depth / along);
            pack.Box(new Vector3(center.X - (width * 0.5f), center.Y, z), new Vector3(0.2f, 0.6f, depth / along * 0.9f), c);
            pack.Box(new Vector3(center.X + (width * 0.5f), center.Y, z), new Vector3(0.2f, 0.6f, depth / along * 0.9f), c);
        }
    }
}
