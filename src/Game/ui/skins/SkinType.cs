namespace Kravix.UI;

/// <summary>Which catalogue a skin box or cell shows.</summary>
public enum SkinType
{
    Body = 0,
    Bomb = 1,
}
