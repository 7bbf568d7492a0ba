using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// A bronze lattice tower: four splayed legs joined by arches under the first deck, a tapering
    /// middle to the second deck, a slender top with its cabin and spire. It is cut into quarters
    /// from the ground to the top, so each quarter is worn down from its top; the spire falls first.
    /// </summary>
    private static LandmarkSketch EiffelTower()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.EiffelTower))
        {
            DustColor = new(0.7f, 0.6f, 0.52f),
            GroundColor = Palette.Stone,
        };
        var tower = sketch.Pack("tower");
        const float deck1 = 8.5f;
        const float deck2 = 18f;
        for (int c = 0; c < 4; c++)
        {
            float x = c is 0 or 3 ? -1f : 1f;
            float z = c < 2 ? -1f : 1f;
            var foot = new Vector3(x * 7.2f, 0f, z * 7.2f);
            var top = new Vector3(x * 3.6f, deck1, z * 3.6f);
            tower.Lattice(foot, 2.4f, 1.6f, deck1, 5, 0.2f, Palette.Bronze, Palette.BronzeDark, topShift: top - foot - new Vector3(0f, deck1, 0f));
            tower.Box(foot + new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f), Palette.Stone);
        }

        // The great arches between the legs, under the first deck.
        var faces = new[] { (new Vector3(0f, 0f, -5.4f), Rotations.Forward), (new Vector3(5.4f, 0f, 0f), Rotations.Right), (new Vector3(0f, 0f, 5.4f), Rotations.Forward), (new Vector3(-5.4f, 0f, 0f), Rotations.Right) };
        foreach (var (center, facing) in faces)
        {
            tower.Arch(center + new Vector3(0f, 2.8f, 0f), facing, 4.6f, 0.3f, 0.4f, 9, Palette.BronzeDark);
        }

        Deck(tower, deck1, 9.6f);
        tower.Lattice(new Vector3(0f, deck1 + 0.6f, 0f), 6.4f, 3f, deck2 - deck1 - 0.6f, 5, 0.18f, Palette.Bronze, Palette.BronzeDark);
        Deck(tower, deck2, 4.4f);
        tower.Lattice(new Vector3(0f, deck2 + 0.5f, 0f), 2.8f, 0.8f, 11f, 7, 0.14f, Palette.Bronze, Palette.BronzeDark, bowing: 0.6f);
        sketch.SplitBySector(tower, 4, "", startDegrees: 45f);

        var spire = sketch.Pack("spire", 4);
        spire.Box(new Vector3(0f, 30.1f, 0f), new Vector3(1.1f, 0.9f, 1.1f), Palette.BronzeDark);
        spire.Piece(PieceShape.Drum, new Vector3(0f, 31.3f, 0f), new Vector3(0.5f, 1.5f, 0.5f), Palette.Bronze);
        spire.Piece(PieceShape.Cone, new Vector3(0f, 32.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f), Palette.Gold);
        foreach (var pack in sketch.Packs)
        {
            if (!ReferenceEquals(pack, spire))
            {
                pack.Carries(spire.Id);
            }
        }

        return sketch;

        static void Deck(PackSketch pack, float y, float side)
        {
            float h = side * 0.5f;
            for (int s = 0; s < 4; s++)
            {
                var along = s % 2 == 0 ? new Vector3(side + 0.6f, 0.7f, 1.2f) : new Vector3(1.2f, 0.7f, side - 1.8f);
                var at = s switch { 0 => new Vector3(0f, y, -h), 1 => new Vector3(h, y, 0f), 2 => new Vector3(0f, y, h), _ => new Vector3(-h, y, 0f) };
                pack.Box(at, along, Palette.BronzeDark);
                pack.Box(at + new Vector3(0f, 0.5f, 0f), along with { Y = 0.25f }, Palette.Bronze);
            }
        }
    }

    /// <summary>
    /// The harbour opera house: a red granite podium with broad steps up from the front, and on it
    /// two rows of white sail-shaped shells leaning forward, each row largest at the front, with a
    /// small pair of shells to the side.
    /// </summary>
    private static LandmarkSketch OperaSydney()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.OperaSydney))
        {
            DustColor = Palette.Cream,
            GroundColor = Palette.Glass,
        };
        var podium = sketch.Pack("podium");
        podium.Steps(new Vector3(0f, 0f, 1.5f), new Vector2(19f, 13f), new Vector2(18.4f, 12.4f), 2, 0.9f, 2.4f, Palette.Granite, Palette.Clay);
        for (int s = 0; s < 4; s++)
        {
            podium.Box(new Vector3(0f, 0.22f * (s + 0.5f), -5.6f - ((3 - s) * 0.45f)), new Vector3(11f, 0.45f * (s + 1), 0.45f), Palette.Granite);
        }

        sketch.SplitInto(podium, p => p.Center.X < 0f ? "west podium" : "east podium");
        const float deck = 1.8f;
        float[] sizes = [1f, 0.8f, 0.6f];
        for (int row = 0; row < 2; row++)
        {
            // Two halls side by side, each a row of nested shells whose glazed mouths face west.
            float z = row == 0 ? -2.4f : 4.2f;
            float x = row == 0 ? -8.2f : -6.8f;
            float scale = row == 0 ? 0.9f : 1f;
            for (int i = 0; i < sizes.Length; i++)
            {
                float k = sizes[i] * scale;
                var shell = sketch.Pack((row == 0 ? "front hall " : "back hall ") + (i + 1));
                shell.Shell(new Vector3(x, deck, z), 7.4f * k, 13.5f * k, 3.1f * k, 7, 4, Palette.White, Palette.BronzeDark, Palette.Cream, facing: 90f);
                x += 4.6f * k;
            }
        }

        var small = sketch.Pack("restaurant");
        small.Shell(new Vector3(5.6f, deck, -3.6f), 3.4f, 5f, 1.7f, 4, 2, Palette.White, Palette.BronzeDark, Palette.Cream, facing: 90f);
        return sketch;
    }

    /// <summary>
    /// A stretch of the long wall snaking over a green ridge: crenellated grey stone walls stepping
    /// up along the crest from the front left to the back right, with small square watchtowers
    /// under dark tiled roofs at the bends. Each stretch and each tower is a pack of its own.
    /// </summary>
    private static LandmarkSketch GreatWall()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.GreatWall))
        {
            DustColor = new(0.74f, 0.7f, 0.62f),
            GroundColor = Palette.Moss,
        };
        Vector3[] path = [new(-8.1f, 0f, -5.6f), new(-4.4f, 0.9f, -0.8f), new(-0.4f, 2f, -4.4f), new(3.8f, 3.4f, 0.6f), new(7f, 4.8f, -2.6f), new(5.4f, 6.4f, 5.6f)];
        const float wallHeight = 3.3f;
        for (int s = 0; s < path.Length - 1; s++)
        {
            var segment = sketch.Pack("wall " + (s + 1));
            var from = path[s];
            var to = path[s + 1];
            var run = to - from;
            var flat = Vector3.Normalize(run with { Y = 0f });
            float yaw = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
            int steps = Math.Max(3, (int)MathF.Round(new Vector2(run.X, run.Z).Length() / 1.5f));
            float stepLength = new Vector2(run.X, run.Z).Length() / steps;
            for (int k = 0; k < steps; k++)
            {
                var at = from + (run * ((k + 0.5f) / steps));
                float ground = at.Y;

                // The ridge under the wall, sloping away to both sides, then the wall in courses,
                // then a parapet on each side.
                if (ground > 0.2f)
                {
                    float rise = ground + 0.6f;
                    segment.Piece(PieceShape.Wedge, at with { Y = rise * 0.5f }, new Vector3(MathF.Min(2.6f + (rise * 0.7f), 5.2f), rise, stepLength * 1.08f), Palette.Moss, yaw);
                }

                for (int course = 0; course < 3; course++)
                {
                    segment.Piece(PieceShape.Box, at + new Vector3(0f, (course + 0.5f) * (wallHeight / 3f), 0f), new Vector3(2.2f, (wallHeight / 3f) * 0.98f, stepLength * 1.02f), course == 1 ? Palette.StoneDark : Palette.Stone, yaw);
                }

                for (int sideSign = -1; sideSign <= 1; sideSign += 2)
                {
                    var side = new Vector3(flat.Z, 0f, -flat.X) * (sideSign * 0.95f);
                    segment.Piece(PieceShape.Box, at + side + new Vector3(0f, wallHeight + 0.35f, 0f), new Vector3(0.3f, 0.7f, stepLength * 0.5f), Palette.Stone, yaw);
                }
            }
        }

        int[] towers = [0, 2, 4, 5];
        foreach (int t in towers)
        {
            var tower = sketch.Pack("watchtower " + (t + 1));
            var foot = path[t];
            if (foot.Y > 0.2f)
            {
                tower.Piece(PieceShape.Pyramid, foot with { Y = (foot.Y + 1f) * 0.5f }, new Vector3(3.4f + (foot.Y * 0.5f), foot.Y + 1f, 3.4f + (foot.Y * 0.5f)), Palette.Moss);
            }

            tower.Tower(foot, 3f, 3f, 3, 1.35f, Palette.Stone, Palette.StoneDark, Palette.StoneDark);
            tower.Ring(PieceShape.Box, foot + new Vector3(0f, 4.35f, 0f), 1.6f, 8, new Vector3(0.6f, 0.6f, 0.3f), Palette.Stone);
            tower.Box(foot + new Vector3(0f, 4.65f, 0f), new Vector3(1.6f, 1.2f, 1.6f), Palette.Lacquer);
            tower.Piece(PieceShape.Pyramid, foot + new Vector3(0f, 5.85f, 0f), new Vector3(2.6f, 1.2f, 2.6f), Palette.Slate);
        }

        return sketch;
    }
}
