/*
 * Turns prop placements and a theme's horizon kind into tinted, positioned mesh parts, appended to
 * a list the caller owns. AddProp builds one prop in a local frame taken from its placement, while
 * AddHorizon works straight in world coordinates. Both hand their pieces to a Writer, which sizes,
 * turns and places each one and then applies the frame. The meshes and palettes are made once and
 * shared by all calls, and nothing else is kept between them. Variety comes only from the variant
 * or seed passed in, so equal arguments append equal parts.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Themes;

/// <summary>
/// The props and horizon pieces as parts for <see cref="MeshCombiner"/>: boxes, low-detail balls,
/// cylinders and cones tinted per part, so a whole side of scenery shares one white material and
/// costs one draw.
/// </summary>
public static class SceneryMeshes
{
    private static readonly Mesh s_ball = PrimitiveMeshes.Sphere.LowDetail ?? PrimitiveMeshes.Sphere;
    private static readonly Mesh s_box = PrimitiveMeshes.Box;
    private static readonly Mesh s_cylinder = PrimitiveMeshes.Cylinder.LowDetail ?? PrimitiveMeshes.Cylinder;
    private static readonly Mesh s_cone = Cone(8, "Scenery Cone");
    /// <summary>
    /// With four segments the corners lie 0.5 from the axis, so at size 1 each side of the base is
    /// only about 0.71 long. Pieces that must line up with a box are turned 45 degrees about y.
    /// </summary>
    private static readonly Mesh s_pyramid = Cone(4, "Scenery Pyramid");

    private static readonly Color s_trunk = Color.FromBytes(120, 84, 52);
    private static readonly Color s_stone = Color.FromBytes(150, 146, 140);
    private static readonly Color s_white = Color.FromBytes(244, 242, 236);
    private static readonly Color s_dark = Color.FromBytes(52, 54, 62);
    private static readonly Color s_glow = Color.FromBytes(255, 236, 160);
    private static readonly Color[] s_shirts =
    [
        Color.FromBytes(235, 70, 70), Color.FromBytes(60, 140, 235), Color.FromBytes(250, 200, 50),
        Color.FromBytes(80, 190, 90), Color.FromBytes(240, 130, 40), Color.FromBytes(170, 90, 220), Color.FromBytes(245, 245, 245),
    ];

    private static readonly Color[] s_walls =
    [
        Color.FromBytes(244, 232, 208), Color.FromBytes(236, 214, 180), Color.FromBytes(214, 226, 236), Color.FromBytes(240, 204, 184),
    ];

    /// <summary>Adds the parts of one prop to <paramref name="parts"/>, in world placement.</summary>
    public static void AddProp(List<CombinePart> parts, in PropPlacement prop, ZoneTheme theme, int variant)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(theme);

        // Props that face the course are built in a frame whose +x points away from it.
        float away = prop.Position.X < 0f ? -1f : 1f;
        // The facing branch ignores Yaw and mirrors x instead, so local -x points to the course on
        // either side. For a lamp post at x = -6 the arm's local -0.45 becomes +0.45 times the
        // scale, back towards x = 0.
        var frame = SceneryLayout.FacesCourse(prop.Kind)
            ? Matrix4x4.CreateScale(new Vector3(away * prop.Scale, prop.Scale, prop.Scale)) * Matrix4x4.CreateTranslation(prop.Position)
            : Matrix4x4.CreateScale(prop.Scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, prop.Yaw, 0f)) * Matrix4x4.CreateTranslation(prop.Position);
        var w = new Writer(parts, frame);
        // The frame's origin lies on the side surface, 0.6 below the course top, so at scale 1 a
        // local height of y is level with the course. A kind with no case below adds no parts and
        // raises no error.
        float y = -SceneryLayout.SideLevel;
        var leaf = theme.PropColor;
        var accent = theme.PropAccent;
        switch (prop.Kind)
        {
            case PropKind.Tree:
                w.Pole(s_trunk, 0f, 0f, 0f, 2.2f + y, 0.35f);
                w.Ball(leaf, new Vector3(0f, 3f + y, 0f), new Vector3(2.4f, 2.1f, 2.4f));
                w.Ball(Shade(leaf, 1.12f), new Vector3(0.45f, 3.6f + y, -0.3f), new Vector3(1.5f, 1.4f, 1.5f));
                break;
            case PropKind.Pine:
                w.Pole(s_trunk, 0f, 0f, 0f, 1.2f + y, 0.3f);
                for (int i = 0; i < 3; i++)
                {
                    float r = 1.9f - (i * 0.5f);
                    var tint = theme.Sides == SideKind.Snow && i == 2 ? s_white : Shade(leaf, 1f + (i * 0.08f));
                    // The tiers are 2.2 tall but only 1.1 apart, so each overlaps half of the one
                    // below while its width falls from 3.8 to 2.8 to 1.8. Only the top tier turns
                    // white, and only in a snow theme.
                    w.Part(s_cone, new Vector3(0f, 1f + y + (i * 1.1f), 0f), new Vector3(r * 2f, 2.2f, r * 2f), tint);
                }

                break;
            case PropKind.Palm:
                {
                    // A trunk that leans as it rises, topped by drooping fronds.
                    var top = new Vector3(0.9f, 4.6f + y, 0f);
                    for (int i = 0; i < 4; i++)
                    {
                        float t = (i + 0.5f) / 4f;
                        // t is the middle of each quarter of the trunk: 0.125, 0.375, 0.625,
                        // 0.875. Squaring it for x keeps the foot nearly upright and bends the
                        // trunk more towards the crown at x = 0.9.
                        var at = new Vector3(0.9f * t * t, (4.6f + y) * t, 0f);
                        // A quarter of the 5.2 trunk is 1.3, so its half height is 0.65; the extra
                        // 0.1 makes neighbouring pieces overlap and hides the joints where the
                        // lean changes.
                        w.Part(s_cylinder, at, new Vector3(0.32f - (i * 0.03f), (4.6f + y) / 8f + 0.1f, 0.32f - (i * 0.03f)), Shade(s_trunk, 1.1f), Rotations.Euler(0f, 0f, -12f * t));
                    }

                    for (int i = 0; i < 6; i++)
                    {
                        // The right-hand rotation applies first: each frond droops 25 degrees,
                        // then swings round to its own sixth of the circle. Swapped, the whole
                        // ring would tilt to one side.
                        var q = Rotations.Euler(0f, i * 60f, 0f) * Rotations.Euler(25f, 0f, 0f);
                        var dir = Vector3.Transform(new Vector3(0f, 0f, 1f), q);
                        // The frond is long in its own z, and dir is that same axis after the
                        // turn, so moving the centre 1.1 along it leaves the inner end at the
                        // crown.
                        w.Part(s_ball, top + (dir * 1.1f) + new Vector3(0f, -0.2f, 0f), new Vector3(0.6f, 0.18f, 2.4f), Shade(leaf, 0.9f + (i % 2 * 0.15f)), q);
                    }

                    w.Ball(Shade(s_trunk, 0.8f), top, new Vector3(0.5f, 0.5f, 0.5f));
                    break;
                }

            case PropKind.Cypress:
                w.Pole(s_trunk, 0f, 0f, 0f, 0.8f + y, 0.2f);
                w.Ball(leaf, new Vector3(0f, 2.9f + y, 0f), new Vector3(1.1f, 4.4f, 1.1f));
                break;
            case PropKind.Bush:
                w.Ball(Shade(leaf, 1.05f), new Vector3(0f, 0.5f + y, 0f), new Vector3(1.6f, 1.1f, 1.5f));
                w.Ball(Shade(leaf, 0.92f), new Vector3(0.5f, 0.4f + y, 0.3f), new Vector3(1f, 0.8f, 1f));
                break;
            case PropKind.Rock:
                w.Ball(s_stone, new Vector3(0f, 0.3f + y, 0f), new Vector3(2f, 1.3f, 1.6f), Rotations.Euler(8f, 0f, 12f));
                w.Ball(Shade(s_stone, 0.85f), new Vector3(0.8f, 0.15f + y, 0.5f), new Vector3(1f, 0.7f, 0.9f));
                break;
            case PropKind.LampPost:
                w.Pole(s_dark, 0f, 0f, 0f, 4f + y, 0.16f);
                w.Part(s_box, new Vector3(-0.45f, 4f + y, 0f), new Vector3(0.9f, 0.1f, 0.1f), s_dark);
                w.Ball(s_glow, new Vector3(-0.85f, 3.85f + y, 0f), new Vector3(0.38f, 0.38f, 0.38f));
                break;
            case PropKind.House:
                {
                    // variant must not be negative, since the remainder would then be negative too
                    // and could index before the start of the array.
                    var wall = s_walls[variant % s_walls.Length];
                    float h = 2.6f + (variant % 3 * 0.6f);
                    w.Part(s_box, new Vector3(0f, (h * 0.5f) + y - 0.2f, 0f), new Vector3(3.6f, h, 3.8f), wall);
                    // The roof's base sits at the wall's top, h + y - 0.2. Its sides measure about
                    // 5.6 * 0.71 = 3.96, just enough to overhang the 3.6 by 3.8 walls.
                    w.Part(s_pyramid, new Vector3(0f, h + y - 0.2f, 0f), new Vector3(5.6f, 2f, 5.6f), Shade(leaf, 1f), Rotations.Euler(0f, 45f, 0f));
                    for (int i = -1; i <= 1; i += 2)
                    {
                        // The wall's front face is at x = -1.8, so a panel 0.06 thick centred at
                        // -1.82 stands out by 0.05 and does not share a plane with the wall. The
                        // door below uses the same offset.
                        w.Part(s_box, new Vector3(-1.82f, (h * 0.55f) + y, i * 0.9f), new Vector3(0.06f, 0.8f, 0.7f), Color.FromBytes(90, 140, 190));
                    }

                    w.Part(s_box, new Vector3(-1.82f, 0.5f + y, 0f), new Vector3(0.06f, 1.2f, 0.6f), Shade(s_trunk, 0.9f));
                    break;
                }

            case PropKind.Tower:
                {
                    float h = 9f + (variant % 4 * 3.5f);
                    var body = s_walls[(variant + 2) % s_walls.Length] * 0.8f;
                    // The body is 1.2 taller than h but still centred on h / 2, so it runs from
                    // 0.6 below the side surface to 0.6 above h, where it overlaps the lower half
                    // of the roof block.
                    w.Part(s_box, new Vector3(0f, h * 0.5f, 0f), new Vector3(5f, h + (-SceneryLayout.SideLevel * 2f), 5f), body);
                    // Window bands stop half a unit short of h, so taller towers get more of them.
                    // At h = 9 they sit at 1.5, 3.1, 4.7, 6.3 and 7.9.
                    for (float fy = 1.5f; fy < h - 0.5f; fy += 1.6f)
                    {
                        w.Part(s_box, new Vector3(-2.52f, fy, 0f), new Vector3(0.06f, 0.7f, 4.2f), Color.FromBytes(120, 170, 220));
                    }

                    w.Part(s_box, new Vector3(0f, h + 0.6f, 0f), new Vector3(3f, 1.2f, 3f), Shade(body, 0.85f));
                    break;
                }

            case PropKind.Boat:
                // Floating props leave y out because they rest on the side surface itself. The
                // hull spans -0.05 to 0.75, so its bottom dips slightly under the water.
                w.Part(s_box, new Vector3(0f, 0.35f, 0f), new Vector3(1.8f, 0.8f, 4.4f), accent);
                // The hull ends at z = 2.2, where this pyramid's base is set; it lies on its side
                // so that its tip forms the bow.
                w.Part(s_pyramid, new Vector3(0f, 0.35f, 2.2f), new Vector3(1.8f, 1.2f, 1.8f), accent, Rotations.Euler(90f, 45f, 0f));
                w.Part(s_box, new Vector3(0f, 0.85f, -0.6f), new Vector3(1.5f, 0.25f, 2.6f), s_white);
                w.Part(s_box, new Vector3(0f, 1.35f, -1f), new Vector3(1.2f, 0.9f, 1.2f), s_white);
                w.Pole(Shade(s_trunk, 1.2f), 0f, 0.9f, 0.4f, 3.2f, 0.12f);
                w.Part(s_box, new Vector3(0f, 2.6f, 0.9f), new Vector3(0.04f, 2.2f, 1.1f), Color.FromBytes(250, 250, 245));
                break;
            case PropKind.Buoy:
                w.Pole(accent, 0f, -0.2f, 0f, 0.7f, 0.7f);
                w.Pole(s_white, 0f, 0.5f, 0f, 0.5f, 0.5f);
                w.Ball(accent, new Vector3(0f, 1.1f, 0f), new Vector3(0.42f, 0.42f, 0.42f));
                break;
            case PropKind.Crowd:
                {
                    // A stand of three rising rows of spectators, their front to the course.
                    for (int row = 0; row < 3; row++)
                    {
                        float ox = row * 1.1f;
                        float oy = y + (row * 0.55f);
                        // Each step is a solid block from the side surface up to oy (0.6, 1.15,
                        // then 1.7), so no gap shows under the higher rows.
                        w.Part(s_box, new Vector3(ox, oy * 0.5f, 0f), new Vector3(1.1f, oy, 6f), Shade(s_dark, 1.4f + (row * 0.1f)));
                        for (int i = 0; i < 6; i++)
                        {
                            // Each row starts three shirts further on, so with seven colours
                            // nobody wears the same one as the person directly in front.
                            var shirt = s_shirts[(variant + (row * 3) + i) % s_shirts.Length];
                            float oz = -2.5f + i;
                            w.Part(s_cylinder, new Vector3(ox, oy + 0.4f, oz), new Vector3(0.5f, 0.35f, 0.4f), shirt);
                            w.Ball(Color.FromBytes(240, 200, 160), new Vector3(ox, oy + 0.98f, oz), new Vector3(0.38f, 0.38f, 0.38f));
                            // Six neighbouring numbers hold exactly two multiples of three, so two
                            // spectators in each row raise an arm, and the row number shifts which
                            // two.
                            if ((i + row + variant) % 3 == 0)
                            {
                                w.Part(s_box, new Vector3(ox - 0.1f, oy + 1.1f, oz + 0.2f), new Vector3(0.1f, 0.55f, 0.1f), shirt, Rotations.Euler(-25f, 0f, 0f));
                            }
                        }
                    }

                    break;
                }

            case PropKind.Dune:
                // Centred on the side surface, so only the upper half of the ball rises above it
                // as a mound.
                w.Ball(theme.SideColor, new Vector3(0f, 0f, 0f), new Vector3(9f, 2.6f, 6f));
                w.Ball(Shade(theme.SideColor, 1.06f), new Vector3(2f, 0.2f, 1f), new Vector3(5f, 2.2f, 4f));
                break;
            case PropKind.Column:
                w.Part(s_box, new Vector3(0f, y + 0.15f, 0f), new Vector3(1f, 0.3f, 1f), accent);
                w.Pole(accent, 0f, y + 0.3f, 0f, 3f + (variant % 2 * 1.2f), 0.6f);
                // Every third variant goes without its top slab, like a ruin. The slab repeats the
                // shaft's height term, so a change to one must be made to both: a short shaft ends
                // at y + 3.3, inside the slab's y + 3.25 to y + 3.55.
                if (variant % 3 != 0)
                {
                    w.Part(s_box, new Vector3(0f, y + 3.4f + (variant % 2 * 1.2f), 0f), new Vector3(1f, 0.3f, 1f), accent);
                }

                break;
            case PropKind.Umbrella:
                w.Pole(s_white, 0f, 0f, 0f, 2.4f + y, 0.08f);
                w.Part(s_cone, new Vector3(0f, 2.1f + y, 0f), new Vector3(2.8f, 0.6f, 2.8f), variant % 2 == 0 ? accent : theme.EdgeAccent);
                w.Part(s_box, new Vector3(0.9f, y + 0.1f, 0.3f), new Vector3(0.8f, 0.06f, 1.8f), s_white);
                break;
            case PropKind.Floodlight:
                w.Pole(Shade(s_dark, 1.3f), 0f, 0f, 0f, 7f + y, 0.22f);
                w.Part(s_box, new Vector3(-0.2f, 7f + y, 0f), new Vector3(0.3f, 1.2f, 2f), s_dark);
                // The lit panel's back touches the head's front face at x = -0.35, so the glow
                // shows on the course side only.
                w.Part(s_box, new Vector3(-0.37f, 7f + y, 0f), new Vector3(0.04f, 1f, 1.8f), s_glow);
                break;
            case PropKind.Lantern:
                w.Pole(s_dark, 0f, 0f, 0f, 2.2f + y, 0.1f);
                w.Ball(accent, new Vector3(0f, 2.35f + y, 0f), new Vector3(0.6f, 0.75f, 0.6f));
                w.Part(s_box, new Vector3(0f, 2.78f + y, 0f), new Vector3(0.3f, 0.1f, 0.3f), theme.EdgeAccent);
                break;
            case PropKind.Fence:
                for (int i = -1; i <= 1; i++)
                {
                    w.Part(s_box, new Vector3(0f, y + 0.5f, i * 1.4f), new Vector3(0.14f, 1f, 0.14f), s_white);
                }

                w.Part(s_box, new Vector3(0f, y + 0.75f, 0f), new Vector3(0.08f, 0.12f, 3f), s_white);
                w.Part(s_box, new Vector3(0f, y + 0.4f, 0f), new Vector3(0.08f, 0.12f, 3f), s_white);
                break;
            case PropKind.Obelisk:
                w.Part(s_box, new Vector3(0f, y + 0.2f, 0f), new Vector3(1.4f, 0.4f, 1.4f), Shade(accent, 0.8f));
                w.Part(s_pyramid, new Vector3(0f, y + 0.4f, 0f), new Vector3(1.1f, 5.5f, 1.1f), accent, Rotations.Euler(0f, 45f, 0f));
                w.Part(s_pyramid, new Vector3(0f, y + 4.9f, 0f), new Vector3(0.5f, 0.7f, 0.5f), Color.FromBytes(240, 200, 80), Rotations.Euler(0f, 45f, 0f));
                break;
        }
    }

    /// <summary>
    /// The horizon: a skyline, hills, dunes or mountains far ahead and to both sides, with a gap
    /// straight past the goal, where the landmark stands.
    /// </summary>
    public static void AddHorizon(List<CombinePart> parts, ZoneTheme theme, float courseEnd, int seed)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ArgumentNullException.ThrowIfNull(theme);
        // The layout depends on the order of the draws below, so adding, removing or moving one
        // changes everything after it for the same seed.
        var random = new Random(seed);
        var w = new Writer(parts, Matrix4x4.Identity);
        // Unlike in AddProp this is the negative level itself, because the frame here is the
        // identity and positions are in world space.
        float y = SceneryLayout.SideLevel;
        int count = theme.Horizon switch
        {
            HorizonKind.Skyline => 46,
            HorizonKind.Sea => 0,
            _ => 18,
        };
        for (int i = 0; i < count; i++)
        {
            // Spread along an arc ahead; the middle stays open for the landmark.
            float side = i % 2 == 0 ? -1f : 1f;
            // Centres fall between 28 and 178 to either side. The gap is measured to a piece's
            // centre, so its own half width is not counted.
            float across = side * (HorizonGap + ((float)random.NextDouble() * 150f));
            // Pieces further out are pulled nearer by a quarter of their distance across, 7 at 28
            // and 44.5 at 178, which bends the line into an arc around the course's end.
            float ahead = courseEnd + 150f + ((float)random.NextDouble() * 70f) - (MathF.Abs(across) * 0.25f);
            var at = new Vector3(across, y, ahead);
            var tint = Shade(theme.HorizonColor, 0.9f + ((float)random.NextDouble() * 0.2f));
            switch (theme.Horizon)
            {
                case HorizonKind.Skyline:
                    {
                        float h = 14f + ((float)random.NextDouble() * 36f);
                        float wdt = 7f + ((float)random.NextDouble() * 9f);
                        w.Part(s_box, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(wdt, h, wdt), tint);
                        // About a third of the buildings get a narrower block on the roof, from h
                        // to h + 4. The draw is made for every building, whether or not the block
                        // is added.
                        if (random.NextDouble() < 0.35)
                        {
                            w.Part(s_box, at + new Vector3(0f, h + 2f, 0f), new Vector3(wdt * 0.5f, 4f, wdt * 0.5f), Shade(tint, 0.95f));
                        }

                        break;
                    }

                case HorizonKind.Hills:
                    // The ball is centred at side level, so about half its height shows. Dunes
                    // work the same way but are wider and flatter.
                    w.Part(s_ball, at, new Vector3(60f + ((float)random.NextDouble() * 50f), 22f + ((float)random.NextDouble() * 20f), 40f), tint);
                    break;
                case HorizonKind.Dunes:
                    w.Part(s_ball, at, new Vector3(70f + ((float)random.NextDouble() * 50f), 16f + ((float)random.NextDouble() * 12f), 40f), tint);
                    break;
                case HorizonKind.Mountains:
                    {
                        float h = 45f + ((float)random.NextDouble() * 40f);
                        float r = h * 1.3f;
                        w.Part(s_cone, at, new Vector3(r, h, r), tint);
                        // The snow cap shares the mountain's tip, as 0.68 + 0.32 = 1. At that
                        // height the mountain is 0.32 of r wide, so a cap of 0.33 lies just
                        // outside the rock and covers it.
                        w.Part(s_cone, at + new Vector3(0f, h * 0.68f, 0f), new Vector3(r * 0.33f, h * 0.32f, r * 0.33f), Color.FromBytes(244, 247, 252));
                        break;
                    }
            }
        }
    }

    /// <summary>Half the width of the gap past the goal that the horizon leaves open.</summary>
    public const float HorizonGap = 28f;

    /// <summary>
    /// Scales brightness and keeps alpha. Each channel stops at 1 by itself, so lightening a colour
    /// that is already bright also shifts it towards white.
    /// </summary>
    private static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);

    /// <summary>
    /// Makes a closed cone standing on y = 0, 1 high and 1 across, so a piece's size gives its real
    /// measures and its position is the middle of its base, not its centre as with boxes and balls.
    /// The slope is the radius over the height, 0.5 / 1.
    /// </summary>
    private static Mesh Cone(int segments, string name)
    {
        var b = new MeshBuilder();
        float slope = 0.5f;
        Span<LatheRow> rows = [new LatheRow(1f, 0f, 1f, slope), new LatheRow(0f, 0.5f, 1f, slope)];
        b.AddLathe(rows, segments);
        b.AddDisc(0f, 0.5f, segments, facingUp: false);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Holds the caller's list and one prop's frame, so the building code can give every piece in
    /// local units.
    /// </summary>
    private readonly struct Writer(List<CombinePart> parts, Matrix4x4 frame)
    {
        public void Part(Mesh mesh, Vector3 center, Vector3 size, Color tint, Quaternion? turn = null)
        {
            // With row vectors the leftmost matrix acts first: size along the mesh's own axes,
            // then turn, then move, and the frame last. Turning before sizing would skew pieces of
            // uneven size.
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
            parts.Add(new CombinePart(mesh, local * frame, tint));
        }

        public void Ball(Color tint, Vector3 center, Vector3 size, Quaternion? turn = null) => Part(s_ball, center, size, tint, turn);

        /// <summary>An upright cylinder from <paramref name="bottom"/> up <paramref name="height"/>, <paramref name="width"/> across.</summary>
        public void Pole(Color tint, float x, float bottom, float z, float height, float width) =>
            Part(s_cylinder, new Vector3(x, bottom + (height * 0.5f), z), new Vector3(width, height * 0.5f, width), tint);
    }
}
