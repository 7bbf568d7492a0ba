/// <summary>
/// Stages of an enemy's life; EnemyController moves and attacks by them.
/// </summary>
public enum EnemyState
{
    Idle = 0,
    Chase = 1,
    Attack = 2,
    Died = 3,
}
