/*
 * Builds the country village and the Viking settlement as packs of pieces in the building's own
 * space, with the runner on the negative z side. Parts that need turning are drawn round the
 * origin, turned, and only then moved into place with Shift; pieces added later must be given in
 * final coordinates. Tall or long packs are split by the x of their pieces' centres, after which
 * the halves are found again by id to link what they carry.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// A country village: half-timbered cottages under golden thatch round a well, and behind them
    /// a tall tapering windmill with four lattice sails. The sails fall as soon as the mill is hit.
    /// </summary>
    private static LandmarkSketch Village()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Village))
        {
            DustColor = new(0.8f, 0.72f, 0.56f),
            GroundColor = Palette.Green,
        };
        (Vector3 At, float Yaw, Color Wall)[] cottages =
        [
            (new(-6.4f, 0f, -5.2f), 0f, Palette.Cream),
            (new(-0.4f, 0f, -6.2f), 0f, Palette.White),
            (new(5.6f, 0f, -4.6f), 0f, Palette.Cream),
            (new(6.6f, 0f, 2.6f), 90f, Palette.White),
            (new(-7f, 0f, 2.8f), -90f, Palette.Cream),
        ];
        for (int i = 0; i < cottages.Length; i++)
        {
            var (at, yaw, wall) = cottages[i];
            var cottage = sketch.Pack("cottage " + (i + 1));
            // Drawn round the origin with its front wall at z -1.6; the door and window below are
            // centred at -1.66 so they stand just clear of it. Two storeys of 1.3 reach 2.6, where
            // the gable starts.
            cottage.Tower(Vector3.Zero, 4f, 3.2f, 2, 1.3f, wall, Palette.WoodDark, Palette.Concrete, columns: 3);
            cottage.Gable(new Vector3(0f, 2.6f, 0f), 4.2f, 3.6f, 2f, 3, Palette.Thatch, Palette.Wood);
            cottage.Box(new Vector3(0.8f, 0.8f, -1.66f), new Vector3(0.8f, 1.6f, 0.1f), Palette.WoodDark);
            cottage.Box(new Vector3(-0.9f, 1.9f, -1.66f), new Vector3(0.7f, 0.6f, 0.1f), Palette.Glass);
            cottage.Box(new Vector3(1.1f, 4.1f, 0.6f), new Vector3(0.6f, 1.6f, 0.6f), Palette.Brick);

            // Drawn with its gable and door to the front; the side cottages turn to face the green.
            cottage.Turn(yaw);
            // Must follow the turn, which swings pieces about the origin. Shifted first, the
            // fourth cottage would be carried from (6.6, 2.6) to (2.6, -6.6) on the ground, in
            // among the front row.
            Shift(cottage, at);
        }

        var well = sketch.Pack("well", 3);
        well.Ring(PieceShape.Box, new Vector3(0f, 0.45f, -1f), 0.9f, 8, new Vector3(0.8f, 0.9f, 0.3f), Palette.Stone);
        well.Piece(PieceShape.Drum, new Vector3(-0.85f, 1.6f, -1f), new Vector3(0.16f, 2.2f, 0.16f), Palette.Wood);
        well.Piece(PieceShape.Drum, new Vector3(0.85f, 1.6f, -1f), new Vector3(0.16f, 2.2f, 0.16f), Palette.Wood);
        // The roof's underside is at 2.6 and the posts end at 2.7, so they reach slightly into it.
        well.Piece(PieceShape.Wedge, new Vector3(0f, 3f, -1f), new Vector3(2.2f, 0.8f, 1.6f), Palette.Terracotta, 90f);

        var mill = sketch.Pack("mill");
        var foot = new Vector3(1.2f, 0f, 4.6f);
        mill.Shaft(foot, 2.4f, 1.5f, 11f, 6, 8, Palette.White, Palette.Cream, core: Palette.Concrete);
        mill.Box(foot + new Vector3(0f, 0.9f, -2.35f), new Vector3(1f, 1.8f, 0.2f), Palette.WoodDark);
        // The cap is 2.4 tall and centred at 12.2, so it rests exactly on the shaft's top at 11.
        mill.Piece(PieceShape.Cone, foot + new Vector3(0f, 12.2f, 0f), new Vector3(3.6f, 2.4f, 3.6f), Palette.Thatch);
        // Divides at the mill's own axis, x 1.2, not at the village's centre. The door and cap are
        // centred on that axis and so go to the east half.
        sketch.SplitInto(mill, p => p.Center.X < foot.X ? "mill west" : "mill east");

        var sails = sketch.Pack("sails", 4);
        // Hung 1.9 in front of the axis so the sails clear the tapering wall behind them.
        var hub = foot + new Vector3(0f, 10.6f, -1.9f);
        sails.Piece(PieceShape.Drum, hub, new Vector3(0.6f, 0.6f, 0.6f), Palette.WoodDark, 0f, 90f);
        for (int arm = 0; arm < 4; arm++)
        {
            // Arms stand at 20, 110, 200 and 290 degrees, which tilts the cross instead of leaving
            // it upright.
            float t = (arm * 90f + 20f) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(t), MathF.Sin(t), 0f);
            // The arm's direction turned a quarter circle within the plane of the sails, so each
            // cloth hangs off the same side of its arm as seen going round.
            var side = new Vector3(-dir.Y, dir.X, 0f);
            sails.Beam(hub, hub + (dir * 5.4f), 0.25f, Palette.WoodDark);
            for (int k = 0; k < 3; k++)
            {
                // Cloths start 1.2, 2.6 and 4 from the hub and are 1.3 long, leaving gaps of 0.1
                // and ending at 5.3, just inside the arm's tip at 5.4.
                var a = hub + (dir * (1.2f + (k * 1.4f)));
                var b = a + (dir * 1.3f);
                sails.Panel(a, b, a + (side * 1.1f), b + (side * 1.1f), 0.06f, k % 2 == 0 ? Palette.White : Palette.Cream, 1f);
            }
        }

        foreach (var pack in sketch.Packs)
        {
            // Both halves get the link, since the sails hang on the mill as a whole and not on one
            // side of it.
            if (pack.Id is "mill west" or "mill east")
            {
                pack.Carries(sails.Id);
            }
        }

        return sketch;
    }

    /// <summary>
    /// A chieftain's longhall of dark timber under a steep shingled roof with crossed dragon heads
    /// at its gables and round painted shields along its wall, a dragon-prowed longship with a
    /// striped sail drawn up in front of it, and a timber watchtower with a brazier at its side.
    /// </summary>
    private static LandmarkSketch Viking()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Viking))
        {
            DustColor = new(0.62f, 0.54f, 0.46f),
            GroundColor = Palette.White,
        };
        var hall = sketch.Pack("hall");
        // Drawn with its ridge along z, then laid across the view.
        hall.Tower(Vector3.Zero, 6f, 14f, 2, 1.6f, Palette.WoodDark, Palette.Wood, Palette.WoodDark, columns: 7);
        hall.Gable(new Vector3(0f, 3.2f, 0f), 6.4f, 14.6f, 4.2f, 7, Palette.Slate, Palette.WoodDark);
        hall.Turn(90f);
        // After the turn the hall is 14 wide and 6 deep, so moving it 3 back puts its front wall
        // at z 0. The shields and door that follow are placed against that plane and must not be
        // added before this move.
        Shift(hall, new Vector3(0f, 0f, 3f));

        var shieldColors = new[] { Palette.Red, Palette.Gold, Palette.White, Palette.Navy };
        for (int i = 0; i < 6; i++)
        {
            hall.Piece(PieceShape.Drum, new Vector3(-5.6f + (i * 2.2f), 2f, -0.15f), new Vector3(1.2f, 0.15f, 1.2f), shieldColors[i % 4], 0f, 90f);
        }

        hall.Box(new Vector3(0f, 1.2f, -0.1f), new Vector3(1.6f, 2.4f, 0.2f), Palette.Black);
        // Comes after the shields and door so that they fall with the wall behind them: two
        // shields go to each part, and the door to the middle.
        sketch.SplitInto(hall, p => p.Center.X < -2.4f ? "hall west" : (p.Center.X > 2.4f ? "hall east" : "hall middle"));
        for (int end = -1; end <= 1; end += 2)
        {
            var dragon = sketch.Pack(end < 0 ? "west dragons" : "east dragons", 2);
            // The ridge end of the roof: 7.3 is half its length of 14.6, and 7.4 is the wall
            // height 3.2 plus the roof's 4.2. Changing the hall's size means changing this too.
            var gable = new Vector3(end * 7.3f, 7.4f, 3f);
            dragon.Beam(gable + new Vector3(0f, -0.8f, -1.2f), gable + new Vector3(end * 0.4f, 1.6f, 0.9f), 0.35f, Palette.Wood);
            // Mirrors the beam above in z, so the two cross below the heads.
            dragon.Beam(gable + new Vector3(0f, -0.8f, 1.2f), gable + new Vector3(end * 0.4f, 1.6f, -0.9f), 0.35f, Palette.Wood);
            dragon.Piece(PieceShape.Cone, gable + new Vector3(end * 0.5f, 1.9f, 0.95f), new Vector3(0.5f, 0.8f, 0.5f), Palette.Red, 0f, 0f, end * -40f);
            dragon.Piece(PieceShape.Cone, gable + new Vector3(end * 0.5f, 1.9f, -0.95f), new Vector3(0.5f, 0.8f, 0.5f), Palette.Red, 0f, 0f, end * -40f);
            sketch.Packs.Find(p => p.Id == (end < 0 ? "hall west" : "hall east"))!.Carries(dragon.Id);
        }

        var ship = sketch.Pack("longship");
        ship.Hull(new Vector3(0f, 0.5f, 0f), 8f, 1.5f, 1.5f, 6, 3, Palette.Wood, Palette.WoodDark, 0.5f);
        ship.Beam(new Vector3(0f, 1.6f, -4f), new Vector3(0f, 3.6f, -4.7f), 0.4f, Palette.WoodDark);
        ship.Piece(PieceShape.Ball, new Vector3(0f, 3.8f, -4.85f), new Vector3(0.7f, 0.6f, 0.6f), Palette.Red);
        ship.Beam(new Vector3(0f, 1.6f, 4f), new Vector3(0f, 3f, 4.6f), 0.35f, Palette.WoodDark);
        for (int i = 0; i < 4; i++)
        {
            ship.Piece(PieceShape.Drum, new Vector3(-1.5f, 1.7f, -2.4f + (i * 1.6f)), new Vector3(0.9f, 0.12f, 0.9f), shieldColors[i % 4], 0f, 0f, 90f);
            // Starting two colours further on gives the two flanks different shields at the same
            // station, such as red facing white at the prow.
            ship.Piece(PieceShape.Drum, new Vector3(1.5f, 1.7f, -2.4f + (i * 1.6f)), new Vector3(0.9f, 0.12f, 0.9f), shieldColors[(i + 2) % 4], 0f, 0f, 90f);
        }

        // Drawn up in front of the hall, its dragon prow at the runner.
        var berth = new Vector3(-5f, 0f, -3.8f);
        Shift(ship, berth);
        var sail = sketch.Pack("sail", 3);
        // The ship has already been shifted, so this separate pack adds the berth itself.
        sail.Piece(PieceShape.Drum, berth + new Vector3(0f, 4f, 0f), new Vector3(0.25f, 6f, 0.25f), Palette.WoodDark);
        for (int stripe = 0; stripe < 4; stripe++)
        {
            // Stripes are 0.8 tall at a pitch of 0.8, so they join into one cloth from y 6.6 down
            // to 3.4.
            sail.Box(berth + new Vector3(0f, 6.2f - (stripe * 0.8f), -0.2f), new Vector3(3.4f, 0.8f, 0.08f), stripe % 2 == 0 ? Palette.Red : Palette.White);
        }

        ship.Carries(sail.Id);
        var tower = sketch.Pack("watchtower");
        var foot = new Vector3(7.8f, 0f, -4.6f);
        tower.Lattice(foot, 2.6f, 1.8f, 8f, 4, 0.3f, Palette.Wood, Palette.WoodDark);
        // Stacked from the lattice's top at 8: the platform fills 8 to 8.4, the bowl 8.4 to 9.2,
        // and the flame starts at 9.1, a little inside the bowl.
        tower.Box(foot + new Vector3(0f, 8.2f, 0f), new Vector3(2.6f, 0.4f, 2.6f), Palette.WoodDark);
        tower.Piece(PieceShape.Drum, foot + new Vector3(0f, 8.8f, 0f), new Vector3(1f, 0.8f, 1f), Palette.Iron);
        tower.Piece(PieceShape.Cone, foot + new Vector3(0f, 9.7f, 0f), new Vector3(0.9f, 1.2f, 0.9f), Palette.Orange);
        return sketch;
    }

    /// <summary>
    /// Moves the pieces the pack holds at the time of the call, keeping their size and rotation; an
    /// empty pack is left as it is. Each changed copy is written back by index, as the with
    /// expression alone would leave the list untouched.
    /// </summary>
    private static void Shift(PackSketch pack, Vector3 by)
    {
        for (int p = 0; p < pack.Pieces.Count; p++)
        {
            pack.Pieces[p] = pack.Pieces[p] with { Center = pack.Pieces[p].Center + by };
        }
    }
}
