/*
 * Checks the small HUD widgets on a booted game: the run progress bar, the particle effects that
 * follow camera and end-of-game events, and the frame rate read-out. Events are raised on the
 * asset channels and time is stepped by hand, so delays are tested on either side of their limit.
 */
using FuseRelay.Platform.Input;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class WidgetTests
{
    [Fact]
    public void RunProgress_FollowsTheBombDownTheCourse_AndNeverGoesBack()
    {
        using var game = new HudGame();
        var bar = game.Hud.m_ImageRunProgress!;
        Assert.True(bar.FillAmount < 0.02f, $"the bar reads {bar.FillAmount} before the run");
        game.TapToPlay();
        var seen = new List<float>();
        // 240 frames at 60 a second make the 4 s named in the message below.
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            seen.Add(bar.FillAmount);
        }

        Assert.True(seen[^1] > 0.05f, $"the bar reads {seen[^1]} after 4 s of the run");
        for (int i = 1; i < seen.Count; i++)
        {
            // The slack of 0.0001 lets rounding noise pass, while a real step back fails.
            Assert.True(seen[i] >= seen[i - 1] - 1e-4f, $"the bar went back from {seen[i - 1]} to {seen[i]} at frame {i}");
        }
    }

    [Fact]
    public void SpeedLines_ComeAfterTheirDelay_NotAfterASwitchAway_NeverAfterTheBombExploded()
    {
        using var game = new HudGame();
        var effects = game.Booted.Engine.Scenes.FindComponent<ParticleCanvasManager>()!;
        var channels = game.Booted.Assets.Channels;
        var lines = effects.speedLines!;
        Assert.False(lines.IsActive);

        channels.SwitchCamera.Raise(new SwitchCameraData { camera = SelectCamera.Bomb });
        game.StepSeconds(0.1f);
        Assert.False(lines.IsActive, "speed lines before their 0.2 s");
        // The switch away comes 0.1 s into the 0.2 s delay. The 0.3 s wait then runs past the
        // moment the lines were due, so the pending start must have been dropped.
        channels.SwitchCamera.Raise(new SwitchCameraData { camera = SelectCamera.Player });
        game.StepSeconds(0.3f);
        Assert.False(lines.IsActive, "speed lines after switching away from the bomb");

        channels.SwitchCamera.Raise(new SwitchCameraData { camera = SelectCamera.Bomb });
        game.StepSeconds(0.3f);
        Assert.True(lines.IsActive, "no speed lines while the camera follows the bomb");

        channels.BombExploded.Raise();
        Assert.False(lines.IsActive);
        // The explosion has to block later starts too, so the camera goes to the bomb again and
        // the wait outlasts the delay.
        channels.SwitchCamera.Raise(new SwitchCameraData { camera = SelectCamera.Bomb });
        game.StepSeconds(0.5f);
        Assert.False(lines.IsActive, "speed lines came back after the bomb exploded");

        Assert.False(effects.playerWinConfeti!.IsActive);
        channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, percentLevel = 0.3f });
        Assert.True(effects.playerWinConfeti.IsActive, "no confetti on a win");
    }

    /// <summary>
    /// Both numbers are cut, not rounded: 0.0335 s is 33.5 ms and 29.85 fps, shown as 33 and 29. A
    /// frame of 1/60 s falls a hair under 60 fps and reads 59. A target of -1 is printed as it is.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f, "Target: 60|16 msec 59 fps")]
    [InlineData(60, 0.0199f, "Target: 60|19 msec 50 fps")]
    [InlineData(-1, 0.0335f, "Target: -1|33 msec 29 fps")]
    public void FrameRateReadOut_TruncatesBothNumbers(int target, float frame, string expected) => Assert.Equal(expected, FPSDisplay.Format(target, frame));

    [Fact]
    public void FrameRateReadOut_F3ShowsAndHidesIt_AndItIsRewrittenEachFrame()
    {
        using var game = new HudGame();
        var fps = game.Booted.Engine.Scenes.FindComponent<FPSDisplay>()!;
        var input = game.Booted.Engine.Input;
        Assert.False(fps.shown);
        input.SetKey(Key.F3, true);
        game.Step();
        // The key is let go and another frame passes, so the read-out must stay up after the press
        // instead of showing only while F3 is held.
        input.SetKey(Key.F3, false);
        game.Step();
        Assert.True(fps.shown, "F3 did not show the read-out");
        Assert.Equal(FPSDisplay.Format(game.Booted.Engine.Time.TargetFrameRate, game.Booted.Engine.Time.RealFrameSeconds), fps.fpsText!.Content);
    }
}
