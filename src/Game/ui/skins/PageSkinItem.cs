using Norrix.UI;

namespace Kravix.UI;

/// <summary>One page of a skin box: hands its cells to the grid on the same object.</summary>
public sealed class PageSkinItem : BaseItem<List<ChooseSkinItemData>>
{
    protected override void setData(List<ChooseSkinItemData>? data)
    {
        base.setData(data);
        var grid = SceneObject.Get<BoxChooseSkin>();
        if (grid is not null)
        {
            grid.SetCells(data ?? new List<ChooseSkinItemData>());
        }
    }
}
