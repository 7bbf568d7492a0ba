/*
 * Boots the game on a real save database in a temporary folder and follows one idle spell from
 * start to finish. The order matters: the save table is read before the demo starts, the demo runs
 * through at least one restart, a pointer press ends it, and the table is read again once the home
 * screen is back. A final save by the test then shows that writing works normally again.
 */
using FuseRelay.Content.Hud;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using Kravix.UI;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Game.Tests.Flow;

/// <summary>The home screen left alone plays the game by itself until touched, and keeps none of it.</summary>
public sealed class AttractModeTests
{
    [Fact]
    public void HomeScreenLeftAlone_PlaysByItselfAfter20s_UntilTouched_AndTheSaveIsAsBefore()
    {
        string folder = Directory.CreateTempSubdirectory("fuserelay-attract-").FullName;
        try
        {
            using var game = new BootedGame(seed: 3);
            // The database is attached and the gold stored before Boot, so that the game starts up
            // with the 40 coins already in its save.
            game.Engine.UseSaveDatabase(SaveDatabase.Open(folder, game.Engine.Log));
            game.Saves.SaveInt(Constants.PLAYER_GOLD, 40);
            game.Boot();
            var attract = game.Engine.Scenes.FindComponent<AttractMode>();
            Assert.NotNull(attract);
            Assert.True(game.Host.StepUntil(() => game.SceneName.StartsWith(HUDManager.LevelScenePrefix, StringComparison.Ordinal) && game.Game.gameState == GameState.WaitForFirstInput, 600), "the first level waits on the home screen");
            game.Host.Step(60);
            // SaveTable reads the file through a connection of its own, so pending saves must be
            // flushed before the file can be compared.
            Assert.True(game.Saves.Flush(TimeSpan.FromSeconds(5)), "the save reached the file");
            var before = SaveTable(folder);
            int coinsBefore = CollectibleManager.instance.CoinCount;
            Assert.Equal(40, coinsBefore);
            var events = new List<string>();

            // Replaces the HUD's event hook with a list, which has to be empty at the end: demo
            // play must not be logged as a player's.
            HUDManager.instance.logEvent = events.Add;

            // The two waits bracket the threshold, the first stopping a second short of
            // IdleSeconds and the second ending half a second past it.
            game.Host.StepSeconds(AttractMode.IdleSeconds - 1f);
            Assert.False(attract.IsRunning, "nothing plays before 20 s without input");
            game.Host.StepSeconds(1.5f);
            Assert.True(attract.IsRunning, "after 20 s without input the game plays by itself");

            // It plays on through its runs: the holder throws, coins come in, a run over starts another.
            Assert.True(game.Host.StepUntil(() => attract.Runs >= 2 && attract.IsRunning && game.Game.gameState == GameState.Playing, 60 * 120), $"{attract.Runs} runs in two minutes");
            game.Host.StepSeconds(2f);
            Assert.Equal(GameState.Playing, game.Game.gameState);

            // A touch: the player's hand on the mouse, as the host hands it over. The level then starts
            // over and waits on the home screen, where nothing is picked up.
            int atStart = 0;
            // Adds 1 only for a pickup made while the level waits on the home screen with the demo
            // off; pickups during the demo's own runs add 0.
            game.Assets.Channels.CollectiblePicked.Subscribe(_ => atStart += game.Game.gameState == GameState.WaitForFirstInput && !attract.IsRunning ? 1 : 0);
            game.Engine.Input.SetPointerButton(true);
            // One step between press and release gives the game a frame in which the button is
            // down.
            game.Host.Step();
            game.Engine.Input.SetPointerButton(false);
            Assert.False(attract.IsRunning, "a touch stops it");
            // Waits for three things together, since the game state alone could already match
            // while the level is still loading or the home screen is hidden.
            Assert.True(game.Host.StepUntil(() => game.Game.gameState == GameState.WaitForFirstInput && LoadLevelManager.Instance is { IsLoading: false } && HUDManager.IsShown(HUDManager.instance.m_HomeUICanvasGroup), 600), "back on the home screen");
            // Sixty more steps give a stray pickup or a late save time to show up before the
            // checks.
            game.Host.Step(60);

            Assert.Equal(0, atStart);
            Assert.Equal(coinsBefore, CollectibleManager.instance.CoinCount);
            Assert.Empty(events);
            Assert.Null(game.Engine.Input.PointerScript);
            Assert.False(game.Saves.SavesHeld, "saves are written again");
            Assert.True(game.Saves.Flush(TimeSpan.FromSeconds(5)), "the save reached the file");
            var after = SaveTable(folder);
            // Rows are compared in key order with the gold row left out; that one is checked by
            // itself against the coin count taken before the demo.
            Assert.Equal(before.Where(r => !r.StartsWith("PLAYER_GOLD|", StringComparison.Ordinal)), after.Where(r => !r.StartsWith("PLAYER_GOLD|", StringComparison.Ordinal)));
            Assert.Contains($"PLAYER_GOLD|int|{coinsBefore}", after);

            // The next save is the player's again and reaches the file.
            game.Saves.SaveInt(Constants.PLAYER_GOLD, 41);
            Assert.True(game.Saves.Flush(TimeSpan.FromSeconds(5)));
            Assert.Contains(SaveTable(folder), row => row.StartsWith("PLAYER_GOLD|int|41", StringComparison.Ordinal));
            game.Engine.CloseStorage();
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after they are disposed, and on
            // Windows an open file would make deleting the folder fail.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every row of the file's save table, "key|type|value", in key order.</summary>
    private static List<string> SaveTable(string folder)
    {
        // Opened read-only and unpooled, so that looking at the file neither changes it nor holds
        // it open afterwards.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SaveDatabase.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM save_store ORDER BY key";
        var rows = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add($"{reader.GetString(0)}|{reader.GetString(1)}|{reader.GetString(2)}");
        }

        return rows;
    }
}
