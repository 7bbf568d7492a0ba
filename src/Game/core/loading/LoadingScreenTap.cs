using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>Sits on the loading screen's canvas and hands every press on it to the screen.</summary>
public sealed class LoadingScreenTap : Component, IPointerPressHandler
{
    public LoadingSceneUI? screen;

    public void OnPointerDown(PointerEvent data) => screen?.Tap();

    public void OnPointerUp(PointerEvent data)
    {
    }
}
