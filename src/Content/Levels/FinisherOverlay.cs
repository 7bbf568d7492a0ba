/*
 * Builds a canvas with a counter panel and a hint line, then adds a FinisherOverlayText to the
 * canvas object and hands it the pieces. Build only lays things out: from then on that component
 * reads the shared throw count and first-input flag each frame and switches the counter and hint
 * on or off by game state. Both variables come from the given SpineAssets, so it must be the same
 * instance the finisher's controllers are wired with.
 */
using System.Numerics;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Levels;

/// <summary>
/// The finisher's two pieces of the level overlay, in one place so the HUD can take them over:
/// the bombs left (top middle) and the hint that shows until the first touch of the finisher.
/// </summary>
public static class FinisherOverlay
{
    public const string HintText = "Hold and drag to aim, let go to throw";

    public static FinisherOverlayText Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var canvas = UiFactory.CreateCanvas(context.Engine, "Finisher Canvas", context.Scene, sortOrder: 6);
        canvas.SceneObject.Add<HiddenWhileLoading>();

        var counter = UiFactory.CreateImage(canvas, "Bomb Counter", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(280f, 120f), SpriteShapes.Panel, new Color(0.08f, 0.1f, 0.2f, 0.75f), ImageType.Sliced);
        // The images let the pointer through, because the finisher is aimed by holding and
        // dragging on this same screen.
        counter.CatchesPointer = false;
        var icon = UiFactory.CreateImage(counter, "Bomb Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f), SpriteShapes.Circle, new Color(0.12f, 0.12f, 0.15f));
        icon.CatchesPointer = false;
        var fuse = UiFactory.CreateImage(icon, "Spark", new Vector2(0.8f, 0.9f), Vector2.Zero, new Vector2(30f, 30f), SpriteShapes.Circle, new Color(1f, 0.6f, 0.1f));
        fuse.CatchesPointer = false;
        // The "x0" stands only until the first finisher frame, when the component writes the real
        // number, even if that is 0.
        var count = UiFactory.CreateText(counter, "Bombs Left", new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(160f, 100f), "x0", 68f, Color.White, TextAnchor.MiddleLeft);
        count.ShadowOffset = new Vector2(3f, -3f);

        var hint = UiFactory.CreateText(canvas, "Finisher Hint", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1000f, 120f), HintText, 58f, Color.White);
        hint.ShadowOffset = new Vector2(4f, -4f);

        var labels = canvas.SceneObject.Add<FinisherOverlayText>();
        labels.throwCount = assets.Variables.BombThrowCount;
        labels.HasFirstFinisherInput = assets.Variables.FirstFinisherInput;
        // The icon and count are children of this panel, so switching its object off hides them
        // with it.
        labels.counter = counter.SceneObject;
        labels.count = count;
        labels.hint = hint.SceneObject;
        return labels;
    }
}
