/*
 * Makes the HUD's basic pieces on top of UiFactory, with their common settings applied in one
 * place. Layer and Group give containers that start hidden, Picture and Label give content, and
 * Button and RoundButton combine such pieces into something that answers a press. Nothing is kept
 * here: callers store what they need and may override settings on the returned object.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>Small builders for the HUD's pieces: groups, panels, labels and buttons that answer a press.</summary>
internal static class HudParts
{
    /// <summary>A full-screen layer with its own canvas group, hidden until the HUD shows it.</summary>
    public static CanvasGroup Layer(Component parent, string name)
    {
        var rect = UiFactory.CreateStretched(parent, name);
        var group = rect.SceneObject.Add<CanvasGroup>();
        group.SetShown(false);
        return group;
    }

    /// <summary>A group around one piece (a button, a panel) anchored where the piece sits.</summary>
    public static CanvasGroup Group(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiFactory.CreateRect(parent, name, anchor, position, size);
        var group = rect.SceneObject.Add<CanvasGroup>();
        group.SetShown(false);
        return group;
    }

    /// <summary>
    /// Leaves CatchesPointer alone, unlike Picture, and slices the sprite so that its corners keep
    /// their shape at other sizes.
    /// </summary>
    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = UiFactory.CreateImage(parent, name, anchor, position, size, HudIcons.ShadowPanel, color, ImageType.Sliced);
        return panel;
    }

    /// <summary>
    /// For decoration: with the pointer off, a press on an icon reaches the button it sits on.
    /// </summary>
    public static Image Picture(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var image = UiFactory.CreateImage(parent, name, anchor, position, size, sprite, color);
        image.CatchesPointer = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// The text shrinks to fit its box, down to 40% of fontSize, so 170 may drop to 68, and it
    /// stays on one line. Pointer catching is left as created; captions that must let presses
    /// through switch it off themselves.
    /// </summary>
    public static Text Label(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool shadow = true)
    {
        var text = UiFactory.CreateText(parent, name, anchor, position, size, content, fontSize, color, alignment);
        text.BestFit = true;
        text.MaxSize = fontSize;
        text.MinSize = fontSize * 0.4f;
        text.Wrap = false;
        if (shadow)
        {
            text.ShadowOffset = new Vector2(0f, -5f);
            text.ShadowColor = HudStyle.Shadow;
        }

        return text;
    }

    /// <summary>A bright raised button with an icon and/or a label that sinks when held and springs back.</summary>
    public static Button Button(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, Sprite? icon, Action onClick, float fontSize = 64f)
    {
        var image = UiFactory.CreateImage(parent, name, anchor, position, size, SpriteShapes.RaisedPanel, color, ImageType.Sliced);
        var button = image.SceneObject.Add<Button>();
        button.TargetGraphic = image;
        button.Clicked.AddListener(onClick);
        image.SceneObject.Add<ButtonPunch>().button = button;
        // 60% of the height, capped at 120: a height of 160 gives 96, and from 200 up it stays at
        // 120.
        float iconSize = MathF.Min(size.Y * 0.6f, 120f);
        bool hasLabel = label.Length > 0;
        if (icon is not null)
        {
            // Measured from the button's centre. A width of 560 with an icon of 96 gives -280 + 48
            // + 36 = -196, which leaves 36 units to the left of the icon.
            float x = hasLabel ? -(size.X * 0.5f) + (iconSize * 0.5f) + 36f : 0f;
            Picture(image, "Icon", new Vector2(0.5f, 0.5f), new Vector2(x, 4f), new Vector2(iconSize), icon, Color.White);
        }

        if (hasLabel)
        {
            // Starts the text 4 units past the icon: an icon of 96 ends at 36 + 96 = 132 and the
            // text begins at 136.
            float left = icon is not null ? iconSize + 40f : 24f;
            var text = Label(UiFactory.CreateStretched(image, "Label", left, 14f, 24f, 8f), "Text", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, label, fontSize, Color.White);
            // Label was given a zero size, so this stretch is what gives the text its box inside
            // the inset rectangle.
            text.RectTransform.Stretch(0f, 0f, 0f, 0f);
        }

        return button;
    }

    /// <summary>A round button with an icon only (pause, settings, close).</summary>
    public static Button RoundButton(Component parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color, Sprite icon, Action onClick)
    {
        // The dark outer circle takes the press, because the coloured face gives up the pointer.
        // The face is 6 smaller and sits 5 higher, so 8 units of the dark circle show below it
        // like a shadow and none above.
        var ring = UiFactory.CreateImage(parent, name, anchor, position, new Vector2(diameter), SpriteShapes.Circle, new Color(0f, 0f, 0f, 0.25f));
        var face = UiFactory.CreateImage(ring, "Face", new Vector2(0.5f), new Vector2(0f, 5f), new Vector2(diameter - 6f), SpriteShapes.Circle, color);
        face.CatchesPointer = false;
        var button = ring.SceneObject.Add<Button>();
        button.TargetGraphic = face;
        button.Clicked.AddListener(onClick);
        ring.SceneObject.Add<ButtonPunch>().button = button;
        Picture(face, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.52f), icon, Color.White);
        return button;
    }
}
