namespace Kravix.Events;

/// <summary>What a level's finisher threw at, as the win screen names it.</summary>
public enum EndTarget
{
    /// <summary>The zone's landmark building (and what a result says when no finisher told it otherwise).</summary>
    Landmark = 0,

    /// <summary>A group of target figures.</summary>
    Targets = 1,

    Boss = 2,

    Chest = 3,

    /// <summary>Multiplier rows: the bomb comes down on one of them.</summary>
    Rows = 4,
}
