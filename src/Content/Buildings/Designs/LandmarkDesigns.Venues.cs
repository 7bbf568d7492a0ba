/*
 * Builds the festival stage and the galleon as packs of coloured pieces, which LandmarkAssembler
 * turns into one scene object per pack with its own trigger and dust. Coordinates are in the
 * building's own space: y rises from the ground and the runner looks from negative z. Each method
 * fills a pack, then divides it with SplitInto by where the pieces' centres lie, so a piece meant
 * for one of the halves must be added before that call. Carries links packs by id afterwards, once
 * the packs that bear the load exist.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// An open-air festival stage: a black deck with steps at the front, a wall of glowing screens
    /// behind it, a curved roof of steel arches, stacks of speakers to both sides and two lattice
    /// light towers topped with lamps. The lamps fall with their towers.
    /// </summary>
    private static LandmarkSketch Stage()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Stage))
        {
            DustColor = new(0.7f, 0.6f, 0.8f),
            GroundColor = Palette.Black,
        };
        var deck = sketch.Pack("deck");
        deck.Blocks(new Vector3(0f, 0.7f, 1f), new Vector3(15f, 1.4f, 7f), (6, 1, 3), Palette.Black, Palette.Navy);
        for (int s = 0; s < 3; s++)
        {
            // Each step is a solid block from the ground, its centre at half its height: 0.46,
            // 0.92 and 1.38 tall at z -3.6, -3.15 and -2.7. The tallest reaches back to -2.475 and
            // so just overlaps the deck's front edge at -2.5.
            deck.Box(new Vector3(0f, 0.23f * (s + 1), -2.7f - ((2 - s) * 0.45f)), new Vector3(5f, 0.46f * (s + 1), 0.45f), Palette.Navy);
        }

        // The steps are centred on x 0, which is not below zero, so all three go to the east half.
        sketch.SplitInto(deck, p => p.Center.X < 0f ? "deck west" : "deck east");
        var screen = sketch.Pack("screens");
        var colors = new[] { Palette.Purple, Palette.Pink, Palette.Cyan, Palette.Orange, Palette.Pink };
        for (int i = 0; i < 8; i++)
        {
            for (int j = 0; j < 5; j++)
            {
                // Eight columns run from x -6.125 to 6.125. The pitch of 1.75 leaves a 0.05 gap
                // between panels 1.7 wide, and adding row to column makes the colours run in
                // diagonals. No column is centred on zero, so the split below gives each side four
                // columns.
                screen.Box(new Vector3(-6.125f + (i * 1.75f), 2f + (j * 1.4f), 4.1f), new Vector3(1.7f, 1.35f, 0.3f), colors[(i + j) % colors.Length]);
            }
        }

        sketch.SplitInto(screen, p => p.Center.X < 0f ? "screens west" : "screens east");
        for (int rib = 0; rib < 4; rib++)
        {
            var arch = sketch.Pack("arch " + (rib + 1));
            float z = -2.2f + (rib * 2.1f);
            // The ribs stand at z -2.2, -0.1, 2 and 4.1, and the size falls from 7.8 to 7.35
            // towards the back, so the roof narrows slightly behind the front arch.
            arch.Arch(new Vector3(0f, 1.4f, z), Rotations.Forward, 7.8f - (rib * 0.15f), 0.45f, 0.6f, 16, rib % 2 == 0 ? Palette.Steel : Palette.SteelDark);
            if (rib == 0)
            {
                for (int l = 0; l < 9; l++)
                {
                    // The half step keeps the bulbs off the arch's feet: they sit at 10, 30 and so
                    // on up to 170 degrees, with the fifth at the very top. They join the first
                    // arch's pack, so they come down with it.
                    float t = (l + 0.5f) / 9f * MathF.PI;
                    arch.Piece(PieceShape.Ball, new Vector3(MathF.Cos(t) * 7.2f, 1.4f + (MathF.Sin(t) * 7.2f), z - 0.4f), new Vector3(0.45f), l % 2 == 0 ? Palette.Gold : Palette.Pink);
                }
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            var speakers = sketch.Pack(side < 0 ? "speakers west" : "speakers east");
            for (int k = 0; k < 4; k++)
            {
                var at = new Vector3(side * 8.9f, 0.6f + (k * 1.2f), -1.6f);
                speakers.Box(at, new Vector3(1.6f, 1.15f, 1.4f), Palette.Black);
                // The quarter turn points the drum's thin axis at the runner. Its centre lies 0.72
                // ahead of a cabinet 0.7 deep from centre to face, so the disc shows 0.06 proud of
                // the front.
                speakers.Piece(PieceShape.Drum, at + new Vector3(0f, 0f, -0.72f), new Vector3(0.8f, 0.08f, 0.8f), Palette.SteelDark, 0f, 90f);
            }

            var tower = sketch.Pack(side < 0 ? "light tower west" : "light tower east");
            var foot = new Vector3(side * 8.9f, 0f, 2.6f);
            tower.Lattice(foot, 1.4f, 1f, 12f, 6, 0.16f, Palette.Steel, Palette.SteelDark);
            // Minus side shifts the lamp head towards the stage on both towers, to x 8.3 in the
            // east and -8.3 in the west. The lamps below repeat the same offset and must change
            // with it.
            tower.Box(foot + new Vector3(-side * 0.6f, 12.3f, 0f), new Vector3(2.6f, 0.4f, 1.2f), Palette.SteelDark);
            var lamps = sketch.Pack(side < 0 ? "lamps west" : "lamps east", 2);
            for (int l = 0; l < 3; l++)
            {
                lamps.Piece(PieceShape.Cone, foot + new Vector3((-side * 0.6f) + ((l - 1) * 0.8f), 12.9f, -0.2f), new Vector3(0.6f, 0.7f, 0.6f), l == 1 ? Palette.Cyan : Palette.Pink, 0f, -30f);
            }

            tower.Carries(lamps.Id);
        }

        return sketch;
    }

    /// <summary>
    /// A three-masted galleon in its dry-dock cradle, broadside to the runner: a bellied brown hull
    /// with a gold band, a tall stern castle with windows, a bowsprit, white square sails on every
    /// mast and pennants at the mastheads. Each mast falls with the part of the hull under it.
    /// </summary>
    private static LandmarkSketch Ship()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Ship))
        {
            DustColor = new(0.7f, 0.6f, 0.48f),
            GroundColor = Palette.Concrete,
        };
        // Height of the hull's underside above the ground. The cradle blocks are exactly this
        // tall, and the hull, masts and props are measured from it, so changing it lifts the whole
        // ship together.
        const float keel = 1.2f;
        var hull = sketch.Pack("hull");
        hull.Hull(new Vector3(0f, keel, 0f), 16f, 2.9f, 4.2f, 9, 4, Palette.Wood, Palette.Gold, 0.45f);
        hull.Box(new Vector3(0f, keel + 3.9f, 0.4f), new Vector3(4.8f, 0.3f, 12.8f), Palette.WoodDark);
        hull.Tower(new Vector3(0f, keel + 4.1f, 5.6f), 4.4f, 3.4f, 2, 1.2f, Palette.WoodDark, Palette.Gold, Palette.Wood);
        hull.Box(new Vector3(0f, keel + 6.6f, 5.6f), new Vector3(4.8f, 0.3f, 3.8f), Palette.Wood);
        hull.Tower(new Vector3(0f, keel + 4.1f, -6f), 3.4f, 2.4f, 1, 1.1f, Palette.WoodDark, Palette.Gold, Palette.Wood);
        hull.Beam(new Vector3(0f, keel + 4.4f, -7.4f), new Vector3(0f, keel + 6.4f, -9.5f), 0.3f, Palette.WoodDark);
        for (int w = 0; w < 5; w++)
        {
            // Ports are cut on the negative x side only, because the turn at the end brings that
            // side round to face the runner.
            hull.Box(new Vector3(-2.45f, keel + 2.6f, -5f + (w * 2.4f)), new Vector3(0.1f, 0.5f, 0.6f), Palette.Black);
        }

        var masts = new (string Id, float Z, float Height)[] { ("foremast", -4.6f, 11f), ("mainmast", 0.6f, 13.4f), ("mizzenmast", 5.2f, 9f) };
        foreach (var (id, z, height) in masts)
        {
            var mast = sketch.Pack(id, 4);
            float deck = keel + 4f;
            mast.Limb(new Vector3(0f, deck, z), new Vector3(0f, deck + height, z), 0.4f, 4, Palette.WoodDark, Palette.Wood, PieceShape.Drum);
            int sails = height > 10f ? 3 : 2;
            for (int s = 0; s < sails; s++)
            {
                // Sails share the mast's height less 2, and each is 0.4 / sails shorter than its
                // share, which leaves a gap. On the mainmast the pitch is 3.8 and the sail 3.67
                // tall, the lowest running from y 6.6 to about 10.27; widths go 6, 4.6, 3.2.
                float bottom = deck + 1.4f + (s * (height - 2f) / sails);
                float top = bottom + ((height - 2.4f) / sails);
                float width = 6f - (s * 1.4f);
                mast.Beam(new Vector3(0f, top, z - (width * 0.55f)), new Vector3(0f, top, z + (width * 0.55f)), 0.22f, Palette.WoodDark);
                // Pushes the middle of the sail towards negative x, the runner's side after the
                // turn. The upper and lower panels share these middle edges, so the offset must be
                // the same in both or the sail tears open.
                var belly = new Vector3(-0.35f, 0f, 0f);
                mast.Panel(new Vector3(-0.2f, top - 0.1f, z - (width * 0.5f)), new Vector3(-0.2f, top - 0.1f, z + (width * 0.5f)), new Vector3(-0.2f, (top + bottom) * 0.5f, z - (width * 0.52f)) + belly, new Vector3(-0.2f, (top + bottom) * 0.5f, z + (width * 0.52f)) + belly, 0.08f, Palette.White, 1f);
                mast.Panel(new Vector3(-0.2f, (top + bottom) * 0.5f, z - (width * 0.52f)) + belly, new Vector3(-0.2f, (top + bottom) * 0.5f, z + (width * 0.52f)) + belly, new Vector3(-0.2f, bottom, z - (width * 0.55f)), new Vector3(-0.2f, bottom, z + (width * 0.55f)), 0.08f, Palette.Cream, 1f);
            }

            mast.Piece(PieceShape.Wedge, new Vector3(0f, deck + height + 0.3f, z + 0.6f), new Vector3(0.06f, 0.5f, 1.2f), Palette.Red, 0f, 90f);
        }

        // Cuts along the ship's length while that still runs along z, so it has to come before the
        // turn. The limits put each mast over its own part: -4.6 in the bow, 0.6 in the waist and
        // 5.2 in the stern.
        sketch.SplitInto(hull, p => p.Center.Z < -3f ? "bow" : (p.Center.Z > 3.2f ? "stern" : "waist"));
        // The parts exist under these ids only after the split, so they are looked up here;
        // renaming one in the split alone would make Find return null and the call throw.
        sketch.Packs.Find(p => p.Id == "bow")!.Carries("foremast");
        sketch.Packs.Find(p => p.Id == "waist")!.Carries("mainmast");
        sketch.Packs.Find(p => p.Id == "stern")!.Carries("mizzenmast");

        var cradle = sketch.Pack("cradle");
        for (int b = 0; b < 5; b++)
        {
            float z = -6f + (b * 3f);
            cradle.Box(new Vector3(0f, keel * 0.5f, z), new Vector3(1.2f, keel, 0.8f), Palette.WoodDark);
            cradle.Beam(new Vector3(-2.8f, 0f, z), new Vector3(-1.6f, keel + 1.4f, z), 0.35f, Palette.Wood);
            cradle.Beam(new Vector3(2.8f, 0f, z), new Vector3(1.6f, keel + 1.4f, z), 0.35f, Palette.Wood);
        }

        // Laid broadside across the view, bow to the runner's right.
        foreach (var pack in sketch.Packs)
        {
            pack.Turn(-90f);
        }

        // Waits for the turn, which swings the five rows of blocks and props from along z to along
        // x. Split earlier, the west part would have held nothing but the props on one flank.
        sketch.SplitInto(cradle, p => p.Center.X < 0f ? "cradle west" : "cradle east");
        return sketch;
    }
}
