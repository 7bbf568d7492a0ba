namespace Kravix.Events;

/// <summary>How a level ended; one record per raise, shared by every listener.</summary>
public sealed class EndGameRewardData
{
    public EndGameState state;

    /// <summary>Coins earned in the finisher; 0 unless set.</summary>
    public int rewardCoin;

    /// <summary>Share 0..1 of the end structure destroyed; 0 unless set.</summary>
    public float percentLevel;
}
