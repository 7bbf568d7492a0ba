using System.Collections;
using FuseRelay.Platform.Routines;
using Kravix.Events;

public sealed partial class EndMiniGameController
{
    /// <summary>Raised by a multiplier row when the thrown bomb comes down on it; none on other ends.</summary>
    public GetMultiplierEvent? getMultiplier;

    /// <summary>The multiplier of the row the bomb came down on; 1 until one is touched.</summary>
    public int reachedMultiplier = 1;

    private bool _rowReached;

    /// <summary>The coin reward of a row finisher: the usual reward times the row's multiplier.</summary>
    public static int RewardCoin(float goldMultiplier, int level, int multiplier) => RewardCoin(goldMultiplier, level) * Math.Max(1, multiplier);

    /// <summary>
    /// The bomb came down on a row: the finish is complete with that row's multiplier, so no other
    /// throw follows; the figure cheers, the end camera comes 1 s later and the win 2 s after the touch.
    /// Only the finisher that threw answers, and only the first row touched counts.
    /// </summary>
    private void OnMultiplierReached(MultiplierData data)
    {
        if (!Enabled || throwState != Constants.ThrowState.Thrown || _rowReached)
        {
            return;
        }

        _rowReached = true;
        reachedMultiplier = Math.Max(1, data.multiplier);
        StartRoutine(WinOnRow());
    }

    private IEnumerator WinOnRow()
    {
        throwCount?.Value = 0;
        structureDestroyProgress?.Value = 1f;
        Character?.SetHasBomb(false);
        Character?.SetTrigger(Constants.AnimationTriggers.Victory);
        FaceCamera();
        CallAfter(nameof(EndGameCam), 1f);
        yield return Wait.Seconds(WinDelaySeconds);
        endGameEvent?.Raise(new EndGameRewardData
        {
            state = EndGameState.WIN,
            percentLevel = (zoneProgress ?? structureDestroyProgress)?.Value ?? 0f,
            targetShare = 1f,
            endTarget = EndTarget.Rows,
            rowMultiplier = reachedMultiplier,
            rewardCoin = RewardCoin(goldMultiplier, level, reachedMultiplier),
        });
    }
}
