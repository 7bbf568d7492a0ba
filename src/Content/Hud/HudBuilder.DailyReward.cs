/*
 * Builds the daily reward's button, popup and flying coins, then the two try-out skin popups, and
 * stores the parts that change at run time in fields of the HUD. BuildDailyAndTryOut runs the
 * builders in a fixed order, because later ones read what earlier ones stored: the popup sizes its
 * week strip from the reward table, and the coin burst starts from the popup's coin. The home
 * screen group must exist before any of this runs. The try-out popups share one variable that
 * names the skin to preview, while the daily popup keeps its own.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Content.SkinBoxes;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

public static partial class HudBuilder
{
    /// <summary>Coins in a claim's burst.</summary>
    public const int BurstCoins = 12;

    /// <summary>
    /// The daily reward (its button on the home screen with the countdown and the notice, the popup,
    /// the coins flying to the counter) and the try-out skin's two popups. Built over the backdrop.
    /// </summary>
    private static void BuildDailyAndTryOut(HUDManager hud, Canvas canvas, Spine.SpineAssets assets)
    {
        var characters = Skins.SkinCatalogues.For(assets).Characters;
        // The built table is written back to the config as well as to the HUD, so both hold the
        // same one. It has to be set before BuildDailyPopup, which counts its days.
        hud.m_DailyRewardData = assets.Config.m_DailyRewardData ??= DailyRewardTable.Build();
        var homeCountDown = BuildDailyButton(hud);
        var popupCountDown = BuildDailyPopup(hud, canvas, characters);
        // Both countdown labels go into one list, home first and popup second, so the same time
        // can be written to each.
        hud.countDownTexts = [homeCountDown, popupCountDown];
        BuildCoinBurst(hud, canvas);

        // One variable feeds the turntables of both try-out popups, so the offer and the keep
        // question preview the same skin. It starts as an empty name.
        var shown = new SharedVariable<string>(string.Empty);
        hud.m_TryOutSkinShown = shown;
        BuildTryOutOffer(hud, canvas, characters, shown);
        BuildTryOutClaim(hud, canvas, characters, shown);
    }

    /// <summary>
    /// Puts the gift button on the right edge of the home screen and returns its countdown label
    /// for the caller's list. The countdown and the notice are separate objects, so the HUD can
    /// switch each of them on or off.
    /// </summary>
    private static Text BuildDailyButton(HUDManager hud)
    {
        var home = hud.m_HomeUICanvasGroup!;
        var daily = HudParts.Button(home, "Daily Reward", new Vector2(1f, 0.47f), new Vector2(-120f, 0f), new Vector2(180f, 180f), DailyIcons.ButtonColor, string.Empty, DailyIcons.Gift, hud.Show24hReward);

        // Counting down: the time left under the button; a reward waiting: "READY!" and a bouncing notice.
        var countDown = UiFactory.CreateRect(daily, "Count Down", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(230f, 60f));
        hud.countDownGroup = countDown.SceneObject;
        var back = UiFactory.CreateImage(countDown, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(230f, 60f), SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        back.CatchesPointer = false;
        var label = HudParts.Label(back, "Time Left", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(210f, 54f), "00:00:00", 44f, Color.White);

        // The notice is as large as the button and centred on it, so its "READY!" label, 30 below
        // the bottom edge, lands exactly on the countdown. Only one of the two should be active at
        // a time; the countdown is the one left on here.
        var notice = UiFactory.CreateRect(daily, "Notice", new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 180f));
        hud.m_IconDailyRewardNotice = notice.SceneObject;
        var bang = UiFactory.CreateImage(notice, "Bang", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(64f, 64f), SpriteShapes.Circle, HudStyle.Gold);
        bang.CatchesPointer = false;
        HudParts.Label(bang, "Mark", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(54f, 54f), "!", 48f, HudStyle.Ink, shadow: false);
        // The pulse is on the badge alone, so "READY!" keeps still. A loop count of -1 with Yoyo
        // swings between the two sizes without end.
        bang.Transform.ScaleTo(1.18f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
        HudParts.Label(notice, "Ready", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(230f, 60f), "READY!", 46f, HudStyle.Gold);
        notice.SceneObject.IsActive = false;
        return label;
    }

    /// <summary>
    /// Builds the popup with both kinds of reward view in the same place, and both ways to fill the
    /// bottom: the claim button or the time left. Returns the popup's countdown label. Relies on
    /// the HUD's reward table being set already.
    /// </summary>
    private static Text BuildDailyPopup(HUDManager hud, Canvas canvas, CharacterSkinContainer characters)
    {
        var (layer, panel) = Popup(canvas, "Daily Reward Popup", "DAILY REWARD", new Vector2(860f, 1180f), HudStyle.Red);
        hud.m_24hRewardCanvasGroup = layer;
        HudParts.RoundButton(panel, "Close", new Vector2(1f, 1f), new Vector2(-20f, -10f), 120f, HudStyle.Red, SpriteShapes.Cross, hud.CloseDailyReward);
        hud.m_DailyRewardDay = HudParts.Label(panel, "Day", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(600f, 80f), "DAY 1", 62f, HudStyle.InkSoft, shadow: false);

        // A glow behind whichever reward shows.
        var glow = UiFactory.CreateImage(panel, "Glow", new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(520f, 520f), SpriteShapes.Circle, new Color(1f, 0.86f, 0.4f, 0.35f));
        glow.CatchesPointer = false;
        glow.Transform.ScaleTo(1.08f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);

        // The coin view and the character view have the same anchor, offset and size. Both start
        // inactive, and showing one means hiding the other or they overlap.
        var coinView = UiFactory.CreateRect(panel, "Coin Reward", new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(600f, 520f));
        hud.m_CoinRewardReview = coinView.SceneObject;
        var coin = HudParts.Picture(coinView, "Coin", new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(300f, 300f), GameSprites.Coin, Color.White);
        coin.Transform.ScaleTo(1.06f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
        // BuildCoinBurst reads this later as the point the coins fly from.
        hud.m_DailyRewardCoinSource = coin.RectTransform;
        hud.m_DailyRewardCoinValue = HudParts.Label(coinView, "Amount", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(500f, 120f), "0", 110f, HudStyle.Orange);
        coinView.SceneObject.IsActive = false;

        var characterView = UiFactory.CreateRect(panel, "Character Reward", new Vector2(0.5f, 1f), new Vector2(0f, -500f), new Vector2(600f, 520f));
        hud.m_PlayerRewardReview = characterView.SceneObject;
        var preview = UiFactory.CreateImage(characterView, "Model", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(440f, 440f), null, Color.White);
        preview.CatchesPointer = false;
        preview.PreserveAspect = true;
        // A variable of its own, so a skin shown as a daily reward does not change the try-out
        // previews. The turntable and the control below must hold the same instance, or the
        // picture would not follow the control's choice.
        var shown = new SharedVariable<string>(string.Empty);
        var turntable = preview.SceneObject.Add<SkinTurntable>();
        turntable.kind = SkinType.Body;
        turntable.image = preview;
        turntable.characters = characters;
        turntable.previewed = shown;
        var control = characterView.SceneObject.Add<PlayerSkinUIDailyReward>();
        control.characterSkinContainer = characters;
        control.shownSkin = shown;
        hud.m_PlayerUIDailyControl = control;
        hud.m_DailyRewardSkinName = HudParts.Label(characterView, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(560f, 90f), string.Empty, 70f, HudStyle.Purple);
        characterView.SceneObject.IsActive = false;

        // One tile for each entry in the reward table; without a table the strip falls back to
        // seven.
        hud.m_DailyWeek = WeekStrip(panel, hud.m_DailyRewardData?.m_ListDailyRewardData.Count ?? 7);

        var claim = HudParts.Button(panel, "Claim", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(520f, 170f), HudStyle.Green, "CLAIM", null, hud.Claim24hReward, 84f);
        claim.Transform.ScaleTo(1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
        hud.claimButton = claim.SceneObject;

        // Shares the claim button's anchor and offset and is slightly larger (620 by 190 against
        // 520 by 170), so the two must not be active together. This one starts hidden.
        var timeLeft = UiFactory.CreateImage(panel, "Time Left", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(620f, 190f), SpriteShapes.Panel, new Color(0.9f, 0.92f, 0.97f), ImageType.Sliced);
        timeLeft.CatchesPointer = false;
        hud.m_TimeInDailyReward = timeLeft.SceneObject;
        HudParts.Label(timeLeft, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(560f, 60f), "NEXT REWARD IN", 44f, HudStyle.InkSoft, shadow: false);
        var label = HudParts.Label(timeLeft, "Count Down", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 90f), "00:00:00", 80f, HudStyle.Ink, shadow: false);
        timeLeft.SceneObject.IsActive = false;
        return label;
    }

    /// <summary>
    /// Lays the day tiles in a centred row and adds each tile and its number to the strip's two
    /// lists in the same pass, so index i means day i + 1 in both.
    /// </summary>
    private static DailyWeekStrip WeekStrip(Image panel, int days)
    {
        const float tile = 88f;
        const float gap = 12f;
        // Gaps lie only between tiles, hence days - 1. Seven days give 616 + 72 = 688, which fits
        // the 860 panel; eight give 788, and nine would give 888 and stick out.
        float width = (days * tile) + ((days - 1) * gap);
        var row = UiFactory.CreateRect(panel, "Week", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(width, tile));
        var strip = row.SceneObject.Add<DailyWeekStrip>();
        for (int i = 0; i < days; i++)
        {
            // Tiles are placed by their centres from the row's left edge: 44, 144, 244 and so on.
            // With seven days the last centre is 644, so its right edge meets the row's width of
            // 688.
            var back = UiFactory.CreateImage(row, "Day " + (i + 1), new Vector2(0f, 0.5f), new Vector2((tile * 0.5f) + (i * (tile + gap)), 0f), new Vector2(tile), SpriteShapes.RaisedPanel, strip.laterColor, ImageType.Sliced);
            back.CatchesPointer = false;
            strip.tiles.Add(back);
            strip.labels.Add(HudParts.Label(back, "Number", new Vector2(0.5f), new Vector2(0f, 4f), new Vector2(tile - 12f), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, strip.laterInk, shadow: false));
        }

        return strip;
    }

    /// <summary>
    /// Creates the burst's coins once, all inactive, so a claim can reuse them. Must run after
    /// BuildDailyPopup, which sets the coin the burst starts from.
    /// </summary>
    private static void BuildCoinBurst(HUDManager hud, Canvas canvas)
    {
        var layer = UiFactory.CreateStretched(canvas, "Coin Burst");
        var burst = layer.SceneObject.Add<CoinBurst>();
        for (int i = 0; i < BurstCoins; i++)
        {
            var coin = HudParts.Picture(layer, "Coin " + i, new Vector2(0.5f), Vector2.Zero, new Vector2(90f, 90f), GameSprites.Coin, Color.White);
            coin.SceneObject.IsActive = false;
            burst.coins.Add(coin);
        }

        // Where the level's coin counter shows its coin, under the top-right corner.
        var target = UiFactory.CreateRect(layer, "Counter", new Vector2(1f, 1f), new Vector2(-245f, -TopRow), new Vector2(90f, 90f));
        burst.target = target;
        // Taken once, at build time; if the popup's coin had not been built yet, the burst would
        // have no source.
        burst.source = hud.m_DailyRewardCoinSource;
        var amount = HudParts.Label(layer, "Amount", new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 90f), string.Empty, 72f, HudStyle.Gold);
        amount.SceneObject.IsActive = false;
        burst.amountLabel = amount;
        hud.m_DailyRewardCoinBurst = burst;
    }

    /// <summary>
    /// Makes the turning skin picture both try-out popups use, with an oval stage under its feet,
    /// and returns the picture so the caller can store it and its object. The turntable paints the
    /// skin named by the shared variable.
    /// </summary>
    private static Image SkinPreview(Component parent, string name, Vector2 position, CharacterSkinContainer characters, SharedVariable<string> shown)
    {
        // The stage is a sibling of the picture, not its child, so hiding the picture leaves the
        // stage in view. At a position of -400 its centre is at -600, over the lower end of the
        // picture, which reaches down to -635.
        UiFactory.CreateImage(parent, name + " Stage", new Vector2(0.5f, 1f), position - new Vector2(0f, 200f), new Vector2(380f, 90f), SpriteShapes.Circle, new Color(0.78f, 0.82f, 0.94f)).CatchesPointer = false;
        var image = UiFactory.CreateImage(parent, name, new Vector2(0.5f, 1f), position, new Vector2(470f, 470f), null, Color.White);
        image.CatchesPointer = false;
        image.PreserveAspect = true;
        var turntable = image.SceneObject.Add<SkinTurntable>();
        turntable.kind = SkinType.Body;
        turntable.image = image;
        turntable.characters = characters;
        turntable.previewed = shown;

        // Nothing is painted until the popup first shows.
        image.SceneObject.IsActive = false;
        return image;
    }

    /// <summary>
    /// Builds the popup that offers a skin for the next level. Name and picture start empty.
    /// </summary>
    private static void BuildTryOutOffer(HUDManager hud, Canvas canvas, CharacterSkinContainer characters, SharedVariable<string> shown)
    {
        var (layer, panel) = Popup(canvas, "Try Out Popup", "FREE TRY!", new Vector2(860f, 1360f), HudStyle.Purple);
        hud.m_TryOutSkinCanvasGroup = layer;
        var icon = SkinPreview(panel, "Skin", new Vector2(0f, -400f), characters, shown);
        hud.skinTryOutIcon = icon;
        hud.m_TryOutPreview = icon.SceneObject;
        var name = HudParts.Label(panel, "Skin Name", new Vector2(0.5f, 1f), new Vector2(0f, -690f), new Vector2(700f, 90f), string.Empty, 72f, HudStyle.Purple, shadow: false);
        var text = HudParts.Label(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -830f), new Vector2(720f, 150f), "Run the next level in this skin!", 46f, HudStyle.Ink, shadow: false);
        text.Wrap = true;
        HudParts.Button(panel, "Try It", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(460f, 150f), HudStyle.Green, "TRY IT", SpriteShapes.Play, hud.HideTryOutSkinNoti, 72f);

        // A way out for a player happy in their own skin: the offer closes and the level runs without it.
        HudParts.Button(panel, "No Thanks", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 120f), new Color(0.62f, 0.64f, 0.72f), "NO THANKS", null, hud.DeclineTryOutSkinOffer, 56f);
        // The offer's label goes in front of the existing names and BuildTryOutClaim puts its own
        // at the end, so the order is the same whichever runs first. The list must not be null
        // here, since spreading null throws.
        hud.tryOutSkinNames = [name, .. hud.tryOutSkinNames];
    }

    /// <summary>
    /// Builds the popup that asks whether to keep the tried skin. It mirrors the offer, but each
    /// button sits in a group of its own so the HUD can show, fade or block one without the other.
    /// </summary>
    private static void BuildTryOutClaim(HUDManager hud, Canvas canvas, CharacterSkinContainer characters, SharedVariable<string> shown)
    {
        var (layer, panel) = Popup(canvas, "Keep Skin Popup", "KEEP THIS SKIN?", new Vector2(860f, 1300f), HudStyle.Orange);
        hud.m_ClaimTryOutSkinCanvasGroup = layer;
        var icon = SkinPreview(panel, "Skin", new Vector2(0f, -400f), characters, shown);
        hud.skinTryOutIcon2 = icon;
        hud.m_ClaimTryOutPreview = icon.SceneObject;
        var name = HudParts.Label(panel, "Skin Name", new Vector2(0.5f, 1f), new Vector2(0f, -680f), new Vector2(700f, 90f), string.Empty, 72f, HudStyle.Orange, shadow: false);
        hud.m_TryOutKeepMessage = HudParts.Label(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -800f), new Vector2(720f, 130f), HUDManager.KeepSkinMessage, 44f, HudStyle.Ink, shadow: false);
        hud.m_TryOutKeepMessage.Wrap = true;

        // The button fills its group exactly and sits at its centre, so the group's offset is the
        // one to change when moving it.
        var video = HudParts.Group(panel, "Keep", new Vector2(0.5f, 0f), new Vector2(0f, 285f), new Vector2(560f, 160f));
        hud.m_TryOutVideoButtonGroup = video;
        HudParts.Button(video, "Keep Button", new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 160f), HudStyle.Purple, "KEEP IT", HudIcons.Video, hud.ClaimTryOutSkin, 72f);

        var later = HudParts.Group(panel, "No Thanks", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(420f, 120f));
        hud.m_TryOutNoThanksGroup = later;
        HudParts.Button(later, "No Thanks Button", new Vector2(0.5f), Vector2.Zero, new Vector2(420f, 120f), new Color(0.62f, 0.64f, 0.72f), "NO THANKS", null, hud.DeclineTryOutSkin, 56f);
        hud.tryOutSkinNames = [.. hud.tryOutSkinNames, name];
    }
}
