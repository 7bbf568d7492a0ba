/*
 * Drives a toggle, a slider and a text box with simulated pointer and key input and checks their
 * values, events and visible parts. Each test builds the widget from boxes, attaches its parts and
 * a listener, and steps once before any input. Events go into lists, so a missing or extra report
 * fails a test as surely as a wrong value.
 */
using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class WidgetTests
{
    private readonly UiFixture _f = new();

    [Fact]
    public void AToggle_FlipsOnClick_ShowsItsMark_AndSetsQuietlyWhenAsked()
    {
        var box = _f.Box("toggle", new Vector2(200f, 200f), new Vector2(100f, 100f));
        var mark = _f.Box("mark", new Vector2(50f, 50f), new Vector2(60f, 60f), box);
        // The mark lies over the middle of the box, just where the taps land, so it must let them
        // through to the toggle.
        mark.CatchesPointer = false;
        var toggle = box.SceneObject.Add<Toggle>();
        toggle.Checkmark = mark;
        var heard = new List<bool>();
        toggle.ValueChanged.AddListener(heard.Add);
        _f.Step();

        _f.Tap(new Vector2(200f, 200f));
        _f.Tap(new Vector2(200f, 200f));
        _f.Tap(new Vector2(200f, 200f));
        Assert.Equal(new[] { true, false, true }, heard);
        Assert.True(mark.Enabled);

        toggle.SetIsOnWithoutNotify(false);
        // No frame is stepped here: the quiet setter has to update the mark at once, even though
        // it tells no listener.
        Assert.False(mark.Enabled);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void ASlider_FollowsTheFinger_InWholeNumbers_AndStretchesItsFill()
    {
        var track = _f.Box("slider", new Vector2(540f, 500f), new Vector2(400f, 40f));
        var fill = UiFactory.CreateStretched(track, "fill");
        var slider = track.SceneObject.Add<Slider>();
        slider.Min = 0f;
        slider.Max = 10f;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        var heard = new List<float>();
        slider.ValueChanged.AddListener(heard.Add);
        _f.Step();

        // The track runs from x 340 to 740: 40 units a step.
        _f.Down(new Vector2(421f, 500f));
        // The press alone sets the value: (421 - 340) / 400 × 10 = 2.025, rounded to 2.
        Assert.Equal(2f, slider.Value);
        _f.Move(new Vector2(900f, 500f));
        _f.Up(new Vector2(900f, 500f));
        _f.Step();

        // x 900 is past the end of the track, so the value stops at the maximum. Releasing there
        // changes nothing and must not add a third report.
        Assert.Equal(new[] { 2f, 10f }, heard);
        Assert.Equal(new UiRect(340f, 480f, 400f, 40f), fill.CanvasRect);
        slider.SetValueWithoutNotify(5f);
        _f.Step();
        Assert.Equal(200f, fill.CanvasRect.Width, 3);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void ATextBox_TakesKeysOnceClicked_AndLetsGoOnEnterOrAPressElsewhere()
    {
        var field = _f.Box("box", new Vector2(540f, 900f), new Vector2(300f, 80f));
        var shown = UiFactory.AddText(UiFactory.CreateStretched(field, "value"), string.Empty, 40f, Platform.Rendering.Color.White);
        var input = field.SceneObject.Add<TextInput>();
        input.TextComponent = shown;
        input.ContentType = TextInputContent.Integer;
        input.CharacterLimit = 2;
        var submitted = new List<string>();
        input.Submitted.AddListener(submitted.Add);
        _f.Step();

        // Without focus the key must be ignored, otherwise the value below would start with an
        // extra 4.
        Type(Key.Digit4);
        Assert.Equal(string.Empty, input.Value);

        _f.Tap(new Vector2(540f, 900f));
        Assert.True(input.IsFocused);
        Type(Key.Digit4);
        Type(Key.A);
        Type(Key.Digit2);
        Type(Key.Digit7);
        // The letter is refused because only integers are accepted, and the 7 because the limit of
        // two characters is already reached.
        Assert.Equal("42", input.Value);
        // Only the start is compared, so anything the box may show after the value does not
        // matter.
        Assert.StartsWith("42", shown.Content, StringComparison.Ordinal);

        Type(Key.Backspace);
        Type(Key.Enter);
        Assert.Equal(new[] { "4" }, submitted);
        Assert.False(input.IsFocused);

        // Enter dropped the focus, so the box is tapped again first; the second tap, well outside
        // it, then has a focus to remove.
        _f.Tap(new Vector2(540f, 900f));
        _f.Tap(new Vector2(100f, 100f));
        Assert.False(input.IsFocused, "a press elsewhere takes the keys away");
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that each call is seen as a
    /// separate press, even of the same key.
    /// </summary>
    private void Type(Key key)
    {
        _f.Test.Host.Key(key, true);
        _f.Step();
        _f.Test.Host.Key(key, false);
        _f.Step();
    }
}
