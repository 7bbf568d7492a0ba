/*
 * Raises the end-of-game event by hand during a run, then measures the win popup in canvas units
 * or window pixels, and follows the joystick ring's alpha from the home screen to the win. The
 * popup tests wait for the next button before they measure, since it shows later than the event.
 * Canvas y grows upward and window y downward; OnScreen converts between them, while Rect and
 * Visible serve the canvas-unit checks.
 */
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

    /// <summary>
    /// A full share changes the title to the zone-cleared one. The landmark takes the middle only
    /// in zone 0 at full share, which is also the one case without a video or claim row; in zone 1
    /// the skin box takes the middle at either share.
    /// </summary>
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
        // The picture is painted apart from the stepped frames, so the test waits in real time, up
        // to 60 s. Without this the sprite checked below might not be there yet.
        Assert.True(SpinWait.SpinUntil(() => painting.IsCompletedSuccessfully, TimeSpan.FromSeconds(60)), "the landmark picture was never painted");
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = share });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), $"the next button did not come; shown: {game.Shown()}");
        // Positions are read a little after the button appears, not on the frame it does.
        game.StepSeconds(0.6f);

        Assert.Equal(title, hud.m_WinTitle!.Content);
        Assert.Equal(landmark, hud.m_WinLandmark!.IsActive);
        Assert.Equal(box, hud.boxItemReward!.IsActive);
        // The coin pile fills the middle only when neither the landmark nor the box does, so the
        // middle is never left empty.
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
        // At most one of the two rows is added. With neither visible, the coins are measured
        // straight against the next button, so a hidden row that still takes up room shows as a
        // wide gap.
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
        // A strip one unit high just under the panel closes the list. Its top is the panel's
        // bottom edge, so the last gap is the room below the next button.
        sections.Add(new UiRect(panel.X, panel.Y - 1f, panel.Width, 1f));
        for (int i = 1; i < sections.Count; i++)
        {
            // The lower edge of one section minus the upper edge of the next: 300 and 260 leave a
            // gap of 40. A negative gap is an overlap, tolerated while it stays under 10 units.
            float gap = sections[i - 1].Y - sections[i].YMax;
            Assert.True(gap < MostGap, $"an empty band of {gap:0} units under section {i - 1} of the win panel (zone {zone}, share {share})");
            Assert.True(gap > -10f, $"section {i - 1} of the win panel overlaps the next by {-gap:0} units (zone {zone}, share {share})");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1170)]
    public void WinPopup_StarsKeepClearOfTheCoinCounter_AndThePanelStaysOnScreenAboveTheBanner(int width, int height)
    {
        using var game = new HudGame();
        var hud = game.Hud;
        var screen = new System.Numerics.Vector2(width, height);
        // The size is set before the run starts, so the popup comes up at the size under test, be
        // it tall or wide.
        game.Booted.Engine.Input.ScreenSize = screen;
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = 0.4f });
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), 300), $"the next button did not come; shown: {game.Shown()}");
        game.StepSeconds(0.6f);

        var images = new List<Image>();
        game.Booted.Engine.Scenes.FindComponents(images);
        // Single throws unless exactly one active coin counter exists, so a second counter left on
        // would also fail here.
        var counter = images.Single(i => i.SceneObject.Name == "Coin Counter" && i.IsActiveAndEnabled);
        var counterRect = OnScreen(counter.RectTransform, screen);
        var panel = hud.m_WinPanel!;
        // Pixels per canvas unit at this size; it turns the 40 units of room below into pixels.
        float scale = panel.Canvas!.ScaleFor(screen);

        // A player reads the stars and the coins apart: some 40 canvas units of room between them.
        foreach (var star in images.Where(i => i.SceneObject.Name.StartsWith("Star ", StringComparison.Ordinal) && i.Transform.Parent == panel.Transform))
        {
            var rect = OnScreen(star.RectTransform, screen);
            // The larger of the gaps along x and y, negative when the rectangles overlap. A star
            // 30 px beside the counter and 50 px below it counts as 50 apart.
            float apart = MathF.Max(MathF.Max(rect.X - counterRect.XMax, counterRect.X - rect.XMax), MathF.Max(rect.Y - counterRect.YMax, counterRect.Y - rect.YMax));
            Assert.True(apart >= 40f * scale, $"{star.SceneObject.Name} is {apart:0} px from the coin counter at {width}x{height}");
            Assert.True(rect.Y >= 0f && rect.X >= 0f && rect.XMax <= width, $"{star.SceneObject.Name} runs off the {width}x{height} screen");
        }

        var panelRect = OnScreen(panel, screen);
        var banner = FuseRelay.Platform.Services.AdLayout.Banner;
        // The banner sits at the bottom and y grows downward, so its top is the window height less
        // the scaled banner height; the panel must end at or above that.
        float bannerTop = height - ((banner.Height + 0f) * FuseRelay.Platform.Services.AdLayout.ScaleFor(screen));
        Assert.True(panelRect.Y >= 0f && panelRect.YMax <= bannerTop, $"the win panel spans {panelRect.Y:0}..{panelRect.YMax:0} px; the banner starts at {bannerTop:0}");
    }

    /// <summary>A laid-out rectangle in window pixels (y down): x, y of its top-left corner, and its far corner.</summary>
    private static (float X, float Y, float XMax, float YMax) OnScreen(RectTransform rect, System.Numerics.Vector2 screen)
    {
        var canvas = rect.Canvas!;
        var r = rect.CanvasRect;
        // Canvas y grows upward, so the top-left corner in the window comes from X with YMax, and
        // the far corner from XMax with Y.
        var a = canvas.CanvasToScreen(new System.Numerics.Vector2(r.X, r.YMax), screen);
        var b = canvas.CanvasToScreen(new System.Numerics.Vector2(r.XMax, r.Y), screen);
        return (a.X, a.Y, b.X, b.Y);
    }

    [Fact]
    public void JoystickRing_IsHiddenOnTheHomeScreen_UnderEveryPopup_AndShownDuringTheRun()
    {
        using var game = new HudGame();
        var hud = game.Hud;
        // Inactive objects are searched too, so the ring is found whatever state its object is in
        // on the home screen.
        var ring = game.Booted.Engine.Scenes.FindComponent<JoystickRestLook>(includeInactive: true)!.ring!;
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);

        hud.Show24hReward();
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        hud.CloseDailyReward();
        // Gives the closed reward popup time to leave before the first touch on the stick.
        game.StepSeconds(0.5f);

        game.TapToPlay();
        game.Step(2);
        Assert.Equal(1f, ring.Alpha);

        // Pausing and resuming are called with the same event object, and the ring must go and
        // come back with them.
        hud.PauseGameEvent(hud.m_PauseEvent);
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        hud.OnResumeGameEvent(hud.m_PauseEvent);
        game.StepSeconds(0.5f);
        Assert.Equal(1f, ring.Alpha);

        // From the level's end on, through the win popup, nothing is steered.
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = 0.4f });
        // Two frames after the event the ring must already be gone; 3 s later the popup is up and
        // the ring must still be hidden.
        game.Step(2);
        Assert.Equal(0f, ring.Alpha);
        game.StepSeconds(3f);
        Assert.True(HUDManager.IsShown(hud.m_WinPopUpCanvasGroup));
        Assert.Equal(0f, ring.Alpha);
    }

    /// <summary>
    /// A missing group, an inactive object or an alpha of 0 counts as hidden, while a group partly
    /// faded in counts as visible.
    /// </summary>
    private static bool Visible(CanvasGroup? group) => group is not null && group.SceneObject.IsActive && group.Alpha > 0f;

    /// <summary>
    /// Gives the rectangle in canvas units; the group's object must carry a RectTransform.
    /// </summary>
    private static UiRect Rect(CanvasGroup group) => group.SceneObject.Get<RectTransform>()!.CanvasRect;
}
