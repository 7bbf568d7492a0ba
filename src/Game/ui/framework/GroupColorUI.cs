/*
 * Tints the listed graphics with one colour, on enable and whenever the Color property is set.
 * Both routes run the same pass, which overwrites each live graphic or multiplies its cached base
 * colour. Writing the public fields directly repaints nothing until the next pass.
 */
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// One colour for a group of graphics: it replaces their colours, or, with <see cref="mul"/>,
/// multiplies each graphic's first-seen colour, so applying it again never compounds.
/// </summary>
public sealed class GroupColorUI : Component
{
    public Graphic?[] graphics = [];
    public bool mul;
    public Color color = Color.White;
    public List<CacheGraphicColor> cacheColor = new();

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Apply();
        }
    }

    protected override void OnEnabled() => Apply();

    private void Apply()
    {
        for (int i = 0; i < graphics.Length; i++)
        {
            var graphic = graphics[i];
            if (graphic is null || !graphic.IsAlive())
            {
                continue;
            }

            if (!mul)
            {
                graphic.Color = color;
                continue;
            }

            var first = FirstSeen(graphic);
            // A base red of 0.8 under a group red of 0.5 gives 0.4, and 0.4 again on the next
            // pass.
            graphic.Color = new Color(first.R * color.R, first.G * color.G, first.B * color.B, first.A * color.A);
        }
    }

    private Color FirstSeen(Graphic graphic)
    {
        for (int i = 0; i < cacheColor.Count; i++)
        {
            if (ReferenceEquals(cacheColor[i].key, graphic))
            {
                return cacheColor[i].color;
            }
        }

        // Runs before Apply writes the product, so the base is the colour the graphic carries on
        // its first multiplying pass.
        cacheColor.Add(new CacheGraphicColor { key = graphic, color = graphic.Color });
        return graphic.Color;
    }
}
