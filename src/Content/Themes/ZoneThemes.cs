/*
 * Holds one finished look per zone and finds it by zone number or by the name in a level file.
 * Build fills an array indexed by ZoneName once, when the class is first used, and a dictionary
 * over the same objects is derived from it. Resolve tries the name through TryFind and falls back
 * to ForZone, so a caller gets a usable theme even for a bad name or zone number. Each name is
 * read from ZoneThemeNames at the theme's own index, which keeps the two tables in step. Adding a
 * zone therefore means extending ZoneName, ZoneCount, the name list and Build together.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using static Constants;

namespace FuseRelay.Content.Themes;

/// <summary>
/// The theme of every zone, chosen to fit its landmark: the city's streets and skyline for the
/// towers, dunes and palms for the desert monuments, water and boats for the harbour and sea zones,
/// snow and pines for the northern ones. A level file names its theme; the zone's own is the default.
/// </summary>
public static class ZoneThemes
{
    /// <summary>
    /// Sizes the array in Build, so it has to match the number of themes assigned there: too small
    /// and an assignment throws, too large and a slot stays null.
    /// </summary>
    public const int ZoneCount = 21;

    /// <summary>
    /// Has to stand above s_byName: static fields are initialised in the order they are written,
    /// and the dictionary is made from this array.
    /// </summary>
    private static readonly ZoneTheme[] s_byZone = Build();
    /// <summary>
    /// Doubles as a check on the table, since a null slot or a repeated name throws here and the
    /// class cannot be used at all. A zone missing from ZoneThemeNames would cause exactly that,
    /// because its name would fall back to "downtown", which zone 0 already has. Names match by
    /// exact case, so "Desert" does not find "desert".
    /// </summary>
    private static readonly Dictionary<string, ZoneTheme> s_byName = s_byZone.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>The themes in zone order; <c>All[z]</c> is zone z's own.</summary>
    public static IReadOnlyList<ZoneTheme> All => s_byZone;

    /// <summary>Zone <paramref name="zone"/>'s own theme; a number outside the zones takes zone 0's.</summary>
    public static ZoneTheme ForZone(int zone) => s_byZone[zone >= 0 && zone < s_byZone.Length ? zone : 0];

    /// <summary>
    /// Relies on the enum's numeric values being the array indexes, the same cast Build uses to
    /// place the themes.
    /// </summary>
    public static ZoneTheme ForZone(ZoneName zone) => ForZone((int)zone);

    /// <summary>
    /// On failure the out value is zone 0's theme rather than null, so a caller that ignores the
    /// result still has something to draw; the return value is the only sign that the name was not
    /// found.
    /// </summary>
    public static bool TryFind(string? name, out ZoneTheme theme)
    {
        // The null test comes first because a dictionary lookup throws on a null key.
        if (name is not null && s_byName.TryGetValue(name, out var found))
        {
            theme = found;
            return true;
        }

        theme = s_byZone[0];
        return false;
    }

    /// <summary>
    /// The theme a level file asks for, or its zone's own with <paramref name="problem"/> saying why
    /// when the file names none or one that does not exist.
    /// </summary>
    public static ZoneTheme Resolve(string? name, int zone, out string? problem)
    {
        // The theme TryFind hands back on a miss is zone 0's, so it is dropped and the level's own
        // zone is looked up below.
        if (TryFind(name, out var theme))
        {
            problem = null;
            return theme;
        }

        // A zone number out of range is also tolerated: zone 99 gets zone 0's theme, while the
        // message still quotes 99 so the bad level can be traced.
        var fallback = ForZone(zone);
        // Separates a missing name from a misspelt one, as the cure in the level file differs. The
        // problem is only reported, not thrown, which leaves logging or rejecting it to the
        // caller.
        problem = name is null
            ? $"Level of zone {zone} names no theme; using \"{fallback.Name}\""
            : $"Level of zone {zone} names unknown theme \"{name}\"; using \"{fallback.Name}\"";
        return fallback;
    }

    /// <summary>
    /// Takes a colour as 0xRRGGBB and cuts it into bytes: 0x3d7fe0 gives red 61, green 127 and blue
    /// 224. There is no alpha part, and bits above the lowest 24 are dropped by the cast.
    /// </summary>
    private static Color C(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)((rgb >> 8) & 0xff), (byte)(rgb & 0xff));

    /// <summary>
    /// Lets the directions below be written as rough proportions, since only their ratio counts:
    /// (0.3, -0.9, 0.3) has length 0.995 and is stretched to 1. The three numbers must not all be
    /// zero, which would give NaN. In the themes below y is negative and z positive, so the light
    /// falls downwards and along the course towards the goal.
    /// </summary>
    private static Vector3 Sun(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));

    /// <summary>
    /// Each entry is placed by its enum value, so the order of the blocks is free, but two blocks
    /// with the same value would overwrite each other and leave another slot null. Properties left
    /// out keep the defaults of ZoneTheme: fog from 45 to 260 and a sun intensity of 1. The
    /// compiler insists on the required ones, so a new theme cannot forget a colour.
    /// </summary>
    private static ZoneTheme[] Build()
    {
        var themes = new ZoneTheme[ZoneCount];
        // The only theme paved with asphalt. Its Street sides reuse the tile pattern at 96%
        // brightness, and as the side surface repeats every 6 m, the slabs come out 1.5 m wide
        // against the 1 m of a tiled course.
        themes[(int)ZoneName.WorldTradeCenter] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.WorldTradeCenter),
            SkyTop = C(0x3d7fe0),
            SkyHorizon = C(0xc9def2),
            SunDirection = Sun(0.4f, -0.8f, 0.45f),
            SunColor = C(0xfff4e0),
            Ambient = C(0x727d8f),
            Ground = GroundKind.Asphalt,
            GroundColor = C(0x5b6068),
            Sides = SideKind.Street,
            SideColor = C(0x8e949c),
            EdgeColor = C(0xf2f2f2),
            EdgeAccent = C(0xe8c21c),
            LaneColor = C(0xffffff),
            PropColor = C(0x4f8a3c),
            PropAccent = C(0xf2c230),
            Props = [PropKind.LampPost, PropKind.Tower, PropKind.Tree, PropKind.House],
            Horizon = HorizonKind.Skyline,
            HorizonColor = C(0x7f93ad),
            PropDensity = 5f,
        };
        // Fog ends at 220, nearer than in any other theme, and the sun stands only about 26
        // degrees high, which gives the evening look together with the pink horizon. The kerb
        // accent and the prop accent are the same pink, written twice, so a change to one needs
        // the other.
        themes[(int)ZoneName.Stage] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Stage),
            SkyTop = C(0x2a2466),
            SkyHorizon = C(0xe38aa8),
            FogStart = 35f,
            FogEnd = 220f,
            SunDirection = Sun(-0.5f, -0.45f, 0.75f),
            SunColor = C(0xffc7a0),
            SunIntensity = 0.95f,
            Ambient = C(0x7a6a92),
            Ground = GroundKind.Planks,
            GroundColor = C(0x9a6b45),
            Sides = SideKind.Grass,
            SideColor = C(0x4f9a45),
            EdgeColor = C(0x1d1d24),
            EdgeAccent = C(0xff4fa0),
            LaneColor = C(0xffe36b),
            PropColor = C(0x3a3a48),
            PropAccent = C(0xff4fa0),
            Props = [PropKind.Crowd, PropKind.Floodlight, PropKind.Crowd, PropKind.Lantern],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0x4d4a7a),
            PropDensity = 6f,
        };
        // Planks repeat every 4 m with eight boards in a repeat, so the decking here has boards
        // about half a metre wide. The light hull colour and red accent are for boats and buoys,
        // the only props listed.
        themes[(int)ZoneName.StatueOfLiberty] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.StatueOfLiberty),
            SkyTop = C(0x4a8ee6),
            SkyHorizon = C(0xd6ebf5),
            SunDirection = Sun(0.5f, -0.75f, 0.4f),
            SunColor = C(0xfff6e6),
            Ambient = C(0x74849a),
            Ground = GroundKind.Planks,
            GroundColor = C(0xb58d62),
            Sides = SideKind.Water,
            SideColor = C(0x2f86c8),
            EdgeColor = C(0xeeeeee),
            EdgeAccent = C(0x2d9a8c),
            LaneColor = C(0xfff3d6),
            PropColor = C(0xe8e8e8),
            PropAccent = C(0xd8402c),
            Props = [PropKind.Buoy, PropKind.Boat, PropKind.Buoy],
            Horizon = HorizonKind.Skyline,
            HorizonColor = C(0x8aa0b8),
            PropDensity = 3f,
        };
        // Kerb pieces are 1 m long and start with EdgeColor, so the edges run white, blue, white;
        // the red is kept for the lane dashes, which would be lost in white on this pale paving.
        themes[(int)ZoneName.TheWhiteHouse] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.TheWhiteHouse),
            SkyTop = C(0x3f86e8),
            SkyHorizon = C(0xd3e8f7),
            SunDirection = Sun(-0.35f, -0.85f, 0.4f),
            SunColor = C(0xfffbee),
            Ambient = C(0x76849a),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xe6e1d6),
            Sides = SideKind.Grass,
            SideColor = C(0x5cae4a),
            EdgeColor = C(0xffffff),
            EdgeAccent = C(0x2f4f9e),
            LaneColor = C(0xc23a3a),
            PropColor = C(0x3f8f3a),
            PropAccent = C(0xffffff),
            Props = [PropKind.Tree, PropKind.Bush, PropKind.LampPost, PropKind.Fence],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0x7fa58a),
            PropDensity = 5f,
        };
        // The only turf course: one repeat is 8 m and holds a light and a dark stripe, so each
        // mown band is 4 m deep. The sides are the Street slabs tinted brick red. Its prop density
        // of 6 is the highest in the table, shared with Stage.
        themes[(int)ZoneName.Stadium] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Stadium),
            SkyTop = C(0x2f74d6),
            SkyHorizon = C(0xcfe3f3),
            SunDirection = Sun(0.3f, -0.85f, 0.45f),
            SunColor = C(0xfff8ec),
            Ambient = C(0x74849a),
            Ground = GroundKind.Turf,
            GroundColor = C(0x56a84a),
            Sides = SideKind.Street,
            SideColor = C(0xc2553f),
            EdgeColor = C(0xffffff),
            EdgeAccent = C(0x1f3c8a),
            LaneColor = C(0xffffff),
            PropColor = C(0x2c3e7a),
            PropAccent = C(0xffd23a),
            Props = [PropKind.Crowd, PropKind.Floodlight, PropKind.Crowd],
            Horizon = HorizonKind.Skyline,
            HorizonColor = C(0x8796ad),
            PropDensity = 6f,
        };
        // Cobbles repeat every 3 m in eight rows, so a row of stones is about 0.38 m deep.
        // PropAccent is a stone grey here, where many other themes use a bright colour.
        themes[(int)ZoneName.Giant] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Giant),
            SkyTop = C(0x5b8fd6),
            SkyHorizon = C(0xdce8ee),
            SunDirection = Sun(-0.45f, -0.7f, 0.5f),
            SunColor = C(0xfff0d8),
            Ambient = C(0x728090),
            Ground = GroundKind.Cobbles,
            GroundColor = C(0xa8a294),
            Sides = SideKind.Grass,
            SideColor = C(0x6aa84f),
            EdgeColor = C(0x6b5a48),
            EdgeAccent = C(0xd8cfa8),
            LaneColor = C(0xf4efe0),
            PropColor = C(0x2f6b3a),
            PropAccent = C(0x8a8f96),
            Props = [PropKind.Pine, PropKind.Rock, PropKind.Pine, PropKind.Bush],
            Horizon = HorizonKind.Mountains,
            HorizonColor = C(0x7d8fa3),
            PropDensity = 5f,
        };
        // Course and sides share one pattern, because SideKind.Sand is painted by the ground's
        // sand function and both repeat every 6 m. Only the two tints and the brown kerb tell the
        // safe course from the drop, so keep them apart. The sun is the steepest in the table,
        // about 65 degrees, and the strongest at 1.1.
        themes[(int)ZoneName.Pyramid] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Pyramid),
            SkyTop = C(0x3b8ad9),
            SkyHorizon = C(0xf3e3c4),
            SunDirection = Sun(0.3f, -0.9f, 0.3f),
            SunColor = C(0xfff1d0),
            SunIntensity = 1.1f,
            Ambient = C(0x8a7f74),
            Ground = GroundKind.Sand,
            GroundColor = C(0xe6c184),
            Sides = SideKind.Sand,
            SideColor = C(0xdcae6a),
            EdgeColor = C(0xb07a45),
            EdgeAccent = C(0xf4e2b8),
            LaneColor = C(0xfff4dc),
            PropColor = C(0x4e9a3e),
            PropAccent = C(0xb8864e),
            Props = [PropKind.Palm, PropKind.Dune, PropKind.Rock, PropKind.Palm],
            Horizon = HorizonKind.Dunes,
            HorizonColor = C(0xd7a868),
            PropDensity = 3.5f,
        };
        // The lowest sun of all, about 23 degrees above the horizon, with fog drawn in to 40 and
        // 240. Tiles instead of sand underfoot keep the course distinct from sand sides of nearly
        // the same colour, and the teal kerb accent helps.
        themes[(int)ZoneName.Sphinx] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Sphinx),
            SkyTop = C(0x37407f),
            SkyHorizon = C(0xf5b27a),
            FogStart = 40f,
            FogEnd = 240f,
            SunDirection = Sun(-0.6f, -0.4f, 0.7f),
            SunColor = C(0xffbe80),
            SunIntensity = 1.05f,
            Ambient = C(0x866a70),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xd9a86a),
            Sides = SideKind.Sand,
            SideColor = C(0xd49a5e),
            EdgeColor = C(0x8a5530),
            EdgeAccent = C(0x3aa6a0),
            LaneColor = C(0xfbe3b8),
            PropColor = C(0x3f7f3a),
            PropAccent = C(0xe0b070),
            Props = [PropKind.Obelisk, PropKind.Palm, PropKind.Dune, PropKind.Rock],
            Horizon = HorizonKind.Dunes,
            HorizonColor = C(0xb57a55),
            PropDensity = 3.5f,
        };
        // Sand underfoot but water beside it, so here the texture as well as the colour marks the
        // edge. Kerb and lane marks are white, with orange as the only strong colour on the
        // ground.
        themes[(int)ZoneName.SandCastle] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.SandCastle),
            SkyTop = C(0x2e93e8),
            SkyHorizon = C(0xd5f0f7),
            SunDirection = Sun(0.45f, -0.8f, 0.4f),
            SunColor = C(0xfff8e8),
            SunIntensity = 1.05f,
            Ambient = C(0x7c8c9c),
            Ground = GroundKind.Sand,
            GroundColor = C(0xf1d9a4),
            Sides = SideKind.Water,
            SideColor = C(0x23b3c9),
            EdgeColor = C(0xffffff),
            EdgeAccent = C(0xff7a3a),
            LaneColor = C(0xffffff),
            PropColor = C(0x48a23f),
            PropAccent = C(0xff5a5a),
            Props = [PropKind.Umbrella, PropKind.Palm, PropKind.Buoy, PropKind.Umbrella],
            Horizon = HorizonKind.Sea,
            HorizonColor = C(0x8fd0e0),
            PropDensity = 4f,
        };
        // PropColor is a roof red rather than a leaf green, and the green sits in PropAccent, the
        // reverse of what a theme led by trees would do; swapping them would recolour the houses
        // and the planting together.
        themes[(int)ZoneName.Village] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Village),
            SkyTop = C(0x4a94e0),
            SkyHorizon = C(0xe0eedf),
            SunDirection = Sun(-0.4f, -0.8f, 0.45f),
            SunColor = C(0xfff3d6),
            Ambient = C(0x78868a),
            Ground = GroundKind.Planks,
            GroundColor = C(0xc49a68),
            Sides = SideKind.Grass,
            SideColor = C(0x7cbc4f),
            EdgeColor = C(0x7a5434),
            EdgeAccent = C(0xe8d6a8),
            LaneColor = C(0xf6ead0),
            PropColor = C(0xc0503a),
            PropAccent = C(0x3f8f3a),
            Props = [PropKind.House, PropKind.Tree, PropKind.Fence, PropKind.Bush],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0x86ad7a),
            PropDensity = 5f,
        };
        // Fog closes in at 40 to 240 and the sun stands about 34 degrees high. The gold of the
        // kerb accent is repeated in PropAccent, so the two should be edited as a pair.
        themes[(int)ZoneName.Nasus] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Nasus),
            SkyTop = C(0x5a6fc0),
            SkyHorizon = C(0xf0c49a),
            FogStart = 40f,
            FogEnd = 240f,
            SunDirection = Sun(0.55f, -0.55f, 0.6f),
            SunColor = C(0xffd2a0),
            Ambient = C(0x8a6d64),
            Ground = GroundKind.Cobbles,
            GroundColor = C(0xc98f5e),
            Sides = SideKind.Sand,
            SideColor = C(0xc47c4a),
            EdgeColor = C(0x5c3a2a),
            EdgeAccent = C(0xe2b848),
            LaneColor = C(0xf7dcb0),
            PropColor = C(0xa65a3a),
            PropAccent = C(0xe2b848),
            Props = [PropKind.Obelisk, PropKind.Rock, PropKind.Column, PropKind.Rock],
            Horizon = HorizonKind.Mountains,
            HorizonColor = C(0xb06a48),
            PropDensity = 3.5f,
        };
        // PropColor is the dark green for the cypresses and PropAccent the pale stone, close to
        // the kerb's lighter colour. Fog and sun intensity are left at their defaults.
        themes[(int)ZoneName.TheColosseum] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.TheColosseum),
            SkyTop = C(0x4b8ee0),
            SkyHorizon = C(0xeee6d2),
            SunDirection = Sun(-0.3f, -0.8f, 0.5f),
            SunColor = C(0xfff0d6),
            Ambient = C(0x80807e),
            Ground = GroundKind.Cobbles,
            GroundColor = C(0xd2c2a0),
            Sides = SideKind.Grass,
            SideColor = C(0x8db05a),
            EdgeColor = C(0xa0503a),
            EdgeAccent = C(0xefe4c8),
            LaneColor = C(0xfff6e0),
            PropColor = C(0x2f5f33),
            PropAccent = C(0xeae0c8),
            Props = [PropKind.Cypress, PropKind.Column, PropKind.Cypress, PropKind.Rock],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0x9aa57a),
            PropDensity = 4f,
        };
        // Almost white tiles would swallow white lane marks, so the dashes are blue and the white
        // goes to every second kerb piece. The sun is raised slightly to 1.05.
        themes[(int)ZoneName.PantheonTemple] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.PantheonTemple),
            SkyTop = C(0x1f7fe8),
            SkyHorizon = C(0xd8f0fb),
            SunDirection = Sun(0.35f, -0.85f, 0.4f),
            SunColor = C(0xfffaf0),
            SunIntensity = 1.05f,
            Ambient = C(0x7b8aa0),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xf2eee6),
            Sides = SideKind.Water,
            SideColor = C(0x1e7fd0),
            EdgeColor = C(0x1e5fb8),
            EdgeAccent = C(0xffffff),
            LaneColor = C(0x5ea0e0),
            PropColor = C(0x6b8f3a),
            PropAccent = C(0xf6f4ee),
            Props = [PropKind.Column, PropKind.Boat, PropKind.Column, PropKind.Buoy],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0xa6b89a),
            PropDensity = 3.5f,
        };
        // The dark green-grey of the kerb is used again as PropAccent, written out twice, so both
        // need the same edit. The sides are Street slabs in a warmer grey than the first theme's.
        themes[(int)ZoneName.EiffelTower] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.EiffelTower),
            SkyTop = C(0x6a98dc),
            SkyHorizon = C(0xf0dfe0),
            SunDirection = Sun(-0.45f, -0.7f, 0.55f),
            SunColor = C(0xffeede),
            Ambient = C(0x7f7f92),
            Ground = GroundKind.Cobbles,
            GroundColor = C(0xb9aea4),
            Sides = SideKind.Street,
            SideColor = C(0x9a9490),
            EdgeColor = C(0x2f3a33),
            EdgeAccent = C(0xd8c080),
            LaneColor = C(0xf6f0e6),
            PropColor = C(0x4a8a44),
            PropAccent = C(0x2f3a33),
            Props = [PropKind.LampPost, PropKind.Tree, PropKind.House, PropKind.LampPost],
            Horizon = HorizonKind.Skyline,
            HorizonColor = C(0xa89aa8),
            PropDensity = 5f,
        };
        // The tiles are tinted terracotta, and as the grout is only a darker grey in the same
        // texture, it takes on the same hue. The sun direction has equal x and z, so shadows lie
        // at 45 degrees across the course.
        themes[(int)ZoneName.PisaTower] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.PisaTower),
            SkyTop = C(0x4e90dc),
            SkyHorizon = C(0xf4e8cc),
            SunDirection = Sun(0.5f, -0.7f, 0.5f),
            SunColor = C(0xffefd0),
            Ambient = C(0x86827a),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xd98c5f),
            Sides = SideKind.Grass,
            SideColor = C(0x9cbf5a),
            EdgeColor = C(0xf2ead8),
            EdgeAccent = C(0xb3563a),
            LaneColor = C(0xfff2dc),
            PropColor = C(0x31613a),
            PropAccent = C(0xe8a060),
            Props = [PropKind.Cypress, PropKind.House, PropKind.Cypress, PropKind.Bush],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0x9fad72),
            PropDensity = 4.5f,
        };
        // Fog starts at 35 and the sun is weakened to 0.95 with a faintly blue tint. Snow sides
        // are painted between 0.95 and 1, so SideColor shows almost unchanged. Kerb and prop
        // accents share one red.
        themes[(int)ZoneName.Viking] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Viking),
            SkyTop = C(0x5f82b8),
            SkyHorizon = C(0xdfe7ee),
            FogStart = 35f,
            FogEnd = 230f,
            SunDirection = Sun(-0.5f, -0.6f, 0.6f),
            SunColor = C(0xf2f0ff),
            SunIntensity = 0.95f,
            Ambient = C(0x7f8aa0),
            Ground = GroundKind.Planks,
            GroundColor = C(0x8a6a4e),
            Sides = SideKind.Snow,
            SideColor = C(0xf2f6fb),
            EdgeColor = C(0x3b2a20),
            EdgeAccent = C(0xc23a2a),
            LaneColor = C(0xf0e6d0),
            PropColor = C(0x264d3a),
            PropAccent = C(0xc23a2a),
            Props = [PropKind.Pine, PropKind.House, PropKind.Pine, PropKind.Rock],
            Horizon = HorizonKind.Mountains,
            HorizonColor = C(0x8b9bb0),
            PropDensity = 5f,
        };
        // Uses the same sun direction as PisaTower, but a cooler ambient and a darker sea change
        // the mood. PropColor is the grey of the rocks, which fill two of the four prop entries,
        // and the red accent matches the kerb's.
        themes[(int)ZoneName.LightHouse] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.LightHouse),
            SkyTop = C(0x3a78c8),
            SkyHorizon = C(0xd2e4ee),
            SunDirection = Sun(0.5f, -0.7f, 0.5f),
            SunColor = C(0xfff6e6),
            Ambient = C(0x738496),
            Ground = GroundKind.Planks,
            GroundColor = C(0xa88a6a),
            Sides = SideKind.Water,
            SideColor = C(0x24689e),
            EdgeColor = C(0xffffff),
            EdgeAccent = C(0xd23a2e),
            LaneColor = C(0xffffff),
            PropColor = C(0x7a7f86),
            PropAccent = C(0xd23a2e),
            Props = [PropKind.Rock, PropKind.Buoy, PropKind.Rock, PropKind.Boat],
            Horizon = HorizonKind.Sea,
            HorizonColor = C(0x7f9fb6),
            PropDensity = 3.5f,
        };
        // Both prop colours repeat the kerb's pair, white and blue, so boats and edges match only
        // as long as all four values are changed together. Yellow lane dashes stand out from both.
        themes[(int)ZoneName.OperaSydney] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.OperaSydney),
            SkyTop = C(0x2a86e6),
            SkyHorizon = C(0xd4ecf7),
            SunDirection = Sun(-0.4f, -0.8f, 0.45f),
            SunColor = C(0xfff8ee),
            SunIntensity = 1.05f,
            Ambient = C(0x7888a0),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xd8cfc0),
            Sides = SideKind.Water,
            SideColor = C(0x1f8fc8),
            EdgeColor = C(0xf6f6f6),
            EdgeAccent = C(0x1f5f9e),
            LaneColor = C(0xf6c23a),
            PropColor = C(0xf6f6f6),
            PropAccent = C(0x1f5f9e),
            Props = [PropKind.Boat, PropKind.Buoy, PropKind.Boat],
            Horizon = HorizonKind.Skyline,
            HorizonColor = C(0x8ea8c0),
            PropDensity = 3f,
        };
        // The sparsest theme: at 2.5 props per side for every 10 m, a 100 m course asks for about
        // 25 on each side, less than half of what Stage asks for. The open water is meant to be
        // seen, so the horizon is Sea as well.
        themes[(int)ZoneName.Ship] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.Ship),
            SkyTop = C(0x2f7ad8),
            SkyHorizon = C(0xcfe6f2),
            SunDirection = Sun(0.4f, -0.75f, 0.5f),
            SunColor = C(0xfff4e4),
            Ambient = C(0x728aa2),
            Ground = GroundKind.Planks,
            GroundColor = C(0xc09a6e),
            Sides = SideKind.Water,
            SideColor = C(0x1a5fa8),
            EdgeColor = C(0xffffff),
            EdgeAccent = C(0x1f3f7a),
            LaneColor = C(0xfff0d0),
            PropColor = C(0xffffff),
            PropAccent = C(0xe04a3a),
            Props = [PropKind.Buoy, PropKind.Boat, PropKind.Buoy, PropKind.Buoy],
            Horizon = HorizonKind.Sea,
            HorizonColor = C(0x6f98c0),
            PropDensity = 2.5f,
        };
        // Snow lies beside grey cobbles, with mountains behind and fog from 40 to 240. The sun is
        // about 42 degrees high and slightly blue; the red of the kerb accent returns in
        // PropAccent.
        themes[(int)ZoneName.GreatWall] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.GreatWall),
            SkyTop = C(0x4d86d0),
            SkyHorizon = C(0xe6eef5),
            FogStart = 40f,
            FogEnd = 240f,
            SunDirection = Sun(0.45f, -0.65f, 0.55f),
            SunColor = C(0xf6f6ff),
            Ambient = C(0x8590a6),
            Ground = GroundKind.Cobbles,
            GroundColor = C(0x9c9a94),
            Sides = SideKind.Snow,
            SideColor = C(0xf4f7fc),
            EdgeColor = C(0x6e6a62),
            EdgeAccent = C(0xc8402e),
            LaneColor = C(0xf4f0e6),
            PropColor = C(0x2a5840),
            PropAccent = C(0xc8402e),
            Props = [PropKind.Pine, PropKind.Rock, PropKind.Pine, PropKind.Lantern],
            Horizon = HorizonKind.Mountains,
            HorizonColor = C(0x96a4b8),
            PropDensity = 4.5f,
        };
        // The kerb's gold is also the prop accent, and the lane dashes are a paler gold, so the
        // three are best tuned together. Tiles against sand sides keep the course's edge readable
        // although both are brown.
        themes[(int)ZoneName.QinShiHuang] = new ZoneTheme
        {
            Name = ZoneThemeNames.ForZone((int)ZoneName.QinShiHuang),
            SkyTop = C(0x5a84c8),
            SkyHorizon = C(0xf2dcc0),
            SunDirection = Sun(-0.5f, -0.65f, 0.55f),
            SunColor = C(0xffe4c4),
            Ambient = C(0x8a7870),
            Ground = GroundKind.Tiles,
            GroundColor = C(0xb07a5a),
            Sides = SideKind.Sand,
            SideColor = C(0xb89070),
            EdgeColor = C(0x8a2a22),
            EdgeAccent = C(0xe8b840),
            LaneColor = C(0xf2d890),
            PropColor = C(0xb8302a),
            PropAccent = C(0xe8b840),
            Props = [PropKind.Lantern, PropKind.House, PropKind.Cypress, PropKind.Lantern],
            Horizon = HorizonKind.Hills,
            HorizonColor = C(0xa38f7a),
            PropDensity = 4.5f,
        };
        // By now each slot has to hold a theme, since both lookups and the name dictionary read
        // the entries without a null check.
        return themes;
    }
}
