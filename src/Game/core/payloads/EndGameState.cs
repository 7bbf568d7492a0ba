/*
 * Gives a level's result in EndGameRewardData, whose state reads WIN until set.
 */
namespace Kravix.Events;

public enum EndGameState
{
    WIN = 0,
    LOSE = 1,
}
