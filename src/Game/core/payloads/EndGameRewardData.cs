namespace Kravix.Events;

/// <summary>How a level ended; one record per raise, shared by every listener.</summary>
public sealed class EndGameRewardData
{
    public EndGameState state;

    /// <summary>Coins earned in the finisher; 0 unless set.</summary>
    public int rewardCoin;

    /// <summary>Share 0..1 of the zone's landmark destroyed (what the result screens show and what clears a zone); 0 unless set.</summary>
    public float percentLevel;

    /// <summary>
    /// Share 0..1 of this level's own end target knocked down: the landmark's share on a landmark
    /// level, the group's, boss's or chest's on the others (which never clear the zone).
    /// </summary>
    public float targetShare;

    /// <summary>What the finisher threw at: the win screen shows the landmark's share only on a landmark level.</summary>
    public EndTarget endTarget;

    /// <summary>The multiplier of the row the bomb came down on, on a row finisher; 0 otherwise.</summary>
    public int rowMultiplier;
}
