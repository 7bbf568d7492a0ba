/*
 * Builds the HUD's popups and the home screen's upgrade panel. Popup makes the shared frame of
 * layer, panel and title ribbon; each builder fills the panel and stores the layer and the parts
 * that change later in fields of the HUD. Button presses go to HUD methods, so no game rule is
 * decided here. SettingRows serves both the pause and the settings popup and fills a different set
 * of fields for each. BuildUpgrades works differently: it hangs its panel on the home group, and
 * UpgradeButton creates a component for each upgrade and wires it to shared variables.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

public static partial class HudBuilder
{
    /// <summary>A centred white panel with a coloured title ribbon; returns the layer and the panel.</summary>
    private static (CanvasGroup Layer, Image Panel) Popup(Canvas canvas, string name, string title, Vector2 size, Color ribbon, bool ownBackdrop = false)
    {
        var layer = HudParts.Layer(canvas, name);
        if (ownBackdrop)
        {
            // A popup that opens over another popup dims that one too, so the two never read as one.
            UiFactory.AddImage(UiFactory.CreateStretched(layer, "Dim"), null, HudStyle.Backdrop);
        }

        // Created after the dim layer, so the panel is drawn over it.
        var panel = HudParts.Panel(layer, "Panel", new Vector2(0.5f), new Vector2(0f, -20f), size, Color.White);
        // The ribbon is centred on the panel's top edge, so half of it stands above. It takes 86%
        // of the width: an 860 panel gets a ribbon of about 740 and a title box 60 narrower.
        // BuildWin finds the title by the names "Ribbon" and "Title", so renaming them here breaks
        // that lookup.
        var band = UiFactory.CreateImage(panel, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(size.X * 0.86f, 150f), SpriteShapes.RaisedPanel, ribbon, ImageType.Sliced);
        band.CatchesPointer = false;
        HudParts.Label(band, "Title", new Vector2(0.5f), new Vector2(0f, 6f), new Vector2((size.X * 0.86f) - 60f, 120f), title, 84f, Color.White);
        return (layer, panel);
    }

    /// <summary>
    /// Builds the pause popup from the three sound rows and a resume button. With a top of 180 the
    /// rows sit at -240, -415 and -590, which leaves the bottom of the 980 panel free for the
    /// button.
    /// </summary>
    private static void BuildPause(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Pause Popup", "PAUSED", new Vector2(820f, 980f), HudStyle.Blue);
        hud.m_PausePopUpCanvasGroup = layer;
        var rows = SettingRows(hud, panel, 180f, inGame: true);
        _ = rows;
        // The lambda reads m_PauseEvent when the button is pressed, so the field may be set after
        // this builder has run.
        HudParts.Button(panel, "Resume", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(560f, 160f), HudStyle.Green, "RESUME", SpriteShapes.Play, () => hud.OnResumeGameEvent(hud.m_PauseEvent), 72f);
    }

    /// <summary>
    /// Builds the settings popup from top to bottom: sound rows, then comfort rows, with the
    /// closing label at the foot. SettingsHeight has to grow with any row added.
    /// </summary>
    private static void BuildSettings(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Settings Popup", "SETTINGS", new Vector2(860f, SettingsHeight), HudStyle.Blue);
        hud.m_SettingPopUpCanvasGroup = layer;
        SettingRows(hud, panel, 150f, inGame: false);
        // The 3 is the number of rows SettingRows makes and must change with it. 150 + 525 + 40
        // gives 715, which is 90 below the lower edge of the last sound icon at 625.
        ComfortRows(hud, panel, 150f + (3 * SettingRowStep) + 40f);
        HudParts.RoundButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-20f, -10f), 120f, HudStyle.Red, SpriteShapes.Cross, hud.CloseSetting);
        HudParts.Label(panel, "Version", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(600f, 56f), "Fuse Relay", 34f, HudStyle.InkSoft, shadow: false);
    }

    /// <summary>Music, sound and vibration switches, each a row with an icon, a name and an on/off button.</summary>
    private static int SettingRows(HUDManager hud, Image panel, float top, bool inGame)
    {
        // The name serves as the visible caption and as the stem of the object names, so changing
        // the text renames the objects too. The toggles are the same for both popups.
        var rows = new (string Name, Sprite Icon, Action Toggle)[]
        {
            ("MUSIC", HudIcons.Music, hud.ToggleMusic),
            ("SOUND", HudIcons.Sound, hud.ToggleSound),
            ("VIBRATION", HudIcons.Vibration, hud.ToggleVibration),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // The first row's centre is 60 below the top, then each row is one step lower. A top
            // of 150 gives -210, -385 and -560.
            float y = -top - 60f - (i * SettingRowStep);
            var icon = UiFactory.CreateImage(panel, rows[i].Name + " Icon Back", new Vector2(0f, 1f), new Vector2(130f, y), new Vector2(130f, 130f), SpriteShapes.Circle, HudStyle.Blue);
            icon.CatchesPointer = false;
            HudParts.Picture(icon, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f), rows[i].Icon, Color.White);
            // The caption box runs from 210 to 540 from the left. In the 820 wide pause panel the
            // switch begins at 560, so a wider caption would run under it.
            HudParts.Label(panel, rows[i].Name, new Vector2(0f, 1f), new Vector2(375f, y), new Vector2(330f, 90f), rows[i].Name, 52f, HudStyle.Ink, TextAnchor.MiddleLeft, shadow: false);
            var toggle = HudParts.Button(panel, rows[i].Name + " Switch", new Vector2(1f, 1f), new Vector2(-150f, y), new Vector2(220f, 120f), HudStyle.Green, string.Empty, null, rows[i].Toggle);
            // Kept as an Image for the HUD's fields; the cast throws if the button's target
            // graphic is of another kind.
            var image = (Image)toggle.TargetGraphic!;
            var on = OnOffMark(toggle, "On", "ON");
            var off = OnOffMark(toggle, "Off", "OFF");
            // Each index has two targets: the guarded case takes the pause popup, the one after it
            // the settings popup. For i = 1 with inGame false, the guard fails and the plain case
            // 1 fills the SoundHome fields. A fourth row would end in one of the vibration cases
            // or none of its own, overwriting those references.
            switch (i)
            {
                case 0 when inGame:
                    (hud.m_ButtonMusicInGame, hud.m_MusicInGameOn, hud.m_MusicInGameOff) = (image, on, off);
                    break;
                case 0:
                    (hud.m_ButtonMusicHome, hud.m_MusicHomeOn, hud.m_MusicHomeOff) = (image, on, off);
                    break;
                case 1 when inGame:
                    (hud.m_ButtonSoundInGame, hud.m_SoundInGameOn, hud.m_SoundInGameOff) = (image, on, off);
                    break;
                case 1:
                    (hud.m_ButtonSoundHome, hud.m_SoundHomeOn, hud.m_SoundHomeOff) = (image, on, off);
                    break;
                case 2 when inGame:
                    (hud.m_ButtonVibrationInGame, hud.m_VibrationInGameOn, hud.m_VibrationInGameOff) = (image, on, off);
                    break;
                default:
                    (hud.m_ButtonVibrationHome, hud.m_VibrationHomeOn, hud.m_VibrationHomeOff) = (image, on, off);
                    break;
            }
        }

        return rows.Length;
    }

    /// <summary>
    /// Lays one state's text over the whole switch in a group of its own. A switch gets two of
    /// these on the same spot, and neither is hidden here, so the HUD must show one and hide the
    /// other to match the setting.
    /// </summary>
    private static CanvasGroup OnOffMark(Button toggle, string name, string text)
    {
        var rect = UiFactory.CreateStretched(toggle, name);
        var group = rect.SceneObject.Add<CanvasGroup>();
        // The mark covers the button, so it has to let presses through to it.
        group.BlocksInput = false;
        HudParts.Label(rect, "Text", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(190f, 90f), text, 56f, Color.White);
        return group;
    }

    /// <summary>
    /// Builds the message for when no video is available. It can open above another popup, so it
    /// brings its own dim layer.
    /// </summary>
    private static void BuildNoVideo(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "No Video Popup", "NO VIDEO", new Vector2(800f, 640f), HudStyle.Purple, ownBackdrop: true);
        hud.m_NovideoPopupCanavsGroup = layer;
        HudParts.Picture(panel, "Video", new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(130f, 130f), HudIcons.Video, HudStyle.Purple);
        var text = HudParts.Label(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -360f), new Vector2(700f, 110f), "No video right now. Try again soon!", 46f, HudStyle.Ink, shadow: false);
        text.Wrap = true;
        HudParts.Button(panel, "OK", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(400f, 140f), HudStyle.Green, "OK", null, hud.CloseNoVideoPopup, 70f);
    }

    /// <summary>
    /// Builds the question asked before leaving the game.
    /// </summary>
    private static void BuildQuitAsk(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Quit Popup", "LEAVE?", new Vector2(800f, 600f), HudStyle.Red);
        hud.m_QuitCanvasGroup = layer;
        HudParts.Label(panel, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(700f, 100f), "Quit Fuse Relay?", 56f, HudStyle.Ink, shadow: false);
        // The two buttons are 300 wide and centred 175 to each side, which leaves a gap of 50
        // between them and 75 to the panel's edges.
        HudParts.Button(panel, "Stay", new Vector2(0.5f, 0f), new Vector2(-175f, 120f), new Vector2(300f, 140f), HudStyle.Green, "STAY", null, hud.CloseQuitAsk, 64f);
        HudParts.Button(panel, "Quit", new Vector2(0.5f, 0f), new Vector2(175f, 120f), new Vector2(300f, 140f), HudStyle.Red, "QUIT", null, hud.QuitGame, 64f);
    }

    /// <summary>Height of the win panel's centre against the screen's centre (the other popups sit at -20).</summary>
    public const float WinPanelY = -80f;

    /// <summary>
    /// Builds the win popup. Several parts share one place and are switched by the HUD: the bomb
    /// skin box, the coin pile and the landmark in the middle, and the video button, its missed
    /// message and the skin claim near the bottom. Moving one of a set means moving the others too.
    /// </summary>
    private static void BuildWin(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Win Popup", HUDManager.LevelCompleteTitle, new Vector2(900f, hud.m_WinPanelHeight), HudStyle.Green);

        // Lower than the other popups: its stars stand above the panel and must keep clear of the
        // level's coin counter under the top-right corner; the panel still ends above the banner.
        panel.RectTransform.AnchoredPosition = new Vector2(0f, WinPanelY);
        hud.m_WinPopUpCanvasGroup = layer;
        hud.m_WinPanel = panel.RectTransform;
        // The panel gets a group besides the layer's, so its contents can be faded or blocked
        // while the layer itself stays as it is. BuildLose adds its panel to the same list.
        hud.m_AdCoveredGroups.Add(panel.SceneObject.Add<CanvasGroup>());
        // Popup does not return the title, so it is looked up by name. If a name no longer
        // matches, the field becomes null without any error.
        hud.m_WinTitle = panel.SceneObject.Transform.Find("Ribbon")?.Find("Title")?.SceneObject.Get<Text>();
        for (int i = 0; i < 3; i++)
        {
            // Gives -170, 0 and 170. The middle star is larger and higher: its top is 255 above
            // the panel's edge, the outer ones reach 205.
            float x = (i - 1) * 170f;
            var star = HudParts.Picture(panel, "Star " + i, new Vector2(0.5f, 1f), new Vector2(x, i == 1 ? 170f : 140f), new Vector2(i == 1 ? 170f : 130f), SpriteShapes.Star, HudStyle.Gold);
            star.CatchesPointer = false;
        }

        var clear = HudParts.Group(panel, "Landmark Progress", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(760f, 150f));
        hud.m_LevelClearCanvasGroup = clear;
        hud.m_LevelClearCaption = HudParts.Label(clear, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -25f), new Vector2(700f, 60f), HUDManager.LandmarkCaption, 44f, HudStyle.InkSoft, shadow: false);
        var track = UiFactory.CreateImage(clear, "Track", new Vector2(0.5f, 0f), new Vector2(-60f, 45f), new Vector2(560f, 50f), HudIcons.Bar, HudStyle.Track, ImageType.Sliced);
        track.CatchesPointer = false;
        // The fill is 16 narrower and 14 lower than the track, so a rim of 8 at the ends and 7
        // above and below stays visible. FillAmount runs from 0 for empty to 1 for full.
        var fill = UiFactory.CreateImage(track, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(544f, 36f), HudIcons.Bar, HudStyle.Orange, ImageType.Filled);
        fill.CatchesPointer = false;
        fill.FillAmount = 0f;
        hud.m_LevelClearProgress = fill;
        hud.m_LevelClearPercent = HudParts.Label(clear, "Percent", new Vector2(1f, 0f), new Vector2(-70f, 45f), new Vector2(150f, 70f), "0%", 56f, HudStyle.Ink, shadow: false);

        // The box starts inactive and the coin pile below does not, so the pile is what shows
        // until the HUD switches them.
        var box = UiFactory.CreateRect(panel, "Bomb Skin Reward", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(300f, 260f));
        hud.boxItemReward = box.SceneObject;
        hud.m_ItemShadowWin = HudParts.Picture(box, "Shadow", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(170f, 170f), HudIcons.BombShape, new Color(0.8f, 0.82f, 0.9f));
        // The item lies exactly over the shadow and fills from the bottom up, so the part not yet
        // earned shows as a pale shape. Both need the same offset and size to line up.
        var item = HudParts.Picture(box, "Item", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(170f, 170f), HudIcons.Bomb, Color.White);
        item.Type = ImageType.Filled;
        item.FillMethod = FillMethod.Vertical;
        item.FillOrigin = FillOrigin.Bottom;
        item.FillAmount = 0f;
        hud.m_ItemWin = item;
        hud.m_ItemWinOutline = HudIcons.BombShape;
        hud.m_ItemWinPercent = HudParts.Label(box, "Percent", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 60f), "0%", 50f, HudStyle.Purple, shadow: false);
        box.SceneObject.IsActive = false;

        // In a zone with no bomb skin to earn, a pile of coins fills the box's place.
        var pile = UiFactory.CreateRect(panel, "Coin Pile", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(360f, 240f));
        HudParts.Picture(pile, "Glow", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 240f), SpriteShapes.Circle, new Color(1f, 0.9f, 0.45f, 0.35f));
        HudParts.Picture(pile, "Coin Left", new Vector2(0.5f), new Vector2(-85f, -30f), new Vector2(130f, 130f), GameSprites.Coin, Color.White);
        HudParts.Picture(pile, "Coin Right", new Vector2(0.5f), new Vector2(85f, -30f), new Vector2(130f, 130f), GameSprites.Coin, Color.White);
        HudParts.Picture(pile, "Coin Top", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(160f, 160f), GameSprites.Coin, Color.White);
        hud.m_WinCoinPile = pile.SceneObject;

        // A cleared zone shows its fallen landmark in full colour, named, in the same place.
        var landmark = UiFactory.CreateRect(panel, "Landmark", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(560f, 270f));
        HudParts.Picture(landmark, "Glow", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(340f, 230f), SpriteShapes.Circle, new Color(1f, 0.9f, 0.45f, 0.35f));
        hud.m_WinLandmarkPicture = HudParts.Picture(landmark, "Picture", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(240f, 240f), HudIcons.BombShape, Color.White);
        hud.m_WinLandmarkName = HudParts.Label(landmark, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(540f, 56f), string.Empty, 44f, HudStyle.Purple, shadow: false);
        hud.m_WinLandmark = landmark.SceneObject;
        landmark.SceneObject.IsActive = false;
        // Returns the picture only when the painting task exists and has finished well; a missing,
        // running or failed one gives null. Checking first means Result never blocks the caller or
        // throws the task's error, but the caller must handle null.
        hud.landmarkPicture = zone => Map.LandmarkPortraits.PaintingOf(zone) is { IsCompletedSuccessfully: true } painted ? painted.Result.Active.Picture : null;

        var coins = HudParts.Group(panel, "Coins Won", new Vector2(0.5f, 1f), new Vector2(0f, -690f), new Vector2(560f, 150f));
        hud.m_MoneyWinRewardCanvasGroup = coins;
        var coinBack = UiFactory.CreateImage(coins, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 150f), SpriteShapes.Panel, new Color(1f, 0.95f, 0.8f), ImageType.Sliced);
        coinBack.CatchesPointer = false;
        HudParts.Picture(coinBack, "Coin", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(110f, 110f), GameSprites.Coin, Color.White);
        hud.m_WinCoinValue = HudParts.Label(coinBack, "Amount", new Vector2(0f, 0.5f), new Vector2(330f, 0f), new Vector2(360f, 120f), "0", 100f, HudStyle.Orange, TextAnchor.MiddleLeft, shadow: false);

        // The reward button sits in a group so it can be faded and blocked as a whole. The group
        // shares its offset of 330 with the missed message and the skin claim.
        var reward = HudParts.Group(panel, "Video Reward", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(640f, 160f));
        hud.m_ButtonRewardWinButtonCanavsGroup = reward;
        hud.m_TweenButtonReward = HudParts.Button(reward, "Reward Button", new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 160f), HudStyle.Purple, "X2 REWARD", HudIcons.Video, hud.WatchVideoCoinReward, 70f);
        // Relies on the button's caption being a "Text" object under "Label"; if either name
        // differs the field is null and the caption cannot be changed through it.
        hud.m_TextButtonReward = hud.m_TweenButtonReward.SceneObject.Transform.Find("Label")?.Find("Text")?.SceneObject.Get<Text>();

        // In the video button's place once it is pressed: a video that paid no multiplier says so.
        var missed = HudParts.Group(panel, "Video Missed", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(760f, 130f));
        // The message lies where a button was, so it must neither react to presses nor stop them.
        missed.Interactable = false;
        missed.BlocksInput = false;
        hud.m_WinVideoMissedGroup = missed;
        var missedBack = UiFactory.CreateImage(missed, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 130f), SpriteShapes.Panel, new Color(1f, 0.93f, 0.86f), ImageType.Sliced);
        missedBack.CatchesPointer = false;
        hud.m_WinVideoMissedText = HudParts.Label(missedBack, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 100f), string.Empty, 52f, HudStyle.Red, shadow: false);

        // Drawn over the video reward and equal to it in place and size, so this group must be
        // hidden or blocked for the video button to be pressed.
        var claim = HudParts.Group(panel, "Claim Skin", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(640f, 160f));
        hud.m_ButtonClaimRewardWinButtonCanavsGroup = claim;
        HudParts.Button(claim, "Claim Button", new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 160f), HudStyle.Orange, "CLAIM SKIN", HudIcons.Video, hud.ClaimReward, 68f);

        var next = HudParts.Group(panel, "Continue", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(460f, 150f));
        hud.m_ButtonNoThanksCanvasGroup = next;
        HudParts.Button(next, "Next Button", new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 150f), HudStyle.Green, "NEXT", SpriteShapes.Arrow, hud.CheckShowClaimSkinTruyOut, 72f);
    }

    /// <summary>
    /// Builds the lose popup: a bomb picture, the coins earned and a replay button. Coins and
    /// button have groups of their own, so the HUD can bring them in one after the other.
    /// </summary>
    private static void BuildLose(HUDManager hud, Canvas canvas)
    {
        var (layer, panel) = Popup(canvas, "Lose Popup", "LEVEL FAILED", new Vector2(880f, 900f), HudStyle.Red);
        hud.m_LosePopUpCanvasGroup = layer;
        // Joins the win panel in the list, so whatever treats one panel through it treats both.
        hud.m_AdCoveredGroups.Add(panel.SceneObject.Add<CanvasGroup>());
        HudParts.Picture(panel, "Broken Bomb", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(200f, 200f), HudIcons.Bomb, Color.White);

        var coins = HudParts.Group(panel, "Coins", new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(520f, 140f));
        hud.m_MoneyLoseRewardCanvasGroup = coins;
        var back = UiFactory.CreateImage(coins, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 140f), SpriteShapes.Panel, new Color(0.93f, 0.94f, 0.98f), ImageType.Sliced);
        back.CatchesPointer = false;
        HudParts.Picture(back, "Coin", new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(100f, 100f), GameSprites.Coin, Color.White);
        hud.m_LoseCoinValue = HudParts.Label(back, "Amount", new Vector2(0f, 0.5f), new Vector2(310f, 0f), new Vector2(330f, 110f), "0", 90f, HudStyle.InkSoft, TextAnchor.MiddleLeft, shadow: false);

        var replay = HudParts.Group(panel, "Replay", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(520f, 160f));
        hud.m_ButtonReplayButtonCanavsGroup = replay;
        HudParts.Button(replay, "Replay Button", new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 160f), HudStyle.Green, "REPLAY", HudIcons.Replay, hud.ResetLevel, 74f);
    }

    /// <summary>
    /// Builds the row of three upgrade buttons as a child of the home group, so it shows and hides
    /// with the home screen. Speed, bomb and coins each get their own level and bonus variables
    /// from the assets.
    /// </summary>
    private static void BuildUpgrades(HUDManager hud, CanvasGroup home, Spine.SpineAssets assets)
    {
        var panel = HudParts.Group(home, "Upgrades", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(1020f, 320f));
        hud.m_UpgradePopUpCanvasGroup = panel;
        var variables = assets.Variables;
        // The buttons are 310 wide and 340 apart, which leaves gaps of 30 and a row from -495 to
        // 495 inside the 1020 panel.
        hud.m_UpdateSpeed = UpgradeButton<Kravix.Scripts.UI.UpgradeUISpeed>(panel, "SPEED", HudIcons.Speed, -340f, UpgradeType.SPEED, variables.SpeedUpgradeLevel, variables.SpeedBonus, assets);
        var bomb = UpgradeButton<Kravix.Scripts.UI.UpgradeUIBomb>(panel, "BOMB", HudIcons.BombShape, 0f, UpgradeType.BOMB, variables.BombUpgradeLevel, variables.BombMultiplierBonus, assets);
        // The bomb upgrade alone drives a second value. It is set here because UpgradeButton knows
        // only the one bonus variable that all upgrades have.
        bomb.BombPowerVariable = variables.BombPowerBonus;
        hud.m_UpdateBomb = bomb;
        hud.m_UpdateCoin = UpgradeButton<Kravix.Scripts.UI.UpgradeUICoin>(panel, "COINS", HudIcons.CoinBonus, 340f, UpgradeType.COIN, variables.CoinUpgradeLevel, variables.CoinBonus, assets);

        // Said over the panel when a grey button is pressed.
        var notice = HudParts.Group(panel, "Not Enough Coins", new Vector2(0.5f, 1f), new Vector2(0f, 50f), new Vector2(640f, 90f));
        // Hidden from the start; the three refusal components below share this one notice.
        notice.SetShown(false);
        var back = UiFactory.CreateImage(notice, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 90f), SpriteShapes.Panel, HudStyle.Red, ImageType.Sliced);
        back.CatchesPointer = false;
        HudParts.Label(back, "Text", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(600f, 74f), "NOT ENOUGH COINS", 50f, Color.White).CatchesPointer = false;
        // Runs after all three fields are set, since a null entry would throw on the first line of
        // the loop.
        foreach (var ui in new UpgradeUI?[] { hud.m_UpdateSpeed, hud.m_UpdateBomb, hud.m_UpdateCoin })
        {
            var refusal = ui!.SceneObject.Add<UpgradeRefusal>();
            refusal.upgrade = ui;
            refusal.notice = notice;
        }
    }

    /// <summary>
    /// Builds one upgrade button and its component of type T, and returns the component for the
    /// HUD. The level and bonus variables are passed on as they are, so the component works on the
    /// shared ones.
    /// </summary>
    private static T UpgradeButton<T>(CanvasGroup panel, string name, Sprite icon, float x, UpgradeType type, FuseRelay.Platform.Channels.SharedVariable<int> level, FuseRelay.Platform.Channels.SharedVariable<float> value, Spine.SpineAssets assets)
        where T : UpgradeUI, new()
    {
        // The button needs its press handler before the component can be added to the button's
        // object. The lambda captures this variable, not its present null, so a press after the
        // build reaches the component assigned below.
        T ui = null!;
        var button = HudParts.Button(panel, name + " Upgrade", new Vector2(0.5f), new Vector2(x, 0f), new Vector2(310f, 300f), HudStyle.Blue, string.Empty, null, () => ui.OnUpgradeClicked());
        var background = (Image)button.TargetGraphic!;
        var iconImage = HudParts.Picture(button, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(120f, 120f), icon, Color.White);
        HudParts.Label(button, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(280f, 60f), name, 48f, Color.White);
        var price = UiFactory.CreateImage(button, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(260f, 76f), SpriteShapes.Panel, new Color(0f, 0f, 0f, 0.28f), ImageType.Sliced);
        price.CatchesPointer = false;
        HudParts.Picture(price, "Coin", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f, 56f), GameSprites.Coin, Color.White);
        var priceText = HudParts.Label(price, "Amount", new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(170f, 64f), "100", 50f, Color.White);
        var mark = UiFactory.CreateImage(button, "Can Buy", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(60f, 60f), SpriteShapes.Circle, HudStyle.Red);
        mark.CatchesPointer = false;
        HudParts.Label(mark, "Bang", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(50f, 50f), "!", 44f, Color.White, shadow: false);
        // The fields are filled only after Add returns, so code in T that runs while it is being
        // added would find them unset.
        ui = button.SceneObject.Add<T>();
        ui.m_Type = type;
        ui.m_Button = button;
        ui.m_Background = background;
        ui.m_IconType = iconImage;
        ui.m_GoldUpgrade = priceText;
        // The badge's object is handed over still active; the component decides when it shows.
        ui.UpgradeNotify = mark.SceneObject;
        ui.m_BonusLevelData = level;
        ui.m_BonusVariable = value;
        ui.m_UpdateCoinEvent = assets.Channels.CollectibleTotal;
        // Colours come in pairs: price text and button tint, each for the active and the inactive
        // state. The active tint equals the colour the button was created with, so switching back
        // restores its first look.
        ui.m_GoldUpgradeActiveColor = Color.White;
        ui.m_GoldUpgradeDeActiveColor = new Color(1f, 0.78f, 0.76f);
        ui.m_ActiveTint = HudStyle.Blue;
        ui.m_DeActiveTint = new Color(0.56f, 0.6f, 0.7f);
        return ui;
    }
}
