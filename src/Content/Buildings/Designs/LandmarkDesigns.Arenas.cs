using System.Numerics;

namespace FuseRelay.Content.Buildings.Designs;

public static partial class LandmarkDesigns
{
    /// <summary>
    /// An oval ring of three storeys of arches in warm travertine with a solid attic on top, its
    /// outer ring broken away on the front left so the inner ring and the tiers inside show.
    /// </summary>
    private static LandmarkSketch TheColosseum()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.TheColosseum))
        {
            DustColor = Palette.Travertine,
            GroundColor = Palette.SandDark,
        };
        var ring = sketch.Pack("ring");
        const float a = 9.1f;
        const float b = 8f;
        const float storey = 3f;
        const int bays = 30;
        for (int tier = 0; tier < 4; tier++)
        {
            float y = tier * storey;
            for (int i = 0; i < bays; i++)
            {
                float theta = (i + 0.5f) / bays * 360f;

                // The ruin: the outer ring is missing its upper storeys from left round to ahead-left.
                bool broken = theta > 250f && theta < 335f;
                int storeys = broken ? (theta < 265f || theta > 320f ? 2 : 1) : 4;
                if (tier >= storeys)
                {
                    continue;
                }

                var (p, yaw) = Ellipse(a, b, theta);
                var tone = tier % 2 == 0 ? Palette.Travertine : Palette.Cream;
                if (tier < 3)
                {
                    ring.Piece(PieceShape.Box, p + new Vector3(0f, y + (storey * 0.38f), 0f), new Vector3(0.7f, storey * 0.76f, 1.1f), tone, yaw);
                    var (q, qYaw) = Ellipse(a, b, theta + (180f / bays));
                    ring.Piece(PieceShape.Box, q + new Vector3(0f, y + (storey * 0.88f), 0f), new Vector3(2f * MathF.PI * a / bays * 1.02f, storey * 0.24f, 1.15f), Palette.TravertineDark, qYaw);
                }
                else
                {
                    // The attic: a solid band with a small window every other bay.
                    ring.Piece(PieceShape.Box, p + new Vector3(0f, y + (storey * 0.4f), 0f), new Vector3(2f * MathF.PI * a / bays * 1.02f, storey * 0.8f, 1f), i % 2 == 0 ? Palette.Travertine : Palette.TravertineDark, yaw);
                }
            }
        }

        // The inner ring and the seating slope behind the broken side.
        for (int i = 0; i < 22; i++)
        {
            float theta = (i + 0.5f) / 22f * 360f;
            for (int tier = 0; tier < 2; tier++)
            {
                var (p, yaw) = Ellipse(a * 0.72f, b * 0.7f, theta);
                ring.Piece(PieceShape.Box, p + new Vector3(0f, (tier * storey) + (storey * 0.5f), 0f), new Vector3(2f * MathF.PI * a * 0.72f / 22f * 1.03f, storey, 0.8f), tier == 0 ? Palette.TravertineDark : Palette.Travertine, yaw);
            }

            var (s, sYaw) = Ellipse(a * 0.86f, b * 0.85f, theta);
            ring.Piece(PieceShape.Wedge, s + new Vector3(0f, storey * 2.2f, 0f), new Vector3(2.2f, 1.2f, 2f * MathF.PI * a * 0.86f / 22f), Palette.Clay, sYaw + 90f);
        }

        sketch.SplitBySector(ring, 8, "");
        return sketch;
    }

    /// <summary>
    /// A modern football stadium: an oval bowl of blue and white seating tiers under a white roof
    /// ring, a green pitch inside and four tall floodlight masts at its corners.
    /// </summary>
    private static LandmarkSketch Stadium()
    {
        var sketch = new LandmarkSketch(nameof(Constants.ZoneName.Stadium))
        {
            DustColor = new(0.86f, 0.86f, 0.88f),
            GroundColor = Palette.Concrete,
        };
        var bowl = sketch.Pack("bowl");
        const float a = 8.8f;
        const float b = 7.2f;
        const int bays = 24;
        for (int i = 0; i < bays; i++)
        {
            float theta = (i + 0.5f) / bays * 360f;
            float width = 2f * MathF.PI * a / bays;
            for (int tier = 0; tier < 4; tier++)
            {
                // Each tier steps out and up: the inside face of the bowl is the seating.
                float k = 0.62f + (tier * 0.12f);
                var (p, yaw) = Ellipse(a * k, b * k, theta);
                var seat = (i / 3 + tier) % 2 == 0 ? Palette.Navy : Palette.Glass;
                bowl.Piece(PieceShape.Box, p + new Vector3(0f, 0.8f + (tier * 1.5f), 0f), new Vector3(width * k * 1.05f, 1.6f + (tier * 1.5f), 1.1f), tier == 3 ? Palette.White : seat, yaw);
            }

            // The outer wall with its band of red and the white roof ring.
            var (o, oYaw) = Ellipse(a * 1.02f, b * 1.02f, theta);
            bowl.Piece(PieceShape.Box, o + new Vector3(0f, 3.5f, 0f), new Vector3(width * 1.06f, 7f, 0.3f), i % 2 == 0 ? Palette.Steel : Palette.White, oYaw);
            bowl.Piece(PieceShape.Box, o + new Vector3(0f, 6.2f, 0f), new Vector3(width * 1.06f, 0.7f, 0.35f), Palette.Red, oYaw);
            var (r, rYaw) = Ellipse(a * 0.93f, b * 0.92f, theta);
            bowl.Piece(PieceShape.Box, r + new Vector3(0f, 7.5f, 0f), new Vector3(width * 1.05f, 0.35f, 2.6f), Palette.White, rYaw);
        }

        bowl.Box(new Vector3(0f, 0.15f, 0f), new Vector3(a * 1.05f, 0.3f, b * 1.05f), Palette.Green);
        bowl.Box(new Vector3(0f, 0.32f, 0f), new Vector3(0.15f, 0.05f, b * 1.05f), Palette.White);
        sketch.SplitBySector(bowl, 4, "stand ");
        string[] stands = ["stand south", "stand east", "stand north", "stand west"];
        for (int c = 0; c < 4; c++)
        {
            float x = c is 0 or 3 ? -1f : 1f;
            float z = c < 2 ? -1f : 1f;
            var foot = new Vector3(x * 8.6f, 0f, z * 7.4f);
            var mast = sketch.Pack("floodlight " + (c + 1), 4);
            mast.Lattice(foot, 0.9f, 0.5f, 15f, 6, 0.12f, Palette.SteelDark);
            mast.Box(foot + new Vector3(0f, 15.8f, 0f), new Vector3(2.4f, 1.6f, 0.4f), Palette.Steel, c * 90f + 45f);
            for (int l = 0; l < 6; l++)
            {
                mast.Piece(PieceShape.Ball, foot + new Vector3(((l % 3) - 1) * 0.7f, 15.4f + (l / 3 * 0.8f), -0.25f), new Vector3(0.5f), Palette.Gold);
            }

            // A mast stands between two stands and falls with the nearer one.
            sketch.Packs.Find(p => p.Id == stands[c])?.Carries(mast.Id);
        }

        return sketch;
    }

    /// <summary>A point on an ellipse of half-axes (a across, b deep) at <paramref name="degrees"/> from the front, with the yaw that faces outward.</summary>
    private static (Vector3 Point, float Yaw) Ellipse(float a, float b, float degrees)
    {
        float t = degrees * MathF.PI / 180f;
        var p = new Vector3(MathF.Sin(t) * a, 0f, -MathF.Cos(t) * b);

        // The outward normal of the ellipse, as a yaw about y.
        var n = new Vector3(MathF.Sin(t) / a, 0f, -MathF.Cos(t) / b);
        return (p, -MathF.Atan2(n.X, -n.Z) * (180f / MathF.PI));
    }
}
