namespace Kravix.Events;

/// <summary>
/// Pause payload. The numbers are those of <see cref="GameState.Paused"/> and
/// <see cref="GameState.Playing"/>: the game-state machine takes the value as its new state.
/// </summary>
public enum PauseState
{
    Resume = 2,
    Pause = 6,
}
