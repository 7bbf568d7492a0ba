using FuseRelay.Platform.Scenes;

/// <summary>
/// Hides a timed effect once it has played, so <see cref="PlayEffectByFrame"/> can show the same
/// copy again at the next attack instead of building a new one (a copy's particle pool alone is
/// tens of kilobytes). Counts from each time the effect is shown.
/// </summary>
public sealed class HideAfter : Component
{
    public float seconds = 2f;

    private float _left;

    protected override void OnEnabled() => _left = seconds;

    protected override void OnFrame()
    {
        _left -= Time.FrameSeconds;
        if (_left <= 0f)
        {
            SceneObject.IsActive = false;
        }
    }
}
