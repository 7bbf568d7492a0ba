using Norrix.UI;

namespace Kravix.UI;

/// <summary>A page's grid of skin cells, filled up with empty cells to whole rows of three.</summary>
public sealed class BoxChooseSkin : BaseBox<ChooseSkinItem, ChooseSkinItemData>
{
    public const int RowLength = 3;

    /// <summary>Shows <paramref name="cells"/>, first appending empty cells until the count is a multiple of three.</summary>
    public void SetCells(List<ChooseSkinItemData> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        while (cells.Count % RowLength != 0)
        {
            cells.Add(new ChooseSkinItemData { skinType = cells.Count > 0 ? cells[0].skinType : SkinType.Body });
        }

        DataSource = new List<ChooseSkinItemData?>(cells);
    }
}
