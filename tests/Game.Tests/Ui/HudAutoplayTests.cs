/*
 * Lets HudAutoplayer play a booted game through the HUD and checks that the loop closes both ways:
 * the careful style wins and goes on from level to level, the careless one loses and presses
 * replay. Scene loads, end-of-game events and the bot's list of presses are the evidence.
 */
using FuseRelay.Content.Hud;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Ui;

public sealed class HudAutoplayTests
{
    [Fact]
    public void Autoplay_FromAFreshSave_TapsToPlayWinsAndPressesNext_LevelAfterLevel()
    {
        using var game = new BootedGame().Boot();
        game.Host.FrameTime = 1f / 30f;
        var bot = HudAutoplayer.Attach(game.Engine, AutoplayStyle.Careful);
        var levels = new List<string>();
        var wins = 0;
        game.Engine.Scenes.SceneLoaded += s => levels.Add(s.Name);
        game.Assets.Channels.EndOfGame.Subscribe(d => wins += d.state == EndGameState.WIN ? 1 : 0);

        // At 30 frames per simulated second, 30 * 60 * 4 = 7200 frames is four minutes.
        bool advanced = game.Host.StepUntil(() => levels.Count >= 4, 30 * 60 * 4);

        Assert.True(advanced, $"only {levels.Count} levels loaded in 4 minutes: {string.Join(", ", levels)}; presses: {string.Join(", ", bot.Presses)}");
        // Three wins for four loads leaves room for one load that no win caused.
        Assert.True(wins >= 3, $"{wins} wins for {levels.Count} levels");
        Assert.All(levels, name => Assert.StartsWith("Level_", name, StringComparison.Ordinal));
        Assert.Contains("Next Button", bot.Presses);
    }

    [Fact]
    public void Autoplay_OnALoss_PressesReplay()
    {
        using var game = new BootedGame().Boot();
        game.Host.FrameTime = 1f / 30f;
        var bot = HudAutoplayer.Attach(game.Engine, AutoplayStyle.Careless);
        int loads = 0;
        game.Engine.Scenes.SceneLoaded += _ => loads++;
        // Both conditions are needed, since the press alone would not show that a level was
        // loaded. The limit is 90 simulated seconds.
        Assert.True(game.Host.StepUntil(() => bot.Presses.Contains("Replay Button") && loads >= 2, 30 * 90), $"no replay pressed; presses: {string.Join(", ", bot.Presses)}");
    }
}
