/// <summary>
/// Stages EndRagDoll moves through in order, from flight to sliding off.
/// </summary>
public enum EndRagdollState
{
    Fly = 0,
    Stick = 1,
    Fall = 2,
}
