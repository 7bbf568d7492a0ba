using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;

namespace Kravix.Events;

/// <summary>Open the saga map; the object given (the HUD's) is hidden meanwhile.</summary>
public sealed class ShowSagaMapEvent : EventChannel<SceneObject>
{
}
