using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// A stone giant standing guard on a pile of boulders, moss on his shoulders, eyes glowing
    /// gold under a heavy brow, a tree-trunk club in his right fist. Cut into halves from the
    /// ground up, so he crumbles from the head down; the club falls with the arm that holds it.
    /// </summary>
    private static LandmarkSketch Giant()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Giant))
        {
            DustColor = new(0.62f, 0.62f, 0.6f),
            GroundColor = Palette.Moss,
        };
        var body = sketch.Pack("body");
        var look = new FigureLook(Palette.Stone, Palette.StoneDark, Palette.Moss, Palette.Gold);
        var head = StandingFigure(body, 1f, new FigureShape(Hips: 2.3f, Leg: 1.15f, LegLength: 8.4f, Torso: new Vector3(6.4f, 6.6f, 3.6f), Arm: 1.1f, Reach: 1.25f), look, out var rightFist);
        body.Blocks(head + new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 2.8f), (3, 3, 2), Palette.Stone, Palette.StoneDark);
        body.Box(head + new Vector3(0f, 2.3f, -1.45f), new Vector3(3.2f, 0.5f, 0.3f), Palette.StoneDark);
        body.Box(head + new Vector3(-0.7f, 1.8f, -1.5f), new Vector3(0.6f, 0.35f, 0.1f), Palette.Gold);
        body.Box(head + new Vector3(0.7f, 1.8f, -1.5f), new Vector3(0.6f, 0.35f, 0.1f), Palette.Gold);
        body.Box(head + new Vector3(0f, 0.6f, -1.5f), new Vector3(1.6f, 0.3f, 0.1f), Palette.Black);
        sketch.SplitInto(body, p => p.Center.X < 0f ? "west half" : "east half");

        var club = sketch.Pack("club", 4);
        club.Limb(rightFist + new Vector3(0f, -1.4f, -0.4f), rightFist + new Vector3(-1.4f, 6.5f, -1.6f), 1f, 4, Palette.Wood, Palette.WoodDark, PieceShape.Drum);
        club.Piece(PieceShape.Ball, rightFist + new Vector3(-1.5f, 7f, -1.7f), new Vector3(1.8f), Palette.WoodDark);
        sketch.Packs.Find(p => p.Id == "west half")!.Carries(club.Id);

        var boulders = sketch.Pack("boulders");
        var random = new Random(5);
        for (int i = 0; i < 22; i++)
        {
            float t = i / 22f * MathF.Tau;
            float r = 5.5f + ((float)random.NextDouble() * 2f);
            float size = 1.2f + ((float)random.NextDouble() * 1.6f);
            boulders.Piece(PieceShape.Box, new Vector3(MathF.Sin(t) * r, size * 0.45f, -MathF.Cos(t) * r * 0.8f), new Vector3(size, size * 0.9f, size), i % 2 == 0 ? Palette.StoneDark : Palette.Moss, i * 41f, (float)random.NextDouble() * 10f);
        }

        sketch.SplitBySector(boulders, 4, "boulders ");
        return sketch;
    }

    /// <summary>
    /// A jackal-headed guardian of night-blue stone and gold on a stepped temple plinth between
    /// two gilded obelisks: tall ears, long muzzle, a gold collar and kilt, and a staff crowned
    /// with a crescent blade. He wears down from the ears; the staff and the obelisks go apart.
    /// </summary>
    private static LandmarkSketch Nasus()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Nasus))
        {
            DustColor = new(0.52f, 0.46f, 0.62f),
            GroundColor = Palette.SandDark,
        };
        var plinth = sketch.Pack("plinth");
        plinth.Steps(Vector3.Zero, new Vector2(11f, 9f), new Vector2(7f, 5.6f), 3, 0.75f, 1.4f, Palette.Navy, Palette.Purple);
        sketch.SplitInto(plinth, p => p.Center.X < 0f ? "plinth west" : "plinth east");

        var body = sketch.Pack("body");
        var look = new FigureLook(Palette.Navy, Palette.Purple, Palette.Gold, Palette.Cyan);
        var head = StandingFigure(body, 2.25f, new FigureShape(Hips: 1.05f, Leg: 0.55f, LegLength: 6.2f, Torso: new Vector3(3.2f, 5f, 1.8f), Arm: 0.55f, Reach: 1f), look, out var rightFist);

        // The jackal's head: skull, long muzzle pointing at the runner, two tall ears, glowing eyes.
        body.Blocks(head + new Vector3(0f, 1f, 0.1f), new Vector3(1.8f, 1.9f, 2f), (2, 2, 2), Palette.Navy, Palette.Purple);
        body.Beam(head + new Vector3(0f, 0.8f, -0.6f), head + new Vector3(0f, 0.4f, -2.6f), 0.9f, Palette.Navy);
        body.Piece(PieceShape.Ball, head + new Vector3(0f, 0.35f, -2.7f), new Vector3(0.4f), Palette.Black);
        body.Box(head + new Vector3(-0.45f, 1.35f, -0.92f), new Vector3(0.35f, 0.2f, 0.1f), Palette.Cyan);
        body.Box(head + new Vector3(0.45f, 1.35f, -0.92f), new Vector3(0.35f, 0.2f, 0.1f), Palette.Cyan);
        for (int side = -1; side <= 1; side += 2)
        {
            body.Beam(head + new Vector3(side * 0.55f, 1.8f, 0.2f), head + new Vector3(side * 0.8f, 3.6f, 0.3f), 0.6f, Palette.Navy, PieceShape.Pyramid);
        }

        body.Piece(PieceShape.Drum, head + new Vector3(0f, -0.3f, 0f), new Vector3(2.6f, 0.5f, 2f), Palette.Gold);
        sketch.SplitInto(body, p => p.Center.X < 0f ? "west half" : "east half");

        var staff = sketch.Pack("staff", 4);
        var foot = new Vector3(rightFist.X - 0.2f, 2.25f, rightFist.Z - 0.6f);
        staff.Limb(foot, foot + new Vector3(-0.3f, 15.5f, 0f), 0.32f, 5, Palette.Gold, Palette.BronzeDark, PieceShape.Drum);
        staff.Arch(foot + new Vector3(-0.3f, 15.6f, 0f), Rotations.Forward, 1.3f, 0.3f, 0.2f, 6, Palette.Gold);
        staff.Piece(PieceShape.Ball, foot + new Vector3(-0.3f, 15.9f, 0f), new Vector3(0.6f), Palette.Cyan);

        for (int side = -1; side <= 1; side += 2)
        {
            var obelisk = sketch.Pack(side < 0 ? "obelisk west" : "obelisk east");
            var at = new Vector3(side * 7.8f, 0f, -2.4f);
            obelisk.Steps(at, new Vector2(2.4f, 2.4f), new Vector2(2.4f, 2.4f), 1, 0.8f, 1.2f, Palette.Purple);
            for (int b = 0; b < 8; b++)
            {
                float w = 1.5f - (b * 0.09f);
                obelisk.Box(at + new Vector3(0f, 1.4f + (b * 1.3f), 0f), new Vector3(w, 1.28f, w), b % 2 == 0 ? Palette.Navy : Palette.Purple);
            }

            obelisk.Piece(PieceShape.Pyramid, at + new Vector3(0f, 11.8f, 0f), new Vector3(0.9f, 1.4f, 0.9f), Palette.Gold);
        }

        return sketch;
    }

    private readonly record struct FigureLook(Color Skin, Color Shade, Color Trim, Color Glow);

    /// <summary>Hips: half the gap between the legs; Leg: leg radius; Torso: width, height, depth; Arm: arm thickness; Reach: how far out the arms hang.</summary>
    private readonly record struct FigureShape(float Hips, float Leg, float LegLength, Vector3 Torso, float Arm, float Reach);

    /// <summary>
    /// A standing figure facing the runner, feet at <paramref name="feetY"/>: round legs of
    /// panels, a belted panelled torso, shoulders, arms hanging a little out with fists; returns
    /// where the neck ends (the head goes on top), with the right fist (on the runner's left).
    /// </summary>
    private static Vector3 StandingFigure(PackSketch pack, float feetY, FigureShape shape, FigureLook look, out Vector3 rightFist)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var foot = new Vector3(side * shape.Hips, feetY, 0f);
            pack.Blocks(foot + new Vector3(0f, shape.Leg * 0.45f, -shape.Leg * 0.5f), new Vector3(shape.Leg * 2.4f, shape.Leg * 0.9f, shape.Leg * 3.4f), (2, 1, 2), look.Shade);
            pack.Shaft(foot + new Vector3(0f, shape.Leg * 0.9f, 0f), shape.Leg, shape.Leg * 1.2f, shape.LegLength - (shape.Leg * 0.9f), 4, 8, look.Skin, look.Shade, band: 2);
        }

        float waist = feetY + shape.LegLength;
        var torso = shape.Torso;
        pack.Piece(PieceShape.Drum, new Vector3(0f, waist + 0.4f, 0f), new Vector3(torso.X * 0.95f, 0.8f, torso.Z * 1.15f), look.Trim);
        pack.Tower(new Vector3(0f, waist + 0.8f, 0f), torso.X * 0.85f, torso.Z, 3, (torso.Y - 0.8f) / 3f, look.Skin, look.Shade, look.Shade, columns: 2);
        float shoulders = waist + torso.Y;
        pack.Blocks(new Vector3(0f, shoulders + 0.4f, 0f), new Vector3(torso.X * 1.25f, 0.8f, torso.Z * 1.1f), (3, 1, 1), look.Trim);
        rightFist = Vector3.Zero;
        for (int side = -1; side <= 1; side += 2)
        {
            var shoulder = new Vector3(side * ((torso.X * 0.62f) + (shape.Arm * 0.3f)), shoulders, 0f);
            var elbow = shoulder + new Vector3(side * shape.Reach, -torso.Y * 0.48f, -0.3f);
            var fist = elbow + new Vector3(side * shape.Reach * 0.4f, -torso.Y * 0.42f, -0.6f);
            pack.Limb(shoulder, elbow, shape.Arm, 2, look.Skin, look.Shade, PieceShape.Drum);
            pack.Limb(elbow, fist, shape.Arm * 0.9f, 2, look.Skin, look.Shade, PieceShape.Drum);
            pack.Piece(PieceShape.Ball, fist, new Vector3(shape.Arm * 1.5f), look.Shade);
            if (side < 0)
            {
                rightFist = fist;
            }
        }

        pack.Piece(PieceShape.Drum, new Vector3(0f, shoulders + 1f, 0f), new Vector3(shape.Arm * 1.4f, 0.6f, shape.Arm * 1.4f), look.Shade);
        return new Vector3(0f, shoulders + 1.2f, 0f);
    }
}
