using System.Numerics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// One framing of the scene: where the view sits relative to what it follows and where it looks.
/// The director shows the enabled camera of the highest priority and eases the real camera there.
/// </summary>
public sealed class CameraFraming : Component
{
    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>From the followed object to the view, in world axes.</summary>
    public Vector3 followOffset = new(0f, 6f, -8f);

    /// <summary>From the looked-at object to the point looked at.</summary>
    public Vector3 lookOffset = new(0f, 1f, 4f);

    /// <summary>Seconds for the view to cover most of the way to a new framing; longer is softer.</summary>
    public float blendSeconds = 0.6f;

    public float fieldOfView = 60f;

    /// <summary>Where the view wants to be now: at the last target's place when it has none.</summary>
    public Vector3 WantedPosition { get; private set; }

    public Vector3 WantedLookPoint { get; private set; }

    public void Refresh()
    {
        if (Follow.IsAlive())
        {
            WantedPosition = Follow!.Position + followOffset;
        }

        if (LookAt.IsAlive())
        {
            WantedLookPoint = LookAt!.Position + lookOffset;
        }
    }

    /// <summary>Starts the framing at a place, so the first view is defined before any target comes.</summary>
    public void Place(Vector3 position, Vector3 lookPoint)
    {
        WantedPosition = position;
        WantedLookPoint = lookPoint;
    }
}
