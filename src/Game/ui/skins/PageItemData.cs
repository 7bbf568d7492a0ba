namespace Kravix.UI;

/// <summary>One page dot: its page, from 0.</summary>
public sealed class PageItemData
{
    public int page;
}
