using System.Numerics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// The first emperor's palace hall on its white stone terrace: red lacquered columns under a
    /// double roof of dark tiles with golden ridge beasts, and in front of it the ranks of the
    /// clay army standing to attention. Each rank of soldiers is a pack of its own.
    /// </summary>
    private static LandmarkSketch QinShiHuang()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.QinShiHuang))
        {
            DustColor = Palette.Clay,
            GroundColor = Palette.Clay,
        };
        var hall = sketch.Pack("hall");
        hall.Steps(new Vector3(0f, 0f, 4.2f), new Vector2(18f, 8.6f), new Vector2(16.4f, 7.4f), 2, 0.7f, 1.8f, Palette.Marble, Palette.Concrete);
        hall.Box(new Vector3(0f, 0.7f, -0.6f), new Vector3(4f, 1.4f, 1.4f), Palette.Marble);
        const float floor = 1.4f;
        for (int i = 0; i < 8; i++)
        {
            hall.Column(new Vector3(-6.3f + (i * 1.8f), floor, 1.4f), 0.3f, 4.2f, 2, Palette.Lacquer);
        }

        hall.Tower(new Vector3(0f, floor, 4.6f), 14f, 5f, 2, 2.1f, Palette.Lacquer, Palette.Lacquer, Palette.WoodDark, columns: 7);
        hall.Box(new Vector3(0f, floor + 4.4f, 3.8f), new Vector3(15.4f, 0.5f, 7.6f), Palette.Jade);

        // The lower roof: a wide skirt of tiles round the hall, its corners swept up.
        hall.Gable(new Vector3(0f, floor + 4.6f, 3.8f), 8.6f, 17f, 1.6f, 6, Palette.Slate, yawDegrees: 90f);
        foreach (int sx in new[] { -1, 1 })
        {
            foreach (int sz in new[] { -1, 1 })
            {
                hall.Piece(PieceShape.Cone, new Vector3(sx * 8.6f, floor + 4.9f, 3.8f + (sz * 4.2f)), new Vector3(0.5f, 1.1f, 0.5f), Palette.Slate, 0f, sz * -30f, sx * 30f);
            }
        }

        hall.Tower(new Vector3(0f, floor + 5.6f, 3.8f), 10f, 4f, 1, 1.6f, Palette.Lacquer, Palette.WoodDark, Palette.WoodDark, columns: 5);
        hall.Gable(new Vector3(0f, floor + 7.2f, 3.8f), 5.6f, 12.4f, 2.6f, 5, Palette.Slate, yawDegrees: 90f);
        sketch.SplitInto(hall, p => p.Center.X < 0f ? "hall west" : "hall east");

        var crest = sketch.Pack("ridge", 2);
        crest.Box(new Vector3(0f, floor + 9.9f, 3.8f), new Vector3(12.6f, 0.45f, 0.45f), Palette.Gold);
        crest.Piece(PieceShape.Cone, new Vector3(-6.2f, floor + 10.6f, 3.8f), new Vector3(0.6f, 1.2f, 0.6f), Palette.Gold);
        crest.Piece(PieceShape.Cone, new Vector3(6.2f, floor + 10.6f, 3.8f), new Vector3(0.6f, 1.2f, 0.6f), Palette.Gold);
        sketch.Packs.Find(p => p.Id == "hall west")!.Carries(crest.Id);
        sketch.Packs.Find(p => p.Id == "hall east")!.Carries(crest.Id);

        // The ranks: soldiers of clay with dark armour, a topknot each, an officer at each end.
        for (int rank = 0; rank < 4; rank++)
        {
            var row = sketch.Pack("rank " + (rank + 1));
            float z = -8.2f + (rank * 1.8f);
            for (int i = 0; i < 7; i++)
            {
                var foot = new Vector3(-6f + (i * 2f) + (rank % 2 * 0.5f), 0f, z);
                bool officer = i == 0 || i == 6;
                row.Box(foot + new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.6f), Palette.StoneDark);
                row.Piece(PieceShape.Drum, foot + new Vector3(0f, 0.8f, 0f), new Vector3(0.7f, 1f, 0.6f), Palette.Clay);
                row.Box(foot + new Vector3(0f, 1.65f, 0f), new Vector3(0.8f, 0.8f, 0.5f), officer ? Palette.Bronze : Palette.BronzeDark);
                row.Piece(PieceShape.Ball, foot + new Vector3(0f, 2.3f, 0f), new Vector3(0.5f, 0.55f, 0.5f), Palette.Clay);
                row.Piece(PieceShape.Ball, foot + new Vector3(0f, 2.6f, 0.1f), new Vector3(0.25f), Palette.Black);
            }
        }

        return sketch;
    }
}
