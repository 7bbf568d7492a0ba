/*
 * Puts the whole HUD together in code and hands back the HUDManager that runs it. Build creates
 * the canvas, adds the manager to it, fills the manager's channels and variables through Wire,
 * then calls the screen and popup builders in turn. The builders create objects under the canvas
 * and store the ones that must change later in the manager's fields. The order of the calls sets
 * what lies in front of what, and the banner step near the end reads fields that the home and
 * in-game builders fill.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// Builds the HUD of the first scene: one canvas over every level, kept across loads, holding the
/// home screen, the in-game screen, the popups and the results, wired to the run's channels and
/// variables. The layers go back to front: in game, home, finisher pieces, crash glass, backdrop,
/// results, pause, settings, no video.
/// </summary>
public static partial class HudBuilder
{
    public const string CanvasName = "HUD Canvas";
    public const int SortOrder = 20;

    /// <summary>Distance of the top row (pause, run panel, coins) below the top edge.</summary>
    public const float TopRow = 110f;

    /// <summary>
    /// Throws ArgumentNullException before creating anything when either argument is null. The
    /// returned manager is a component of the canvas object, so it lasts as long as the canvas
    /// does.
    /// </summary>
    public static HUDManager Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var canvas = UiFactory.CreateCanvas(context.Engine, CanvasName, context.Scene, SortOrder);
        canvas.SceneObject.Add<Running.HiddenWhileLoading>();
        var hud = canvas.SceneObject.Add<HUDManager>();
        hud.m_CanvasAll = canvas;
        // Comes before the builders, so the manager's channels, colours and sprites are already
        // set when a builder reads them.
        Wire(hud, assets);

        // Later siblings are drawn over earlier ones, so moving a call moves its layer forwards or
        // back. BuildBackdrop, for example, stands after the home screen and before the results,
        // so the dim covers the first and not the second.
        BuildInGame(hud, canvas);
        BuildHome(hud, canvas, assets);
        BuildFinisherPieces(hud, canvas);
        BuildCrashGlass(hud, canvas);
        BuildBackdrop(hud, canvas);
        BuildPreOverlays(hud, canvas);
        BuildWin(hud, canvas);
        BuildLose(hud, canvas);
        BuildRevive(hud, canvas);
        BuildDailyAndTryOut(hud, canvas, assets);
        BuildPause(hud, canvas);
        BuildSettings(hud, canvas);
        BuildNoVideo(hud, canvas);
        BuildQuitAsk(hud, canvas);

        // The home and in-game screens end at a banner's top edge; the centred popups stay put.
        var safe = canvas.SceneObject.Add<Kravix.Scripts.UI.PopUp.BannerSafeArea>();
        // Needs BuildHome and BuildInGame to have run, since they set these two groups. The !
        // marks check nothing at run time, so these lines must stay below both calls.
        safe.layers.Add(hud.m_HomeUICanvasGroup!.Get<RectTransform>()!);
        safe.layers.Add(hud.m_IngameCanvasGroup!.Get<RectTransform>()!);

        // The frame-rate read-out outlives the levels, so F3 keeps its choice from one level to the next.
        var fps = context.CreateObject("FPSDisplay");
        // This object is created through the context and not under the canvas, so it needs its own
        // call to survive a load.
        fps.KeepAcrossLoads();
        fps.Add<FPSDisplay>();
        return hud;
    }

    /// <summary>
    /// Fills the manager by plain assignment; nothing is subscribed or raised here. Names differ on
    /// the two sides in places: m_EndGameCrashGlassEvent takes ScreenCrack and m_OnTapToPlayEvent
    /// takes FirstTap, so follow the pairs in this list rather than the names.
    /// </summary>
    private static void Wire(HUDManager hud, SpineAssets assets)
    {
        var channels = assets.Channels;
        var variables = assets.Variables;
        hud.m_EndGameEvent = channels.EndOfGame;
        hud.m_PauseEvent = channels.Pause;
        hud.m_FinisherEvent = channels.Finisher;
        hud.m_QuitToMenuEvent = channels.QuitToMainMenu;
        hud.m_EndGameCrashGlassEvent = channels.ScreenCrack;
        hud.toggleVibration = channels.VibrationToggled;
        hud.m_OnTapToPlayEvent = channels.FirstTap;
        hud.m_ShowBoxSkinBody = channels.OpenBodySkinBox;
        hud.m_ShowBoxSkinBomb = channels.OpenBombSkinBox;
        hud.m_SkinSaveEvent = variables.SkinSaveRecord;
        hud.m_ShowSagaMap = channels.ShowSagaMap;
        hud.m_HasFirstFinisherInput = variables.FirstFinisherInput;
        hud.m_BombThrowCount = variables.BombThrowCount;
        hud.m_BonusSpeedVariable = variables.SpeedBonus;
        hud.m_BonusBombMultiplierVariable = variables.BombMultiplierBonus;
        hud.m_BonusBombPowerVariable = variables.BombPowerBonus;
        hud.m_BonusCoinVariable = variables.CoinBonus;
        hud.m_BonusSpeedLevelVariable = variables.SpeedUpgradeLevel;
        hud.m_BonusBombLevelVariable = variables.BombUpgradeLevel;
        hud.m_BonusCoinLevelVariable = variables.CoinUpgradeLevel;
        hud.m_PlayerCurrentSkin = variables.CurrentCharacterSkin;
        hud.m_CurrentBombSkin = variables.CurrentBombSkin;
        hud.m_BombSkinData = Skins.SkinCatalogues.For(assets).Bombs;
        hud.register = assets.Register;
        hud.playedInZoneLevel = variables.CurrentZone;
        hud.zoneData = assets.Zones;
        hud.m_DefaultColor = HudStyle.Orange;
        hud.m_DisableColor = new FuseRelay.Platform.Rendering.Color(0.62f, 0.6f, 0.6f);
        hud.m_SwitchOnColor = HudStyle.Green;
        // On and off share one sprite, so swapping them changes nothing to see; a visible
        // difference has to come from elsewhere, such as the colour.
        hud.m_ButtonOn = SpriteShapes.RaisedPanel;
        hud.m_ButtonOff = SpriteShapes.RaisedPanel;
    }

    /// <summary>
    /// The pause button and the run panel each sit in a group of their own inside the layer, so one
    /// can be hidden while the other stays. HudParts starts the layer and both groups hidden, so a
    /// piece is seen only once its own group and the layer are both shown.
    /// </summary>
    private static void BuildInGame(HUDManager hud, Canvas canvas)
    {
        var layer = HudParts.Layer(canvas, "In Game");
        hud.m_IngameCanvasGroup = layer;

        // Anchored to the top left corner with y growing upwards, so -TopRow places it 110 units
        // below the top edge.
        var pauseGroup = HudParts.Group(layer, "Pause Button", new Vector2(0f, 1f), new Vector2(100f, -TopRow), new Vector2(130f, 130f));
        hud.m_PauseButtonCanvasgroup = pauseGroup;
        // The lambda reads m_PauseEvent when the button is pressed, not now, so a channel assigned
        // later would be the one passed on.
        hud.m_PauseButton = HudParts.RoundButton(pauseGroup, "Pause", new Vector2(0.5f), Vector2.Zero, 126f, HudStyle.Blue, SpriteShapes.Pause, () => hud.PauseGameEvent(hud.m_PauseEvent));

        var run = HudParts.Group(layer, "Run Panel", new Vector2(0.5f, 1f), new Vector2(-10f, -TopRow), new Vector2(400f, 110f));
        hud.m_PanelRunCanvasGroup = run;
        var track = UiFactory.CreateImage(run, "Track", new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 34f), HudIcons.Bar, HudStyle.DarkGlass, ImageType.Sliced);
        track.CatchesPointer = false;
        // The fill is 12 units smaller than the track both ways (250 - 238 and 34 - 22), which
        // leaves a rim of 6 all round. As a child of the track it moves with it.
        var fill = UiFactory.CreateImage(track, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(238f, 22f), HudIcons.Bar, HudStyle.Gold, ImageType.Filled);
        fill.CatchesPointer = false;
        fill.FillAmount = 0f;
        hud.m_ImageRunProgress = fill;
        // The badge is 96 wide, so at -150 it covers -198 to -102, while the track ends at -125:
        // the bar tucks 23 units under the badge. The one at 150 mirrors this, and both stay
        // inside the 400 unit panel. They are created after the track so that they lie on top of
        // it.
        hud.m_CurrentLevel = LevelBadge(run, "Current", -150f, HudStyle.Gold);
        hud.m_NextLevel = LevelBadge(run, "Next", 150f, new FuseRelay.Platform.Rendering.Color(0.85f, 0.87f, 0.95f));
    }

    /// <summary>
    /// Returns the number's Text rather than the badge, since the number is what the caller stores
    /// for later changes; "1" is only its starting text. The name is a prefix: "Next" gives "Next
    /// Badge" and "Next Level".
    /// </summary>
    private static Text LevelBadge(Component parent, string name, float x, FuseRelay.Platform.Rendering.Color color)
    {
        var badge = UiFactory.CreateImage(parent, name + " Badge", new Vector2(0.5f), new Vector2(x, 0f), new Vector2(96f, 96f), SpriteShapes.Circle, color);
        badge.CatchesPointer = false;
        UiFactory.CreateImage(badge, "Rim", new Vector2(0.5f), Vector2.Zero, new Vector2(96f, 96f), SpriteShapes.Ring, new FuseRelay.Platform.Rendering.Color(1f, 1f, 1f, 0.9f)).CatchesPointer = false;
        return HudParts.Label(badge, name + " Level", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(80f, 70f), "1", 54f, HudStyle.Ink, shadow: false);
    }

    /// <summary>
    /// Puts the title, zone ribbon, side buttons, tap prompt and upgrades in one layer, so showing
    /// or hiding its group takes them all along. The title, ribbon and prompt give up the pointer,
    /// since a big label that kept it would swallow taps meant for what lies under it.
    /// </summary>
    private static void BuildHome(HUDManager hud, Canvas canvas, SpineAssets assets)
    {
        var layer = HudParts.Layer(canvas, "Home");
        hud.m_HomeUICanvasGroup = layer;

        var title = HudParts.Label(layer, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(1000f, 190f), "FUSE RELAY", 170f, HudStyle.Gold);
        title.CatchesPointer = false;
        // Replaces the smaller shadow that HudParts.Label has just set, so the shadow lines must
        // follow that call.
        title.ShadowOffset = new Vector2(0f, -10f);
        title.ShadowColor = new FuseRelay.Platform.Rendering.Color(0.55f, 0.2f, 0.05f, 0.9f);
        var ribbon = UiFactory.CreateImage(layer, "Zone Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(760f, 110f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        ribbon.CatchesPointer = false;
        hud.m_HomeZoneText = HudParts.Label(ribbon, "Zone", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(700f, 90f), "ZONE 1", 56f, FuseRelay.Platform.Rendering.Color.White);
        hud.m_HomeZoneText.CatchesPointer = false;

        hud.m_SettingButton = HudParts.RoundButton(layer, "Settings", new Vector2(0f, 1f), new Vector2(100f, -TopRow), 126f, HudStyle.Blue, SpriteShapes.Gear, hud.OpenSetting);

        // An empty label makes HudParts.Button centre the icon, here 108 units wide (0.6 of 180).
        // The caption is a separate child placed from the bottom edge, so the word does not push
        // the icon aside.
        var skins = HudParts.Button(layer, "Skins", new Vector2(0f, 0.62f), new Vector2(120f, 0f), new Vector2(180f, 180f), HudStyle.Orange, string.Empty, HudIcons.Shirt, hud.OpenChangeSkin);
        // HudParts.Button makes the raised background its TargetGraphic, so the cast succeeds and
        // the manager gets that background, not the shirt icon. Another kind of graphic would give
        // null here without an error.
        hud.m_SkinButton = skins.TargetGraphic as Image;
        HudParts.Label(skins, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(200f, 60f), "SKINS", 44f, FuseRelay.Platform.Rendering.Color.White);
        var bombs = HudParts.Button(layer, "Bomb Skins", new Vector2(1f, 0.62f), new Vector2(-120f, 0f), new Vector2(180f, 180f), HudStyle.Purple, string.Empty, HudIcons.BombShape, hud.OpenChangeSkinBomb);
        HudParts.Label(bombs, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(200f, 60f), "BOMBS", 44f, FuseRelay.Platform.Rendering.Color.White);
        var map = HudParts.Button(layer, "Map", new Vector2(0f, 0.47f), new Vector2(120f, 0f), new Vector2(180f, 180f), HudStyle.Green, string.Empty, Map.MapSprites.Pointer, hud.ShowSagaMap);
        HudParts.Label(map, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(200f, 60f), "MAP", 44f, FuseRelay.Platform.Rendering.Color.White);

        var tap = HudParts.Group(layer, "Tap To Play", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 320f));
        hud.m_OnTapToPlayCanvasGroup = tap;
        var prompt = HudParts.Label(tap, "Prompt", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(880f, 130f), "TAP TO PLAY", 104f, FuseRelay.Platform.Rendering.Color.White);
        // The prompt is where players tap: it must let the press through to the joystick under it.
        prompt.CatchesPointer = false;
        prompt.ShadowOffset = new Vector2(0f, -7f);
        // Grows to 1.08 in 0.7 seconds and shrinks back, so one beat takes 1.4; -1 loops without
        // end. Real time keeps it moving while game time is slowed or stopped.
        prompt.Transform.ScaleTo(1.08f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
        var hand = HudParts.Picture(tap, "Hand", new Vector2(0.5f, 0f), new Vector2(260f, 60f), new Vector2(130f, 130f), HudIcons.Hand, FuseRelay.Platform.Rendering.Color.White);
        // Swings between (260, 60), where Picture placed it, and (300, 30), so changing the start
        // position changes the swing too.
        hand.RectTransform.MoveAnchoredTo(new Vector2(300f, 30f), 0.6f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
        // The same channel that Wire gave the manager as m_OnTapToPlayEvent; the two must go on
        // sharing one channel for the manager to hear this component's tap.
        tap.SceneObject.Add<TapToPlay>().ttpEvent = assets.Channels.FirstTap;

        BuildUpgrades(hud, layer, assets);
    }

    /// <summary>
    /// Makes three pieces with separate groups: the aiming hint, the bomb counter and the wait
    /// message. The last two hang from the canvas and not from the hint layer, so hiding the hint
    /// leaves them as they are.
    /// </summary>
    private static void BuildFinisherPieces(HUDManager hud, Canvas canvas)
    {
        var hint = HudParts.Layer(canvas, "Finisher Tutorial");
        hud.m_FinisherTutorialCanvasGroup = hint;
        var back = UiFactory.CreateImage(hint, "Hint Back", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(940f, 150f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        back.CatchesPointer = false;
        HudParts.Label(back, "Hint", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 110f), "HOLD TO AIM, LET GO TO THROW", 58f, FuseRelay.Platform.Rendering.Color.White).CatchesPointer = false;
        var hand = HudParts.Picture(hint, "Hand", new Vector2(0.5f, 0.3f), new Vector2(0f, -170f), new Vector2(140f, 140f), HudIcons.Hand, FuseRelay.Platform.Rendering.Color.White);
        hand.RectTransform.MoveAnchoredTo(new Vector2(0f, -130f), 0.6f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);

        // Takes the top centre spot at TopRow, where the run panel also sits, 10 units further
        // left, so there is room for only one of the two at a time.
        var count = HudParts.Group(canvas, "Bomb Counter", new Vector2(0.5f, 1f), new Vector2(0f, -TopRow), new Vector2(300f, 130f));
        hud.m_BombCountGroup = count;
        var panel = UiFactory.CreateImage(count, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 130f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        panel.CatchesPointer = false;
        HudParts.Picture(panel, "Bomb", new Vector2(0f, 0.5f), new Vector2(80f, 4f), new Vector2(110f, 110f), HudIcons.Bomb, FuseRelay.Platform.Rendering.Color.White);
        hud.m_BombCountText = HudParts.Label(panel, "Bombs Left", new Vector2(0f, 0.5f), new Vector2(205f, 0f), new Vector2(160f, 110f), "x0", 86f, FuseRelay.Platform.Rendering.Color.White);
        hud.m_BombCountText.CatchesPointer = false;

        // Where the aiming hint was: a press while the bomb flies says why nothing happens.
        var wait = HudParts.Group(canvas, "Finisher Wait", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(940f, 150f));
        // With both switches off, and the pointer off on its image and text, the message can be
        // seen without taking the press from what lies under it.
        wait.Interactable = false;
        wait.BlocksInput = false;
        var waitBack = UiFactory.CreateImage(wait, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(940f, 150f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        waitBack.CatchesPointer = false;
        var waitLabel = HudParts.Label(waitBack, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(880f, 110f), FinisherWaitHint.WaitText, 58f, HudStyle.Gold);
        waitLabel.CatchesPointer = false;
        // Sits on the canvas object and not on the group it works with, so the group, the label
        // and the counter have to be handed to it here.
        var waitHint = canvas.SceneObject.Add<FinisherWaitHint>();
        waitHint.group = wait;
        waitHint.label = waitLabel;
        waitHint.counter = count.Transform;
    }

    /// <summary>
    /// A faint tint over the whole screen, 18% opaque, with the crack picture on top. Neither
    /// catches the pointer, so presses pass through the glass.
    /// </summary>
    private static void BuildCrashGlass(HUDManager hud, Canvas canvas)
    {
        var layer = HudParts.Layer(canvas, "Crash Glass");
        hud.m_CrashGlassCanvasGroup = layer;
        var tint = UiFactory.AddImage(UiFactory.CreateStretched(layer, "Tint"), null, new FuseRelay.Platform.Rendering.Color(0.6f, 0.7f, 0.85f, 0.18f));
        tint.CatchesPointer = false;
        var crack = HudParts.Picture(layer, "Crack", new Vector2(0.55f, 0.55f), Vector2.Zero, new Vector2(1500f, 1500f), HudIcons.Crack, FuseRelay.Platform.Rendering.Color.White);
        // Turns off what Picture switched on, so the crack fills its rectangle even if that is
        // changed to something not square.
        crack.PreserveAspect = false;
    }

    /// <summary>
    /// The image keeps its CatchesPointer setting, unlike the decorative ones, because the blocking
    /// depends on it. Its place in Build matters as much: the layers built later lie above it and
    /// can still be pressed.
    /// </summary>
    private static void BuildBackdrop(HUDManager hud, Canvas canvas)
    {
        var layer = HudParts.Layer(canvas, "Backdrop");
        hud.m_BlackCanvasGroup = layer;

        // Catches every press while a popup is up, so nothing under it reacts.
        UiFactory.AddImage(UiFactory.CreateStretched(layer, "Dim"), null, HudStyle.Backdrop);
    }

    private static void BuildPreOverlays(HUDManager hud, Canvas canvas)
    {
        hud.m_PreWinPopupCanvasGroup = Banner(canvas, "Pre Win", "WELL DONE!", HudStyle.Gold);
        hud.m_PreLosePopupCanvasGroup = Banner(canvas, "Pre Lose", "OH NO!", HudStyle.Red);
    }

    /// <summary>
    /// Sets the words at 62% of the screen height in a hidden layer and returns that layer's group,
    /// which the caller must store to be able to show it.
    /// </summary>
    private static CanvasGroup Banner(Canvas canvas, string name, string text, FuseRelay.Platform.Rendering.Color color)
    {
        var layer = HudParts.Layer(canvas, name);
        var label = HudParts.Label(layer, "Banner", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000f, 200f), text, 150f, color);
        label.ShadowOffset = new Vector2(0f, -9f);
        return layer;
    }
}
