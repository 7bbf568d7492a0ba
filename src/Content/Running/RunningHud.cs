/*
 * Creates the overlay of a run and wires its components to the event channels that drive them.
 * Build makes the main canvas with the coin counter, has BuildJoystick add the touch area to that
 * same canvas, and has BuildEffects open a second canvas with a higher sort order. The values on
 * show are not updated here: the components receive channels from the assets and do that work
 * during the run. Both canvases carry HiddenWhileLoading.
 */
using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Running;

/// <summary>The level's own overlay: the coin counter under the top-right corner and the praise banner above the runner.</summary>
public static class RunningHud
{
    /// <summary>
    /// Canvas units down from the top edge; negated where it is used, because the anchored y grows
    /// upwards.
    /// </summary>
    public const float CounterTop = 110f;
    public const float PraiseScale = 0.8f;

    public static Canvas Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var canvas = UiFactory.CreateCanvas(context.Engine, "Running Canvas", context.Scene, sortOrder: 5);
        var area = canvas.Get<RectTransform>()!;
        canvas.SceneObject.Add<HiddenWhileLoading>();

        var counter = UiFactory.CreateImage(canvas, "Coin Counter", new Vector2(1f, 1f), new Vector2(-170f, -CounterTop), new Vector2(280f, 110f), SpriteShapes.Panel, new Color(0.08f, 0.1f, 0.2f, 0.7f), ImageType.Sliced);
        counter.CatchesPointer = false;
        var icon = UiFactory.CreateImage(counter, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(65f, 0f), new Vector2(90f, 90f), GameSprites.Coin, Color.White);
        icon.CatchesPointer = false;
        var label = UiFactory.CreateText(counter, "Coins", new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(170f, 100f), "0", 64f, Color.White, TextAnchor.MiddleLeft);
        label.ShadowOffset = new Vector2(3f, -3f);

        // The counter component gets two channels, one for the total and one for single pick-ups,
        // with the icon as its target. Coin is the only type given a sprite here, so another type
        // would need its own entry.
        var ui = counter.SceneObject.Add<CollectableUI>();
        ui.updateEvent = assets.Channels.CollectibleTotal;
        ui.collectEvent = assets.Channels.CollectiblePicked;
        ui.text = label;
        ui.rectTransform = area;
        ui.cv = canvas;
        ui.target = icon.Get<RectTransform>();
        ui.spriteMap[Kravix.Events.CollectibleType.Coin] = GameSprites.Coin;

        // Both calls return a component that is not needed here; what they build lives on in the
        // scene.
        BuildJoystick(context, canvas);
        BuildEffects(context, assets);
        canvas.SceneObject.Add<Kravix.Scripts.UI.PopUp.BannerSafeArea>();

        // High over the course and a little smaller than drawn, so it leaves the gates and the catcher in view.
        var praise = UiFactory.CreateRect(canvas, "Praise Banner", new Vector2(0.5f, 0.8f), Vector2.Zero, PraiseTemplate.Size);
        // Scales the banner with all its contents, while the rectangle keeps the size the template
        // was laid out for.
        praise.Transform.LocalScale = new Vector3(PraiseScale);
        var combo = praise.SceneObject.Add<ComboManager>();
        combo.comboEvent = assets.Channels.Combo;
        combo.normalCombo = PraiseTemplate.Build();
        return canvas;
    }

    /// <summary>
    /// The level's overlay effects on a canvas over the HUD (speed lines while the camera follows the
    /// bomb, confetti on a win), the run progress tracker.
    /// </summary>
    public static ParticleCanvasManager BuildEffects(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var canvas = UiFactory.CreateCanvas(context.Engine, "Effects Canvas", context.Scene, sortOrder: EffectsSortOrder);
        canvas.SceneObject.Add<HiddenWhileLoading>();
        var speedLines = Hud.SpeedLines.Build(canvas);
        var confetti = Hud.Confetti.Build(canvas);
        var effects = canvas.SceneObject.Add<ParticleCanvasManager>();
        effects.speedLines = speedLines.SceneObject;
        effects.playerWinConfeti = confetti.SceneObject;
        effects.switchCamera = assets.Channels.SwitchCamera;
        effects.endGameEvent = assets.Channels.EndOfGame;
        effects.bombExploded = assets.Channels.BombExploded;

        // Sits on a scene object of its own, outside the effects canvas, and hears the same
        // pick-up channel that the runners' controllers are given.
        var progress = context.CreateObject("LevelProgressManager").Add<LevelProgressManager>();
        progress.pickupBomb = assets.Channels.BombPickedUp;
        return effects;
    }

    /// <summary>Over the HUD's popups, so confetti falls over the win screen.</summary>
    public const int EffectsSortOrder = 30;

    /// <summary>The joystick takes presses on the lower three quarters of the screen and rests near the bottom.</summary>
    public static PointerJoystick BuildJoystick(SceneBuildContext context, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(canvas);
        var area = UiFactory.CreateRect(canvas, "Joystick Area", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // Stretches the area over the full width and the lower 75% of the height: on a canvas of
        // 1000 by 2000 units it covers 1000 by 1500. The zero SizeDelta below keeps it exactly at
        // these anchors, with nothing added.
        area.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.75f), new Vector2(0.5f, 0f));
        area.SizeDelta = Vector2.Zero;
        // Invisible, but it is what takes the presses: the ring, fill and knob all have
        // CatchesPointer off, so without this image a touch would find nothing here.
        UiFactory.AddImage(area, null, Color.Clear);

        // The ring's size also sets how far a finger drags for a full tilt. RelayAutoplayer takes
        // half the smaller side, 130 units, times the widget's HandleRange and the canvas scale,
        // so a resize here changes its finisher drag as well.
        var baseRing = UiFactory.CreateImage(area, "Base", new Vector2(0.5f), Vector2.Zero, new Vector2(260f, 260f), SpriteShapes.Ring, new Color(1f, 1f, 1f, 0.7f));
        baseRing.CatchesPointer = false;
        UiFactory.CreateImage(baseRing, "Base Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 250f), SpriteShapes.Circle, new Color(0.1f, 0.13f, 0.24f, 0.3f)).CatchesPointer = false;
        var knob = UiFactory.CreateImage(baseRing, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(120f, 120f), SpriteShapes.Circle, new Color(1f, 1f, 1f, 0.9f));
        knob.CatchesPointer = false;

        var widget = area.SceneObject.Add<Joystick>();
        widget.Background = baseRing.RectTransform;
        widget.Handle = knob.RectTransform;
        widget.RootPosition = JoystickRoot.Bottom;
        widget.BottomMargin = 90f;
        // The group sits on the ring, so it also covers the fill and knob beneath it;
        // JoystickRestLook gets it to work on all three at once. It stays out of input, leaving
        // presses to the area.
        var ringGroup = baseRing.SceneObject.Add<CanvasGroup>();
        ringGroup.BlocksInput = false;
        ringGroup.Interactable = false;
        var rest = area.SceneObject.Add<JoystickRestLook>();
        rest.widget = widget;
        rest.ring = ringGroup;

        // RelayAutoplayer looks for this type behind PlayerController.joystick and reads the ring
        // through its widget; with no widget or background it falls back to a share of the screen
        // height.
        var joystick = context.CreateObject("Joystick").Add<PointerJoystick>();
        joystick.widget = widget;
        return joystick;
    }
}
