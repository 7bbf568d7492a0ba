namespace FuseRelay.Content.Levels.Format;

/// <summary>The kinds of end target a level file names ("targets", "boss", "chest", "building", "multiplier").</summary>
public enum EndTargetKind
{
    Targets = 0,
    Boss = 1,
    Chest = 2,
    Building = 3,

    /// <summary>Labelled rows across the end area: the row the bomb comes down on multiplies the reward and ends the level.</summary>
    Multiplier = 4,
}
