/// <summary>
/// The bomb's status; a chasing figure stops once it reads Exploded.
/// </summary>
public enum ObjectThrowStatus
{
    OnGround = 0,
    BeingHeld = 1,
    Thrown = 2,
    LockedOn = 3,
    FinisherThrown = 4,
    Exploded = 5,
}
