/*
 * Builds interface objects in code by creating a scene object, adding its components and setting
 * their properties. A canvas serves as the root; the other Create methods go through CreateRect to
 * hang a child under a given component, and the Add methods then put a graphic on that same
 * object. The class keeps no state and never looks for an existing object to reuse. Placement on
 * the canvas and draw order are worked out later, when the layout pass walks the canvas.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>Short ways to build interface objects in scene builders and tests: each makes the object with its rectangle and parts.</summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(Engine engine, string name, Scene? scene = null, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(name, null, scene);
        // Added before the canvas so the root rectangle already exists; otherwise the layout pass
        // would add one on its first run.
        obj.Add<RectTransform>();
        var canvas = obj.Add<Canvas>();
        // Setting this after the canvas is added still works, because UiRuntime sorts its canvases
        // again at each layout. Higher values draw later, but only among canvases of the same
        // overlay mode.
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>: anchored at <paramref name="anchor"/> (both corners), pivot at the centre.</summary>
    public static RectTransform CreateRect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        // The layout pass skips an object without this component, and its whole subtree, so every
        // ancestor up to the canvas needs one too.
        var rect = obj.Add<RectTransform>();
        rect.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent, less margins (left, bottom, right, top).</summary>
    public static RectTransform CreateStretched(Component parent, string name, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        // The centre anchor and zero size are only placeholders that Stretch replaces.
        var rect = CreateRect(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.Stretch(left, bottom, right, top);
        return rect;
    }

    /// <summary>
    /// Use a rectangle with no graphic yet: the layout pass draws only the first enabled one on an
    /// object.
    /// </summary>
    public static Image AddImage(RectTransform rect, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var image = rect.SceneObject.Add<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = type;
        return image;
    }

    public static Image CreateImage(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color, ImageType type = ImageType.Simple) =>
        AddImage(CreateRect(parent, name, anchor, position, size), sprite, color, type);

    public static Text AddText(RectTransform rect, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var text = rect.SceneObject.Add<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Hit testing goes from the topmost graphic down, so a catching label would be returned
        // instead of the button image behind it.
        text.CatchesPointer = false;
        return text;
    }

    public static Text CreateText(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        AddText(CreateRect(parent, name, anchor, position, size), content, fontSize, color, alignment);

    /// <summary>A rounded button with a centred label; the label is its child named "Label".</summary>
    public static Button CreateButton(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Color color, float fontSize = 56f)
    {
        var image = CreateImage(parent, name, anchor, position, size, SpriteShapes.RaisedPanel, color, ImageType.Sliced);
        var button = image.SceneObject.Add<Button>();
        button.TargetGraphic = image;
        // The uneven margins lift the label: a 300 by 100 button leaves it 268 by 82, centred 3
        // units above the button's middle.
        var text = AddText(CreateStretched(image, "Label", 16f, 12f, 16f, 6f), label, fontSize, Color.White);
        text.BestFit = true;
        // The requested size becomes the ceiling for fitting and 16 the floor, so a long label can
        // shrink.
        text.MaxSize = fontSize;
        text.MinSize = 16f;
        text.ShadowOffset = new Vector2(0f, -4f);
        return button;
    }
}
