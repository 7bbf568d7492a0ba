using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Content.Map;

/// <summary>A developer's shortcut while the debug log is on: M opens the saga map from anywhere.</summary>
public sealed class MapDebugKey : Component
{
    public ShowSagaMapEvent? showSagaMap;
    public SagaMapManager? map;

    protected override void OnFrame()
    {
        if (Engine.Log.KeptOn && Engine.Input.IsKeyDown(Key.M) && map is { IsOpen: false, IsShowingZoneClear: false })
        {
            showSagaMap?.Raise(SceneObject);
        }
    }
}
