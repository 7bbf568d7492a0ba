namespace FuseRelay.Platform.Physics;

/// <summary>What a queued physics event reports; the numbers are the delivery order within one step.</summary>
internal enum PhysicsEventKind
{
    TriggerExited = 0,
    TriggerEntered = 1,
    ContactEnded = 2,
    ContactBegan = 3,

    /// <summary>The end of a contact that began and ended within the same step: after its beginning.</summary>
    BriefContactEnded = 4,
}
