using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Shows the bombs left and the finisher hint while the finisher runs: the counter reads the
/// throws left, the hint shows until the first touch of the finisher (and never comes back for
/// the later throws). Both stay hidden outside the finisher.
/// </summary>
public sealed class FinisherOverlayText : Component
{
    public SharedVariable<int>? throwCount;
    public SharedVariable<bool>? HasFirstFinisherInput;
    public SceneObject? counter;
    public Text? count;
    public SceneObject? hint;

    private int _shown = -1;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        bool finisher = GameManager.Instance?.gameState == GameState.Finisher;
        counter?.IsActive = finisher;
        hint?.IsActive = finisher && HasFirstFinisherInput is { Value: false };
        int left = throwCount?.Value ?? 0;
        if (finisher && left != _shown && count is not null)
        {
            _shown = left;
            count.Content = "x" + left.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
