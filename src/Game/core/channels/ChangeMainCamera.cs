using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Asks the camera director to swap the main camera (the saga map's camera and back).</summary>
public sealed class ChangeMainCamera : EventChannel<ChangeCamData>
{
}
