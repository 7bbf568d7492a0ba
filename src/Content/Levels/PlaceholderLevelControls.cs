using System.Drawing;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Content;

/// <summary>
/// Test controls of a placeholder level, until the running stage plays levels for real: "Win" (key N)
/// plays the level's end through the game's own channels (first tap, finisher, a win that knocks a
/// third off the landmark) and asks for the next level; "Lose" (key L) loses and replays.
/// </summary>
public sealed class PlaceholderLevelControls : Component
{
    public const float ButtonWidth = 80f;
    public const float ButtonHeight = 50f;

    /// <summary>Share of the landmark a test win destroys; three wins clear a zone.</summary>
    public float winShare = 0.34f;

    public FirstTapEvent? firstTapEvent;
    public FinisherEvent? finisherEvent;
    public EndGameEvent? endGameEvent;
    public SharedVariable<float>? endStructureProgress;

    public static RectangleF WinRect => new(0f, 0f, ButtonWidth, ButtonHeight);

    public static RectangleF LoseRect => new(ButtonWidth + 10f, 0f, ButtonWidth, ButtonHeight);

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

        endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.WIN, percentLevel = progress });
        GameManager.Instance?.LoadNextLevel();
    }

    public void Lose()
    {
        firstTapEvent?.Raise();
        endGameEvent?.Raise(new EndGameRewardData { state = EndGameState.LOSE });
        GameManager.Instance?.RestartLevel();
    }

    protected override void OnFrame()
    {
        var buttons = ImmediateButtons.For(Engine);
        bool win = buttons.Button(WinRect, "Win") | Engine.Input.IsKeyDown(Key.N);
        bool lose = buttons.Button(LoseRect, "Lose") | Engine.Input.IsKeyDown(Key.L);
        if (win)
        {
            Win();
        }
        else if (lose)
        {
            Lose();
        }
    }
}
