namespace FuseRelay.Platform.Navigation;

/// <summary>How carefully an agent steers round other agents. Kept for the game's settings; agents on open flat ground steer straight.</summary>
public enum ObstacleAvoidance
{
    None,
    Low,
    Medium,
    Good,
    High,
}
