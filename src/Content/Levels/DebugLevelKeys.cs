using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Content;

/// <summary>
/// Keyboard shortcuts for trying levels out, live only while the debug log is on (--log): N wins
/// the level through the game's own channels (first tap, finisher, a win that knocks
/// <see cref="winShare"/> off the landmark and pays the finisher's coin reward); L loses. The result screens then go on as after any end.
/// C cracks the screen's glass and V opens the revive offer, which no level shows by itself.
/// Players never see or reach them.
/// </summary>
public sealed class DebugLevelKeys : Component
{
    /// <summary>Share of the landmark a shortcut win destroys; three wins clear a zone.</summary>
    public float winShare = 0.34f;

    public FirstTapEvent? firstTapEvent;
    public FinisherEvent? finisherEvent;
    public EndGameEvent? endGameEvent;
    public SharedVariable<float>? endStructureProgress;
    public EventChannel? crackEvent;

    public void Win()
    {
        firstTapEvent?.Raise();
        finisherEvent?.Raise();
        float progress = 0f;
        if (endStructureProgress is not null)
        {
            progress = MathF.Min(1f, endStructureProgress.Value + winShare);
            endStructureProgress.Value = progress;
        }

        // The result screen follows, and its next button goes on, as after any win; it pays what the
        // level's finisher would have paid, so the screen shows a real reward.
        var finisher = Engine.Scenes.FindComponent<EndMiniGameController>(includeInactive: true);
        int reward = finisher is null ? 0 : EndMiniGameController.RewardCoin(EndMiniGameController.SavedCoinFactor(Engine), finisher.level);
        endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.WIN, percentLevel = progress, rewardCoin = reward });
    }

    public void Lose()
    {
        firstTapEvent?.Raise();
        endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE });
    }

    protected override void OnFrame()
    {
        if (!Engine.Log.Enabled)
        {
            return;
        }

        if (Engine.Input.IsKeyDown(Key.N))
        {
            Win();
        }
        else if (Engine.Input.IsKeyDown(Key.L))
        {
            Lose();
        }
        else if (Engine.Input.IsKeyDown(Key.C))
        {
            crackEvent?.Raise();
        }
        else if (Engine.Input.IsKeyDown(Key.V) && Kravix.UI.HUDManager.isInstanceAlive)
        {
            Kravix.UI.HUDManager.instance.OfferRevive();
        }
    }
}
