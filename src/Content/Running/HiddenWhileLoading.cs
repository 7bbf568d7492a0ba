using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Running;

/// <summary>
/// Keeps the level's overlay off while the loading screen still covers the level: the loading
/// screen is drawn in the 3D pass, so without this the overlay would sit on top of it.
/// </summary>
public sealed class HiddenWhileLoading : Component
{
    private CanvasGroup? _group;
    private LoadingSceneUI? _loading;
    private bool _looked;

    protected override void OnCreated() => _group = Get<CanvasGroup>() ?? SceneObject.Add<CanvasGroup>();

    protected override void OnAfterFrame()
    {
        if (!_looked || (_loading is not null && !_loading.IsAlive()))
        {
            _looked = true;
            _loading = Engine.Scenes.FindComponent<LoadingSceneUI>(includeInactive: true);
        }

        bool covered = _loading is not null && _loading.IsAlive() && _loading.SceneObject.IsActiveInTree && (_loading.m_CameraUI?.IsActiveInTree ?? true);
        _group?.SetShown(!covered);
    }
}
