using Norrix.UI;

namespace Kravix.UI;

/// <summary>The row of page dots under a skin box.</summary>
public sealed class BoxPage : BaseBox<PageItem, PageItemData>
{
}
