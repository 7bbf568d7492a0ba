/// <summary>
/// Records a figure's current phase, which its checks test before acting.
/// </summary>
public enum PlayerState
{
    Idle = 0,
    Chase = 1,
    Catch = 2,
    Possess = 3,
    Manual = 4,
    Thrown = 5,
    Finisher = 6,
    MiniGame = 7,
    Died = 8,
}
