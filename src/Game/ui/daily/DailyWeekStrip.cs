using System.Globalization;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// The daily reward's week as a row of day tiles: days already claimed ticked, today's lit, the days
/// to come plain. The scene data makes one tile (and its label) per table day.
/// </summary>
public sealed class DailyWeekStrip : Component
{
    public List<Image> tiles = new();
    public List<Text> labels = new();
    public Color claimedColor = new(0.26f, 0.8f, 0.36f);
    public Color todayColor = new(1f, 0.8f, 0.16f);
    public Color laterColor = new(0.86f, 0.88f, 0.94f);
    public Color claimedInk = Color.White;
    public Color laterInk = new(0.42f, 0.45f, 0.58f);

    /// <summary>Shows the week of claim number <paramref name="claims"/> (0: the first), that day lit.</summary>
    public void Show(int claims)
    {
        int days = tiles.Count;
        if (days == 0)
        {
            return;
        }

        int today = Math.Max(0, claims) % days;
        for (int i = 0; i < days; i++)
        {
            tiles[i].Color = i < today ? claimedColor : i == today ? todayColor : laterColor;
            if (i < labels.Count)
            {
                labels[i].Content = i < today ? "✓" : (i + 1).ToString(CultureInfo.InvariantCulture);
                labels[i].Color = i < today ? claimedInk : i == today ? new Color(0.16f, 0.18f, 0.32f) : laterInk;
            }
        }
    }
}
