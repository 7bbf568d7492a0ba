namespace Kravix.UI;

/// <summary>One cell of a skin page: a skin id as decimal text (empty for a filler cell), its catalogue and whether the player has it.</summary>
public sealed class ChooseSkinItemData
{
    public string idSkin = string.Empty;
    public SkinType skinType;
    public bool unlocked;
}
