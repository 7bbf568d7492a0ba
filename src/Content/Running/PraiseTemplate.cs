using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Norrix.Core;

namespace FuseRelay.Content.Running;

/// <summary>
/// The praise object the banner copies: the word picture with its four frames, and five animated
/// flourishes. Children 0–2 are the big ones (stars flying in from the sides, a ring bursting out)
/// for the higher praises; 3 and 4 are the sparkles rising under the word for the lower ones.
/// </summary>
public static class PraiseTemplate
{
    public static readonly Vector2 Size = new(720f, 225f);

    public static ObjectTemplate Build() => new("praise", () =>
    {
        var praise = new SceneObject("Praise");
        var rect = praise.Add<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = Size;
        var image = praise.Add<Image>();
        image.CatchesPointer = false;
        image.Sprite = PraiseSprites.Frames[0];
        praise.Add<ImageSpritePicker>().frames = PraiseSprites.Frames;
        var palette = praise.Add<Kravix.UI.PaletteFrames>();
        palette.usual = PraiseSprites.Frames;
        palette.safe = PraiseSprites.SafeFrames;

        Flourish(praise, "Star Left", SpriteShapes.Star, Color.Yellow, new Vector2(-360f, 70f), new Vector2(110f), new Vector2(-260f, 0f), 0.1f);
        Flourish(praise, "Star Right", SpriteShapes.Star, Color.Yellow, new Vector2(360f, 70f), new Vector2(110f), new Vector2(260f, 0f), 0.1f);
        Flourish(praise, "Burst", SpriteShapes.Ring, new Color(1f, 1f, 1f, 0.55f), Vector2.Zero, new Vector2(860f, 320f), Vector2.Zero, 0.3f);
        Flourish(praise, "Sparkle Left", SpriteShapes.Star, new Color(1f, 1f, 0.7f), new Vector2(-250f, -110f), new Vector2(60f), new Vector2(0f, -140f), 0.2f);
        Flourish(praise, "Sparkle Right", SpriteShapes.Star, new Color(1f, 1f, 0.7f), new Vector2(250f, -110f), new Vector2(60f), new Vector2(0f, -140f), 0.2f);
        return praise;
    });

    private static void Flourish(SceneObject praise, string name, Sprite sprite, Color color, Vector2 position, Vector2 size, Vector2 from, float fromScale)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(praise.Transform, keepWorldPlacement: false);
        var rect = obj.Add<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = obj.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.CatchesPointer = false;
        var tween = obj.Add<PraiseTween>();
        tween.fromOffset = from;
        tween.fromScale = fromScale;
    }
}
