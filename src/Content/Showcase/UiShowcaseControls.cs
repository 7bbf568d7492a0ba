/*
 * Builds the two interactive groups at the bottom of the canvas: a row of settings widgets and a
 * full-width joystick area. Each helper creates its images and text first, then adds the widget
 * component and hands it the parts it moves or fills. The finished widgets are stored on the
 * director, which later fades the settings row as one group and rewrites the joystick's read-out.
 * Images that are only decoration have CatchesPointer turned off, so that a press reaches the
 * widget they lie on.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Showcase;

/// <summary>The settings row (toggle, slider, text box) and the joystick over the bottom of the screen.</summary>
internal static class UiShowcaseControls
{
    public static void Build(Canvas canvas, UiShowcaseDirector director)
    {
        BuildSettingsRow(canvas, director);
        BuildJoystick(canvas, director);
    }

    private static void BuildSettingsRow(Canvas canvas, UiShowcaseDirector director)
    {
        // The row is 120 high about a centre 570 above the bottom edge, so it starts at 510 and
        // clears the joystick area, which ends at 500.
        var row = UiFactory.CreateImage(canvas, "Settings Row", new Vector2(0.5f, 0f), new Vector2(0f, 570f), new Vector2(960f, 120f), SpriteShapes.Panel, UiShowcaseStyle.Panel, ImageType.Sliced);
        // One group on the row covers the three widgets under it, so the director can fade and
        // disable them together.
        director.SettingsGroup = row.SceneObject.Add<CanvasGroup>();

        // Toggle: a box with a check mark, and its caption.
        var box = UiFactory.CreateImage(row, "Sound Toggle", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(84f, 84f), SpriteShapes.Panel, UiShowcaseStyle.Play, ImageType.Sliced);
        var check = UiFactory.CreateImage(box, "Check", new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f), SpriteShapes.Check, Color.White);
        check.CatchesPointer = false;
        var toggle = box.SceneObject.Add<Toggle>();
        toggle.Checkmark = check;
        // Sets the starting state without raising the change event, which is meant for the
        // player's own presses.
        toggle.SetIsOnWithoutNotify(true);
        director.SoundToggle = toggle;
        UiFactory.CreateText(row, "Sound Caption", new Vector2(0f, 0.5f), new Vector2(195f, 0f), new Vector2(120f, 60f), "SOUND", 34f, UiShowcaseStyle.Ink, TextAnchor.MiddleLeft);

        // Slider: a track, a fill that stretches, a handle that follows.
        var track = UiFactory.CreateImage(row, "Volume Slider", new Vector2(0.5f), new Vector2(10f, 0f), new Vector2(330f, 30f), SpriteShapes.Panel, UiShowcaseStyle.Track, ImageType.Sliced);
        var fill = UiFactory.AddImage(UiFactory.CreateStretched(track, "Fill"), SpriteShapes.Panel, UiShowcaseStyle.Upgrades, ImageType.Sliced);
        fill.CatchesPointer = false;
        var handle = UiFactory.CreateImage(track, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f), SpriteShapes.Circle, Color.White);
        handle.CatchesPointer = false;
        var slider = track.SceneObject.Add<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Comes after both rects are assigned, so that the slider already has a fill and a handle
        // to place at 0.7.
        slider.SetValueWithoutNotify(0.7f);
        director.VolumeSlider = slider;

        // Text box: a light field with a placeholder.
        var field = UiFactory.CreateImage(row, "Level Box", new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(220f, 84f), SpriteShapes.Panel, new Color(0.9f, 0.92f, 0.97f), ImageType.Sliced);
        var input = field.SceneObject.Add<TextInput>();
        input.ContentType = TextInputContent.Integer;
        input.CharacterLimit = 3;
        // Value and placeholder have the same insets, so the hint sits where the typed number will
        // appear.
        input.TextComponent = UiFactory.AddText(UiFactory.CreateStretched(field, "Value", 18f, 6f, 18f, 6f), string.Empty, 44f, UiShowcaseStyle.Ink);
        input.Placeholder = UiFactory.AddText(UiFactory.CreateStretched(field, "Placeholder", 18f, 6f, 18f, 6f), "LEVEL", 36f, UiShowcaseStyle.Ink with { A = 0.45f });
        director.LevelBox = input;
    }

    private static void BuildJoystick(Canvas canvas, UiShowcaseDirector director)
    {
        var area = UiFactory.CreateRect(canvas, "Joystick Area", new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // Stretches the area along the whole bottom edge. Between stretched anchors the x of
        // SizeDelta is added to the parent's width, so 0 means full width, while y is the plain
        // height of 500.
        area.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        area.SizeDelta = new Vector2(0f, 500f);
        // Nothing of this image is seen, but it gives the whole area a surface for catching a
        // drag, which the ring, disc and knob inside it leave alone.
        UiFactory.AddImage(area, null, Color.Clear);

        var baseRing = UiFactory.CreateImage(area, "Base", new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 280f), SpriteShapes.Ring, new Color(1f, 1f, 1f, 0.8f));
        baseRing.CatchesPointer = false;
        UiFactory.CreateImage(baseRing, "Base Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(270f, 270f), SpriteShapes.Circle, new Color(0.1f, 0.13f, 0.24f, 0.35f)).CatchesPointer = false;
        var knob = UiFactory.CreateImage(baseRing, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f), SpriteShapes.Circle, new Color(1f, 1f, 1f, 0.95f));
        knob.CatchesPointer = false;

        var joystick = area.SceneObject.Add<Joystick>();
        joystick.Background = baseRing.RectTransform;
        joystick.Handle = knob.RectTransform;
        joystick.RootPosition = JoystickRoot.Bottom;
        joystick.BottomMargin = 70f;
        director.Joystick = joystick;

        var pill = UiFactory.CreateImage(area, "Axes Back", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(760f, 76f), SpriteShapes.Panel, UiShowcaseStyle.PanelDark, ImageType.Sliced);
        pill.CatchesPointer = false;
        // The director shows this same text while the stick is untouched, so change it in both
        // places.
        var readout = UiFactory.CreateText(pill, "Axes", new Vector2(0.5f), Vector2.Zero, new Vector2(740f, 70f), "DRAG TO STEER  -  SPACE THROWS", 40f, Color.White);
        readout.ShadowOffset = new Vector2(0f, -3f);
        director.Readout = readout;
    }
}
