/*
 * Builds two desert and beach landmarks from blocks, shafts and small ornaments, each grouped into
 * named packs inside a LandmarkSketch. Positions are fixed numbers chosen so that neighbouring
 * parts meet, with the front towards negative z, so moving or resizing one part means checking
 * those that touch it. Wide packs are split at x = 0 once their pieces are in. The Sphinx also
 * ties its head to the chest with Carries, while the castle's towers, walls and keep get no such
 * link here.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// The great lion of the desert lying on its plinth and facing the runner: long forepaws out in
    /// front, a broad chest, the long body and raised haunch behind, and the head in its striped
    /// gold-and-blue headdress. The head falls with the chest it rests on.
    /// </summary>
    private static LandmarkSketch Sphinx()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Sphinx))
        {
            DustColor = Palette.Sand,
            GroundColor = Palette.SandDark,
        };
        var plinth = sketch.Pack("plinth");
        // The plinth is 0.6 high, and paws, chest, body and haunch all have their undersides at
        // that height; changing it means moving them too.
        plinth.Steps(new Vector3(0f, 0f, 0.5f), new Vector2(10f, 17f), new Vector2(10f, 17f), 1, 0.6f, 1.7f, Palette.SandDark);
        sketch.SplitInto(plinth, p => p.Center.X < 0f ? "plinth west" : "plinth east");

        var paws = sketch.Pack("paws");
        for (int side = -1; side <= 1; side += 2)
        {
            paws.Blocks(new Vector3(side * 1.7f, 1.2f, -4.8f), new Vector3(1.5f, 1.2f, 5.6f), (1, 1, 4), Palette.Sand);
            paws.Blocks(new Vector3(side * 1.7f, 1.05f, -7.8f), new Vector3(1.7f, 0.9f, 0.6f), (2, 1, 1), Palette.SandDark);
        }

        // The paws' blocks lie wholly on one side of x = 0, so this split gives two complete paws.
        sketch.SplitInto(paws, p => p.Center.X < 0f ? "west paw" : "east paw");
        var chest = sketch.Pack("chest");
        // The chest reaches from z = -2.6 to 0, where the body begins. It is left unsplit, so the
        // head has a single pack to rest on.
        chest.Blocks(new Vector3(0f, 2.85f, -1.3f), new Vector3(4.6f, 4.5f, 2.6f), (3, 3, 2), Palette.Sand, Palette.SandDark);
        var body = sketch.Pack("body");
        body.Blocks(new Vector3(0f, 2.3f, 2.8f), new Vector3(5f, 3.4f, 5.6f), (4, 3, 5), Palette.Sand, Palette.SandDark);
        body.Blocks(new Vector3(0f, 2.6f, 6.6f), new Vector3(5.4f, 4f, 2.2f), (3, 2, 2), Palette.Sand, Palette.SandDark);
        for (int t = 0; t < 5; t++)
        {
            // A row along the east flank, from z = 7.2 forward to 3.2; boxes 0.98 long at steps of
            // 1 leave a thin joint between them.
            body.Box(new Vector3(2.9f, 0.9f, 7.2f - (t * 1f)), new Vector3(0.5f, 0.5f, 0.98f), Palette.SandDark);
        }

        var head = sketch.Pack("head", 5);
        var face = new Vector3(0f, 6.9f, -1.7f);
        head.Blocks(face, new Vector3(2.2f, 2.6f, 2f), (2, 2, 2), Palette.Sand);
        head.Box(face + new Vector3(0f, -0.2f, -1.1f), new Vector3(0.5f, 0.9f, 0.4f), Palette.SandDark);
        // Reaches from y = 4.6 to 5.8, so it bridges the space between the chest's top at 5.1 and
        // the underside of the head at 5.6.
        head.Box(face + new Vector3(0f, -1.7f, -0.7f), new Vector3(0.45f, 1.2f, 0.45f), Palette.SandDark);
        for (int stripe = 0; stripe < 6; stripe++)
        {
            var tone = stripe % 2 == 0 ? Palette.Gold : Palette.Navy;
            // Stripes 0.5 high step down by 0.55, from 8.4 to 5.65, leaving a 0.05 gap between
            // them. Both sides use the same y and tone, so the bands match across the face.
            float y = face.Y + 1.5f - (stripe * 0.55f);
            head.Box(new Vector3(-1.45f, y, face.Z + 0.3f), new Vector3(0.5f, 0.5f, 2.2f), tone);
            head.Box(new Vector3(1.45f, y, face.Z + 0.3f), new Vector3(0.5f, 0.5f, 2.2f), tone);
        }

        head.Box(face + new Vector3(0f, 1.5f, 0.3f), new Vector3(2.4f, 0.5f, 2.3f), Palette.Gold);
        head.Piece(PieceShape.Box, face + new Vector3(0f, 0.2f, 1.6f), new Vector3(2.6f, 2.4f, 1.2f), Palette.Navy, 0f, -20f);
        chest.Carries(head.Id);
        return sketch;
    }

    /// <summary>
    /// A beach sandcastle: four bucket-shaped corner towers with crenellations and red pennants,
    /// crenellated walls between them with a dark gateway in front, and a tall two-tiered keep in
    /// the middle, decorated with pink shells.
    /// </summary>
    private static LandmarkSketch SandCastle()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.SandCastle))
        {
            DustColor = Palette.Sand,
            GroundColor = Palette.Sand,
        };
        const float half = 6.2f;
        for (int c = 0; c < 4; c++)
        {
            // The corners go round in order: 0 is front west, 1 front east, 2 back east and 3 back
            // west.
            float x = c is 0 or 3 ? -1f : 1f;
            float z = c < 2 ? -1f : 1f;
            var foot = new Vector3(x * half, 0f, z * half);
            var tower = sketch.Pack((z < 0 ? "front " : "back ") + (x < 0 ? "west tower" : "east tower"));
            tower.Shaft(foot, 2.1f, 1.7f, 6.4f, 4, 10, Palette.Sand, Palette.SandDark, core: Palette.SandDark);
            tower.Ring(PieceShape.Box, foot + new Vector3(0f, 6.8f, 0f), 1.6f, 8, new Vector3(0.8f, 0.8f, 0.4f), Palette.Sand);
            tower.Piece(PieceShape.Drum, foot + new Vector3(0f, 8.2f, 0f), new Vector3(0.12f, 2.4f, 0.12f), Palette.Wood);
            tower.Piece(PieceShape.Wedge, foot + new Vector3(0.55f, 9f, 0f), new Vector3(1.1f, 0.8f, 0.08f), Palette.Red, 0f, 0f, -90f);
            // At height 3 the tapering shaft has a radius of about 1.9, so a shell centred 2 out
            // sits half sunk in its surface. It is on the negative z side of all four towers,
            // which on the back pair faces the courtyard.
            tower.Piece(PieceShape.Ball, foot + new Vector3(0f, 3f, -2f), new Vector3(0.6f, 0.6f, 0.3f), Palette.Pink);
        }

        (Vector3 From, Vector3 To, string Id)[] walls =
        [
            (new(-half, 0f, -half), new(half, 0f, -half), "front wall"),
            (new(half, 0f, -half), new(half, 0f, half), "east wall"),
            (new(half, 0f, half), new(-half, 0f, half), "back wall"),
            (new(-half, 0f, half), new(-half, 0f, -half), "west wall"),
        ];
        foreach (var (from, to, id) in walls)
        {
            var dir = Vector3.Normalize(to - from);
            // Each end is drawn in by 1.8 from the tower's centre, so a wall is 12.4 - 3.6 = 8.8
            // long. The tower is still about 1.84 in radius at the wall's height of 4.2, so the
            // ends stay buried in it and no gap shows.
            sketch.Pack(id).Wall(from + (dir * 1.8f), to - (dir * 1.8f), 4.2f, 1.2f, 1.1f, 1.05f, Palette.Sand, Palette.Sand, Palette.SandDark);
        }

        // The gateway goes into the front wall's own pack, so it belongs to that wall. The id must
        // match the one in the table above.
        var gate = sketch.Packs.Find(p => p.Id == "front wall")!;
        gate.Box(new Vector3(0f, 1.3f, -half - 0.62f), new Vector3(1.8f, 2.6f, 0.1f), Palette.WoodDark);
        // The arch springs from the top of the door panel at 2.6, and its radius of 0.9 is half
        // the panel's width.
        gate.Arch(new Vector3(0f, 2.6f, -half - 0.62f), Rotations.Forward, 0.9f, 0.25f, 0.2f, 5, Palette.SandDark);

        var keep = sketch.Pack("keep");
        keep.Shaft(Vector3.Zero, 3.2f, 2.8f, 5.6f, 3, 14, Palette.Sand, Palette.SandDark, core: Palette.SandDark);
        keep.Ring(PieceShape.Box, new Vector3(0f, 5.9f, 0f), 2.8f, 12, new Vector3(0.8f, 0.7f, 0.4f), Palette.Sand);
        // The upper tier starts at 5.6, the height of the lower one, and the ring of crenellations
        // around 5.9 hides the step between them.
        keep.Shaft(new Vector3(0f, 5.6f, 0f), 2f, 1.7f, 4.8f, 3, 10, Palette.Sand, Palette.SandDark, core: Palette.SandDark);
        keep.Ring(PieceShape.Box, new Vector3(0f, 10.7f, 0f), 1.6f, 8, new Vector3(0.7f, 0.7f, 0.35f), Palette.Sand);
        keep.Piece(PieceShape.Drum, new Vector3(0f, 12.2f, 0f), new Vector3(0.14f, 3f, 0.14f), Palette.Wood);
        keep.Piece(PieceShape.Wedge, new Vector3(0.7f, 13.1f, 0f), new Vector3(1.4f, 1f, 0.08f), Palette.Red, 0f, 0f, -90f);
        keep.Ring(PieceShape.Ball, new Vector3(0f, 3.4f, 0f), 3.1f, 6, new Vector3(0.6f, 0.6f, 0.3f), Palette.Pink);
        // The pole is centred on x = 0 and the pennant at 0.7, so both go to the east half and
        // stay together.
        sketch.SplitInto(keep, p => p.Center.X < 0f ? "keep west" : "keep east");
        return sketch;
    }
}
