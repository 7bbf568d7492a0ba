namespace Kravix.Data;

/// <summary>Rewarded videos watched towards one bomb skin.</summary>
public sealed class SkinBombSave
{
    public int bombId;

    public int watchVideoCount;
}
