using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>The tap-to-play prompt: it takes itself away at the level's first tap; the HUD brings it back on the home screen.</summary>
public sealed class TapToPlay : Component
{
    public FirstTapEvent? ttpEvent;

    public void FirstTap()
    {
        Engine.Log.Info("First tap");
        SceneObject.IsActive = false;
    }

    protected override void OnEnabled() => ttpEvent?.Subscribe(FirstTap);

    protected override void OnDisabled() => ttpEvent?.Unsubscribe(FirstTap);
}
