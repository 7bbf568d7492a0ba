using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Levels;

/// <summary>Colours of the end area: a pale stone platform, a red and white aim ring, red targets, a purple boss and the rows' bands.</summary>
internal static class EndLooks
{
    public static readonly Material Platform = new(new Color(0.86f, 0.9f, 0.96f), "End Platform");
    public static readonly Material RingOuter = new(new Color(0.96f, 0.3f, 0.3f), "Aim Ring");
    public static readonly Material RingInner = new(new Color(1f, 1f, 1f), "Aim Ring Inner");
    public static readonly Material Target = new(new Color(0.93f, 0.25f, 0.22f), "End Target");
    public static readonly Material Boss = new(new Color(0.55f, 0.25f, 0.8f), "End Boss");
    public static readonly Material Hat = new(new Color(1f, 0.8f, 0.2f), "Target Hat");
    public static readonly Material Tile = MakeUnlit(new Color(1f, 0.55f, 0.1f), "Arc Tile");
    public static readonly Material Marker = MakeUnlit(new Color(1f, 0.85f, 0.1f), "Impact Marker");
    public static readonly Material Block = new(new Color(0.95f, 0.75f, 0.45f), "Stand-in Block");
    public static readonly Material BlockDark = new(new Color(0.8f, 0.5f, 0.3f), "Stand-in Block Dark");

    /// <summary>The strip between two rows of a row finisher.</summary>
    public static readonly Material RowEdge = MakeUnlit(new Color(1f, 1f, 1f), "Row Edge");

    private static readonly Dictionary<int, Material> s_rows = [];
    private static readonly Lock s_rowsLock = new();

    /// <summary>A row finisher's band, in its multiplier's colour (the colours of the course's gates).</summary>
    public static Material Row(int multiplier)
    {
        lock (s_rowsLock)
        {
            if (!s_rows.TryGetValue(multiplier, out var material))
            {
                // x1 pays nothing extra: a plain band, apart from the blue of x2.
                var color = multiplier <= 1 ? Color.FromBytes(150, 160, 190) : PieceLooks.MultiplierColor(multiplier);
                material = new Material(color, "Row x" + multiplier);
                s_rows[multiplier] = material;
            }

            return material;
        }
    }

    /// <summary>The rows that did not pay, once one has.</summary>
    public static readonly Material RowDim = new(new Color(0.32f, 0.34f, 0.4f), "Row Dim");

    private static readonly Dictionary<int, Material> s_litRows = [];

    /// <summary>The row that paid: its colour, lit from within.</summary>
    public static Material RowLit(int multiplier)
    {
        var color = Color.Lerp(Row(multiplier).Color, new Color(1f, 1f, 1f), 0.25f);
        lock (s_rowsLock)
        {
            if (!s_litRows.TryGetValue(multiplier, out var material))
            {
                material = MakeUnlit(color, "Row Lit x" + multiplier);
                s_litRows[multiplier] = material;
            }

            return material;
        }
    }

    private static Material MakeUnlit(Color color, string name)
    {
        var material = new Material(color, name) { Unlit = true };
        return material;
    }
}
