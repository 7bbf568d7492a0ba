/// <summary>
/// The stages reported by an IFinisherObject through GetState, from waiting to the hit.
/// </summary>
public enum FinisherState
{
    Initial = 0,
    WaitForPlayer = 1,
    Shooting = 2,
    Cruising = 3,
    HitTarget = 4,
}
