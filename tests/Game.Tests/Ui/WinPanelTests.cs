using FuseRelay.Content.Map;
using FuseRelay.Content.Running;
using FuseRelay.Platform.UI;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

/// <summary>The win popup fits what the win shows, and the run's stick stays out of sight under popups.</summary>
public sealed class WinPanelTests
{
    /// <summary>Widest gap, in canvas units, allowed between two sections of the win panel or below its last button.</summary>
    private const float MostGap = 120f;

    public static TheoryData<int, float, string, bool, bool, bool> Wins => new()
    {
        // zone, landmark share, title, landmark shown, skin box shown, video or claim row shown
        { 0, 0.4f, HUDManager.LevelCompleteTitle, false, false, true },
        { 0, 1f, HUDManager.ZoneClearedTitle, true, false, false },
        { 1, 0.4f, HUDManager.LevelCompleteTitle, false, true, true },
        { 1, 1f, HUDManager.ZoneClearedTitle, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void WinPanel_ShowsItsSections_WithNoEmptyRowLeft(int zone, float share, string title, bool landmark, bool box, bool offerRow)
    {
        using var game = new HudGame(saved: s =>
        {
            s.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, zone);
            s.SaveInt(Constants.PLAYER_CURRENT_LEVEL, zone);
        });
        var hud = game.Hud;
        Assert.Equal(zone, hud.CurrentZone);
        var painting = LandmarkPortraits.PaintingOf(zone);
        Assert.True(SpinWait.SpinUntil(() => painting.IsCompletedSuccessfully, TimeSpan.FromSeconds(60)), "the landmark picture was never painted");
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = share });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), $"the next button did not come; shown: {game.Shown()}");
        game.StepSeconds(0.6f);

        Assert.Equal(title, hud.m_WinTitle!.Content);
        Assert.Equal(landmark, hud.m_WinLandmark!.IsActive);
        Assert.Equal(box, hud.boxItemReward!.IsActive);
        Assert.Equal(!landmark && !box, hud.m_WinCoinPile!.IsActive);
        bool rowShown = Visible(hud.m_ButtonRewardWinButtonCanavsGroup) || Visible(hud.m_ButtonClaimRewardWinButtonCanavsGroup);
        Assert.Equal(offerRow, rowShown);
        if (landmark)
        {
            Assert.NotNull(hud.m_WinLandmarkPicture!.Sprite);
            Assert.NotEqual(string.Empty, hud.m_WinLandmarkName!.Content);
        }

        // Top to bottom: the landmark bar, the box / pile / landmark, the coins, the video row, next, the panel's edge.
        var sections = new List<UiRect> { Rect(hud.m_LevelClearCanvasGroup!) };
        var middle = box ? hud.boxItemReward : landmark ? hud.m_WinLandmark : hud.m_WinCoinPile;
        sections.Add(middle!.Get<RectTransform>()!.CanvasRect);
        sections.Add(Rect(hud.m_MoneyWinRewardCanvasGroup!));
        foreach (var row in new[] { hud.m_ButtonRewardWinButtonCanavsGroup!, hud.m_ButtonClaimRewardWinButtonCanavsGroup! })
        {
            if (Visible(row))
            {
                sections.Add(Rect(row));
                break;
            }
        }

        sections.Add(Rect(hud.m_ButtonNoThanksCanvasGroup!));
        var panel = hud.m_WinPanel!.CanvasRect;
        sections.Add(new UiRect(panel.X, panel.Y - 1f, panel.Width, 1f));
        for (int i = 1; i < sections.Count; i++)
        {
            float gap = sections[i - 1].Y - sections[i].YMax;
            Assert.True(gap < MostGap, $"an empty band of {gap:0} units under section {i - 1} of the win panel (zone {zone}, share {share})");
            Assert.True(gap > -10f, $"section {i - 1} of the win panel overlaps the next by {-gap:0} units (zone {zone}, share {share})");
        }
    }

    [Fact]
    public void JoystickRing_IsHiddenOnTheHomeScreen_UnderEveryPopup_AndShownDuringTheRun()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        var ring = game.Booted.Engine.Scenes.FindComponent<JoystickRestLook>(includeInactive: true)!.ring!;
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);

        hud.Show24hReward();
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        hud.CloseDailyReward();
        game.StepSeconds(0.5f);

        game.TapToPlay();
        game.Step(2);
        Assert.Equal(1f, ring.Alpha);

        hud.PauseGameEvent(hud.m_PauseEvent);
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        hud.OnResumeGameEvent(hud.m_PauseEvent);
        game.StepSeconds(0.5f);
        Assert.Equal(1f, ring.Alpha);

        // From the level's end on, through the win popup, nothing is steered.
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = 0.4f });
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        game.StepSeconds(3f);
        Assert.True(HUDManager.IsShown(hud.m_WinPopUpCanvasGroup));
        Assert.Equal(0f, ring.Alpha);
    }

    private static bool Visible(CanvasGroup? group) => group is not null && group.SceneObject.IsActive && group.Alpha > 0f;

    private static UiRect Rect(CanvasGroup group) => group.SceneObject.Get<RectTransform>()!.CanvasRect;
}
