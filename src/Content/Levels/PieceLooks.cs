using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Levels;

/// <summary>
/// The meshes and materials of the course pieces: a gate's arch with its glowing panel, the
/// chest's body and lid with their bands and lock, and a coin with a raised rim. Each piece is a
/// few parts merged into one mesh with vertex tints and built once, so equal pieces share it and
/// draw together.
/// </summary>
public static class PieceLooks
{
    /// <summary>Height of a gate's pillars; the arch rises over them.</summary>
    public const float PillarHeight = 3f;

    /// <summary>How far the arch's crown rises over the pillars.</summary>
    public const float ArchRise = 0.7f;

    /// <summary>Height of the middle of the gate's multiplier panel.</summary>
    public const float PanelHeight = PillarHeight + ArchRise + 0.35f;

    public const float PanelWidth = 1.9f;
    public const float PanelTall = 1.15f;

    private const float PillarWidth = 0.34f;
    private const int ArchSegments = 9;

    private static readonly Material s_tinted = new(Color.White, "Course Piece") { Shine = 0.35f };
    private static readonly Material s_coin = new(new Color(1f, 0.78f, 0.12f), "Coin") { Shine = 1f, RimLight = 0.25f };

    // The colour-blind-safe coin is a clear lemon yellow, far from the orange of pick-ups and bombs.
    private static readonly Material s_coinSafe = new(Color.FromBytes(250, 232, 60), "Coin Safe") { Shine = 1f, RimLight = 0.35f };
    private static readonly Dictionary<(int Width, int Multiplier), Mesh> s_arches = [];
    private static readonly Dictionary<int, Material> s_panels = [];
    private static readonly Dictionary<int, Material> s_fields = [];
    private static readonly Lazy<Mesh> s_coinMesh = new(BuildCoin);
    private static readonly Lazy<Mesh> s_chestBody = new(BuildChestBody);
    private static readonly Lazy<Mesh> s_chestLid = new(BuildChestLid);
    private static readonly Lazy<Material> s_chestGlow = new(() => new Material(new Color(1f, 0.86f, 0.35f), "Chest Glow") { Unlit = true });
    private static readonly Lock s_gate = new();

    private static readonly Color s_pillar = Color.FromBytes(46, 52, 74);
    private static readonly Color s_wood = Color.FromBytes(150, 88, 44);
    private static readonly Color s_woodDark = Color.FromBytes(112, 62, 30);
    private static readonly Color s_metal = Color.FromBytes(236, 186, 64);
    private static readonly Color s_keyhole = Color.FromBytes(40, 28, 20);

    static PieceLooks()
    {
        Kravix.UI.PaletteTable.Register(s_coin, s_coinSafe);
    }

    /// <summary>Material of merged, vertex-tinted piece meshes.</summary>
    public static Material Tinted => s_tinted;

    /// <summary>A coin: gold with a glint that runs round it as it turns.</summary>
    public static Material CoinMaterial => s_coin;

    /// <summary>A coin standing up (its faces along z), 0.6 across with a raised rim on both faces.</summary>
    public static Mesh Coin => s_coinMesh.Value;

    public static Mesh ChestBody => s_chestBody.Value;

    /// <summary>The lid, in the frame of its hinge along the body's back top edge.</summary>
    public static Mesh ChestLid => s_chestLid.Value;

    /// <summary>The gold light inside the chest, seen once the lid is up.</summary>
    public static Material ChestGlow => s_chestGlow.Value;

    /// <summary>The colour that marks a multiplier: the bigger, the warmer.</summary>
    public static Color MultiplierColor(int multiplier) => MultiplierColor(multiplier, false);

    /// <summary>
    /// The colour that marks a multiplier; <paramref name="colourSafe"/> picks from a palette that
    /// stays apart for red-green colour blindness (blue to yellow to vermilion, rising in warmth).
    /// </summary>
    public static Color MultiplierColor(int multiplier, bool colourSafe) => colourSafe
        ? multiplier switch
        {
            <= 2 => Color.FromBytes(0, 114, 178),
            3 => Color.FromBytes(86, 180, 233),
            4 => Color.FromBytes(240, 228, 66),
            5 => Color.FromBytes(230, 159, 0),
            _ => Color.FromBytes(213, 94, 0),
        }
        : multiplier switch
        {
            <= 2 => Color.FromBytes(40, 190, 255),
            3 => Color.FromBytes(70, 225, 100),
            4 => Color.FromBytes(255, 168, 30),
            5 => Color.FromBytes(255, 70, 160),
            _ => Color.FromBytes(180, 90, 255),
        };

    /// <summary>The glowing panel behind a gate's label.</summary>
    public static Material PanelMaterial(int multiplier)
    {
        lock (s_gate)
        {
            if (!s_panels.TryGetValue(multiplier, out var material))
            {
                material = new Material(MultiplierColor(multiplier), "Gate Panel x" + multiplier) { Unlit = true };
                s_panels[multiplier] = material;
                Kravix.UI.PaletteTable.Register(material, new Material(MultiplierColor(multiplier, true), "Gate Panel Safe x" + multiplier) { Unlit = true });
            }

            return material;
        }
    }

    /// <summary>The see-through field between a gate's pillars, in its multiplier's colour.</summary>
    public static Material FieldMaterial(int multiplier)
    {
        lock (s_gate)
        {
            if (!s_fields.TryGetValue(multiplier, out var material))
            {
                material = Field(multiplier, false);
                s_fields[multiplier] = material;
                Kravix.UI.PaletteTable.Register(material, Field(multiplier, true));
            }

            return material;
        }
    }

    /// <summary>
    /// A gate's arch <paramref name="width"/> metres between pillar centres: pillars on plinths with
    /// bands of the multiplier's colour, an arch over them and the frame of the panel on its crown.
    /// </summary>
    public static Mesh Arch(float width, int multiplier)
    {
        var key = ((int)MathF.Round(width * 100f), multiplier);
        lock (s_gate)
        {
            if (!s_arches.TryGetValue(key, out var mesh))
            {
                mesh = BuildArch(key.Item1 / 100f, multiplier, false);
                s_arches[key] = mesh;
                Kravix.UI.PaletteTable.Register(mesh, BuildArch(key.Item1 / 100f, multiplier, true));
            }

            return mesh;
        }
    }

    private static Material Field(int multiplier, bool colourSafe)
    {
        var material = new Material(MultiplierColor(multiplier, colourSafe), (colourSafe ? "Gate Field Safe x" : "Gate Field x") + multiplier).ToTransparent(0.28f);
        material.Unlit = true;
        return material;
    }

    private static Mesh BuildArch(float width, int multiplier, bool colourSafe)
    {
        var parts = new List<CombinePart>();
        var band = MultiplierColor(multiplier, colourSafe);
        float half = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * half;
            Box(parts, new Vector3(x, 0.12f, 0f), new Vector3(PillarWidth + 0.2f, 0.24f, PillarWidth + 0.2f), s_pillar * 0.8f);
            Box(parts, new Vector3(x, PillarHeight * 0.5f, 0f), new Vector3(PillarWidth, PillarHeight, PillarWidth), s_pillar);
            Box(parts, new Vector3(x, 0.55f, 0f), new Vector3(PillarWidth + 0.04f, 0.18f, PillarWidth + 0.04f), band);
            Box(parts, new Vector3(x, PillarHeight - 0.35f, 0f), new Vector3(PillarWidth + 0.04f, 0.18f, PillarWidth + 0.04f), band);
        }

        // The arch: straight pieces along a flattened half-ellipse from pillar top to pillar top.
        for (int i = 0; i < ArchSegments; i++)
        {
            var a = ArchPoint(half, i / (float)ArchSegments);
            var b = ArchPoint(half, (i + 1) / (float)ArchSegments);
            var middle = (a + b) * 0.5f;
            float length = Vector2.Distance(a, b) + 0.06f;
            float angle = MathF.Atan2(b.Y - a.Y, b.X - a.X);
            var placement = Matrix4x4.CreateScale(length, 0.3f, PillarWidth) * Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(middle.X, middle.Y, 0f);
            parts.Add(new CombinePart(PrimitiveMeshes.Box, placement, s_pillar));
        }

        // The panel's frame; the glowing face sits just in front of it.
        Box(parts, new Vector3(0f, PanelHeight, 0.05f), new Vector3(PanelWidth + 0.2f, PanelTall + 0.2f, 0.16f), s_pillar);
        return MeshCombiner.Combine(parts, $"Gate Arch {width:0.##} x{multiplier}" + (colourSafe ? " Safe" : string.Empty));
    }

    /// <summary>A point of the arch's centre line, <paramref name="t"/> from the left pillar's top (0) to the right's (1).</summary>
    private static Vector2 ArchPoint(float half, float t)
    {
        float angle = MathF.PI * (1f - t);
        return new Vector2(half * MathF.Cos(angle), PillarHeight + (ArchRise * MathF.Sin(angle)));
    }

    /// <summary>
    /// The coin, with stand-ins of fewer sides for when it is small on screen: 16 below 40 pixels
    /// and 12 below 20, where the rounder rim would differ from them by less than half a pixel.
    /// </summary>
    private static Mesh BuildCoin()
    {
        var coin = BuildCoin(28, "Coin");
        coin.LowDetail = BuildCoin(16, "Coin (low detail)");
        coin.LowDetail.LowDetail = BuildCoin(12, "Coin (lowest detail)");
        return coin;
    }

    private static Mesh BuildCoin(int segments, string name)
    {
        var b = new MeshBuilder();

        // From the middle of one face out over the rim and back in on the other; doubled rows give hard edges.
        const float face = 0.04f;
        const float rim = 0.07f;
        const float inner = 0.215f;
        const float bevel = 0.25f;
        const float outer = 0.3f;
        const float s = 0.7071f;
        Span<LatheRow> rows =
        [
            new(face, 0f, 0f, 1f), new(face, inner, 0f, 1f),
            new(face, inner, -s, s), new(rim, bevel, -s, s),
            new(rim, bevel, 0f, 1f), new(rim, outer, 0f, 1f),
            new(rim, outer, 1f, 0f), new(-rim, outer, 1f, 0f),
            new(-rim, outer, 0f, -1f), new(-rim, bevel, 0f, -1f),
            new(-rim, bevel, -s, -s), new(-face, inner, -s, -s),
            new(-face, inner, 0f, -1f), new(-face, 0f, 0f, -1f),
        ];
        b.AddLathe(rows, segments);
        var lying = b.ToMesh(name + " Lying");

        // Stood up with its faces along z.
        return MeshCombiner.Combine([new CombinePart(lying, Matrix4x4.CreateRotationX(MathF.PI * 0.5f))], name);
    }

    /// <summary>The chest's body, 1 wide, 0.6 tall and 0.7 deep about its centre, with corner posts, two bands, a lock and feet.</summary>
    private static Mesh BuildChestBody()
    {
        var parts = new List<CombinePart>();
        Box(parts, Vector3.Zero, new Vector3(1f, 0.6f, 0.7f), s_wood);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
            {
                Box(parts, new Vector3(x * 0.47f, 0f, z * 0.32f), new Vector3(0.1f, 0.62f, 0.1f), s_woodDark);
                Box(parts, new Vector3(x * 0.44f, -0.32f, z * 0.29f), new Vector3(0.14f, 0.06f, 0.14f), s_metal * 0.8f);
            }

            Box(parts, new Vector3(x * 0.26f, 0f, 0f), new Vector3(0.09f, 0.62f, 0.72f), s_metal);
        }

        // The lock plate on the front (towards -z, the camera), with its keyhole.
        Box(parts, new Vector3(0f, 0.16f, -0.36f), new Vector3(0.2f, 0.24f, 0.04f), s_metal);
        Box(parts, new Vector3(0f, 0.13f, -0.385f), new Vector3(0.045f, 0.1f, 0.02f), s_keyhole);
        return MeshCombiner.Combine(parts, "Chest Body");
    }

    /// <summary>The lid: a rounded top over a flat rim, banded like the body, with the lock's hasp; its hinge at the origin, the lid towards -z.</summary>
    private static Mesh BuildChestLid()
    {
        var parts = new List<CombinePart>();
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        var centre = new Vector3(0f, 0.06f, -0.37f);
        Box(parts, centre, new Vector3(1.04f, 0.12f, 0.74f), s_wood);

        // The rounded top: a squashed cylinder along x, its lower half inside the flat rim.
        Cylinder(parts, centre + new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 1.04f, 0.74f), across, s_wood);
        for (int x = -1; x <= 1; x += 2)
        {
            Cylinder(parts, centre + new Vector3(x * 0.26f, 0.06f, 0f), new Vector3(0.27f, 0.09f, 0.77f), across, s_metal);
            Cylinder(parts, centre + new Vector3(x * 0.49f, 0.06f, 0f), new Vector3(0.26f, 0.05f, 0.76f), across, s_woodDark);
        }

        Box(parts, centre + new Vector3(0f, -0.04f, -0.38f), new Vector3(0.12f, 0.16f, 0.04f), s_metal);
        return MeshCombiner.Combine(parts, "Chest Lid");
    }

    private static void Box(List<CombinePart> parts, Vector3 centre, Vector3 size, Color tint) =>
        parts.Add(new CombinePart(PrimitiveMeshes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), tint));

    /// <summary>A cylinder <paramref name="size"/> across, long and deep before <paramref name="turn"/> (the mesh is 2 long).</summary>
    private static void Cylinder(List<CombinePart> parts, Vector3 centre, Vector3 size, Quaternion turn, Color tint) =>
        parts.Add(new CombinePart(PrimitiveMeshes.Cylinder, Matrix4x4.CreateScale(size.X, size.Y * 0.5f, size.Z) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre), tint));
}
