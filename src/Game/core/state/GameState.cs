/// <summary>The phase of play. <see cref="Kravix.Events.PauseState"/> shares the numbers of Playing and Paused.</summary>
public enum GameState
{
    NonGame = 0,
    WaitForFirstInput = 1,
    Playing = 2,
    Finisher = 3,
    PlayerWin = 4,
    GameOver = 5,
    Paused = 6,
}
