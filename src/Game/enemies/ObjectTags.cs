/// <summary>
/// The object tags the running stage reacts to, in one place:
/// <list type="table">
/// <item><term>"DeathTrap"</term><description>kills a figure that touches it; the bomb explodes on it at once.</description></item>
/// <item><term>"Obstacle"</term><description>only blocks a figure; the bomb explodes on it at once.</description></item>
/// <item><term>"DeathZone"</term><description>water and voids: the bomb in it loses the level at once, without an explosion.</description></item>
/// <item><term>"Ground"</term><description>the bomb explodes on it (a second later when the ground lies below); dropped enemies land on it.</description></item>
/// <item><term>"Target", "NewTarget"</term><description>end targets; the bomb explodes on them at once.</description></item>
/// <item><term>"Player"</term><description>every stick figure; goal, power-up zones, coins and enemies test it.</description></item>
/// <item><term>"Bomb"</term><description>the bomb; catch zones, gates, power-up zones and coins test it.</description></item>
/// <item><term>"Enemy"</term><description>every enemy; the shield's default target.</description></item>
/// </list>
/// </summary>
public static class ObjectTags
{
    public const string DeathTrap = "DeathTrap";
    public const string Obstacle = "Obstacle";
    public const string DeathZone = "DeathZone";
    public const string Ground = "Ground";
    public const string Target = "Target";
    public const string NewTarget = "NewTarget";
    public const string Player = "Player";
    public const string Bomb = "Bomb";
    public const string Enemy = "Enemy";

    /// <summary>The tag of collectible coins, which the figures' attraction pulls in.</summary>
    public const string Coin = "Coin";

    /// <summary>Whether touching an object of this tag kills a stick figure.</summary>
    public static bool KillsFigure(string tag) => tag == DeathTrap;

    /// <summary>Whether the flying bomb explodes at once on entering an object of this tag.</summary>
    public static bool ExplodesBomb(string tag) => tag is DeathTrap or Obstacle or Target or NewTarget or Ground;
}
