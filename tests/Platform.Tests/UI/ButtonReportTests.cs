/*
 * Checks the log lines that announce when a button can be pressed and when it no longer can. The
 * constructor sends the engine's log through a filter into _lines, builds a panel with one button
 * and turns the reports on; tests then step past ButtonReport.SettleFrames and compare what was
 * collected. Positions in the lines are window pixels counted from the top, here half the canvas
 * units, while canvas y is counted from the bottom.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

/// <summary>The log lines that tell a mouse-driven script where the buttons a player can press are.</summary>
public class ButtonReportTests
{
    private readonly UiFixture _f = new();
    private readonly List<string> _lines = new();
    private readonly CanvasGroup _panel;
    private readonly Button _play;

    public ButtonReportTests()
    {
        // Only ready and gone lines are kept, so tests can compare the whole list without other
        // log output getting in.
        _f.Engine.Log.Sink = (_, line) =>
        {
            if (line.Contains("ready:", StringComparison.Ordinal) || line.Contains("gone:", StringComparison.Ordinal))
            {
                _lines.Add(line);
            }
        };
        var panel = UiFactory.CreateRect(_f.Canvas, "Panel", Vector2.Zero, new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        _panel = panel.SceneObject.Add<CanvasGroup>();

        // Centred at canvas (540, 960), 300x100 units: window centre (270, 480), 150x50 pixels at half scale.
        _play = UiFactory.CreateButton(panel, "Play", Vector2.Zero, new Vector2(540f, 960f), new Vector2(300f, 100f), "PLAY", Color.White);
        UiRuntime.For(_f.Engine).ReportsButtons = true;
    }

    [Fact]
    public void AShownButton_IsReportedOnceWithItsWindowRectangle_AfterItSettles()
    {
        _f.Step(2);
        Assert.Empty(_lines);

        // The ten frames beyond the settling time show that a button standing still is not
        // reported again.
        _f.Step(ButtonReport.SettleFrames + 10);
        Assert.Equal(["Button ready: Panel/Play at 270,480 size 150x50"], _lines);

        // Moved: said again at its new place once it stands still there.
        _play.Get<RectTransform>()!.AnchoredPosition = new Vector2(540f, 400f);
        // Canvas y 400 is (1920 - 400) / 2 = 760 from the window's top. The count of two below
        // also shows that a move gives no gone line.
        _f.Step(ButtonReport.SettleFrames + 2);
        Assert.Equal("Button ready: Panel/Play at 270,760 size 150x50", _lines[^1]);
        Assert.Equal(2, _lines.Count);
    }

    [Fact]
    public void ButtonsOfOneName_AreToldApartByTheirPlace()
    {
        // The row is centred at y 400 and 200 high, so it starts at y 300 and its cells are
        // centred at 400, which is 760 in the window. Their x of 200 and 600 become 100 and 300.
        var row = UiFactory.CreateRect(_panel, "Row", Vector2.Zero, new Vector2(540f, 400f), new Vector2(1080f, 200f));
        UiFactory.CreateButton(row, "Cell", Vector2.Zero, new Vector2(200f, 100f), new Vector2(100f, 100f), "A", Color.White);
        UiFactory.CreateButton(row, "Cell", Vector2.Zero, new Vector2(600f, 100f), new Vector2(100f, 100f), "B", Color.White);
        _f.Step(ButtonReport.SettleFrames + 2);

        Assert.Contains("Button ready: Panel/Row/Cell[0] at 100,760 size 50x50", _lines);
        Assert.Contains("Button ready: Panel/Row/Cell[1] at 300,760 size 50x50", _lines);
    }

    public static TheoryData<string> WaysToHide => new() { "covered", "faded", "not interactable", "switched off" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void AButtonThePlayerCannotPress_IsGone_AndReadyAgainWhenItComesBack(string way)
    {
        _f.Step(ButtonReport.SettleFrames + 2);
        // Filled in when hide runs and read by show, so hide has to be called first.
        Image? cover = null;
        // The cover is a box over the whole canvas. An alpha of 0.3 leaves the button drawn but
        // already counts as not pressable. Switching off is the default arm, so a mistyped name in
        // WaysToHide would silently test that instead.
        Action hide = way switch
        {
            "covered" => () => cover = _f.Box("Dimmer", new Vector2(540f, 960f), new Vector2(1080f, 1920f)),
            "faded" => () => _panel.Alpha = 0.3f,
            "not interactable" => () => _panel.Interactable = false,
            _ => () => _play.SceneObject.IsActive = false,
        };
        Action show = way switch
        {
            "covered" => () => cover!.SceneObject.IsActive = false,
            "faded" => () => _panel.Alpha = 1f,
            "not interactable" => () => _panel.Interactable = true,
            _ => () => _play.SceneObject.IsActive = true,
        };

        hide();
        // Three frames are enough for the gone line, whereas coming back has to wait out the
        // settling time again.
        _f.Step(3);
        Assert.Equal(["Button ready: Panel/Play at 270,480 size 150x50", "Button gone: Panel/Play"], _lines);

        show();
        _f.Step(ButtonReport.SettleFrames + 2);
        Assert.Equal(3, _lines.Count);
        Assert.Equal("Button ready: Panel/Play at 270,480 size 150x50", _lines[^1]);
    }

    [Fact]
    public void NothingIsSaid_WithTheReportOrTheLogOff()
    {
        UiRuntime.For(_f.Engine).ReportsButtons = false;
        _f.Step(ButtonReport.SettleFrames + 2);
        UiRuntime.For(_f.Engine).ReportsButtons = true;
        // The first half ran with the report off and the log on, this one the other way round, so
        // each switch is shown to silence the lines by itself.
        _f.Engine.Log.Enabled = false;
        _f.Step(ButtonReport.SettleFrames + 2);

        Assert.Empty(_lines);
    }
}
