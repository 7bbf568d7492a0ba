/// <summary>
/// Tells which upgrade a button sells; Purchase compares it with the subclass's own.
/// </summary>
public enum UpgradeType
{
    SPEED = 0,
    BOMB = 1,
    COIN = 2,
}
