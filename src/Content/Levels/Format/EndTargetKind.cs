namespace FuseRelay.Content.Levels.Format;

/// <summary>The kinds of end target a level file names ("targets", "boss", "chest", "building").</summary>
public enum EndTargetKind
{
    Targets = 0,
    Boss = 1,
    Chest = 2,
    Building = 3,
}
