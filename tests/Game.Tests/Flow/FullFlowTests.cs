using FuseRelay.Content.Hud;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Kravix.Data;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Flow;

/// <summary>
/// A fresh save played as a player plays it, through the screens and the pointer only: tap to play,
/// the run and the finisher by the autoplayer, the interstitials when they are due, the win screen
/// (on, or now and then the video multiplier), the zone-clear sequence on the map, an upgrade
/// bought whenever the coins reach one and a character skin once. After every level the save must
/// hold what was earned and spent, counted from the game's own channels, not read back from the save.
/// </summary>
public sealed class FullFlowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Zones 0, 1 and 2 cleared: the run ends once a level of zone 3 is on the home screen.</summary>
    private const int ZonesToClear = 3;

    [Fact]
    public void FreshSave_PlayedThroughThreeZones_SaveHoldsWhatWasEarnedAndSpentAfterEveryLevel()
    {
        string folder = Directory.CreateTempSubdirectory("fuserelay-flow-").FullName;
        try
        {
            var ledger = Play(folder);

            // The file, opened afresh as the next start would, holds the same as the last level's check.
            using var reopened = SaveDatabase.Open(folder, new DebugLog());
            var saves = new SaveStore(reopened, new DebugLog());
            Assert.Equal(ledger.Coins, SavedGame.Gold(saves));
            Assert.Equal(ZonesToClear, SavedGame.UnlockedZone(saves));
            Assert.Equal(ledger.Wins, SavedGame.LevelsPlayed(saves));
            Assert.Equal(ledger.UpgradeLevels, (SavedGame.SpeedLevel(saves), SavedGame.BombLevel(saves), SavedGame.CoinLevel(saves)));
            Assert.Equal(ledger.Skins, SavedGame.SkinContainer(saves).characterSkin.Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private Ledger Play(string folder)
    {
        using var game = new BootedGame(seed: 7);
        game.Engine.UseSaveDatabase(SaveDatabase.Open(folder, game.Engine.Log));

        // The upgrade panel shows from zone 6 on; this run plays zones 0-2, so it shows from the start here.
        game.Assets.Config.m_LevelShowUpgrade = -1;
        game.Boot();
        var bot = HudAutoplayer.Attach(game.Engine, AutoplayStyle.Careful, seed: 7);
        var ads = new WatchedAds(HUDManager.instance.ads);
        HUDManager.instance.ads = ads;
        var ledger = new Ledger();
        var channels = game.Assets.Channels;
        int? reward = null;
        float share = 0f;
        bool won = false;
        channels.CollectiblePicked.Subscribe(d => ledger.Earn(d.Type == CollectibleType.Coin ? (d.Amount >= 2 ? d.Amount : 1) : 0));
        channels.EndOfGame.Subscribe(d =>
        {
            won = d.state == EndGameState.WIN;
            reward = won ? d.rewardCoin : 0;
            share = d.percentLevel;
        });
        channels.ZoneCleared.Subscribe(_ => ledger.ZoneClears++);
        bool mapShowedClear = false;

        int zone = 0;
        int handle = game.Engine.Scenes.ActiveScene.Handle;
        int videosPaid = 0;
        int purchasesCounted = 0;
        int levelInZone = 0;
        var landmarks = new List<(string Name, int Hp)>();
        for (int frame = 0; frame < 60 * 60 * 30; frame++)
        {
            game.Host.Step();
            mapShowedClear |= game.Engine.Scenes.FindComponent<SagaMapManager>() is { IsShowingZoneClear: true };
            if (game.Engine.Scenes.ActiveScene.Handle == handle || !game.SceneName.StartsWith(HUDManager.LevelScenePrefix, StringComparison.Ordinal))
            {
                while (purchasesCounted < bot.Purchases.Count)
                {
                    ledger.Spend(bot.Purchases[purchasesCounted++]);
                }

                continue;
            }

            handle = game.Engine.Scenes.ActiveScene.Handle;
            if (reward is null)
            {
                continue;
            }

            // A level ended and the next one is up: the result was paid, the zone advanced or not.
            int paid = reward.Value;
            if (ads.RewardedSucceeded > videosPaid)
            {
                videosPaid = ads.RewardedSucceeded;
                paid *= bot.VideoMultipliers[^1];
            }

            ledger.Earn(paid);
            ledger.Wins += won ? 1 : 0;
            ledger.Levels++;
            levelInZone += won ? 1 : 0;
            bool cleared = won && share >= 1f && ledger.ZoneClears > zone;
            if (cleared)
            {
                zone++;
                levelInZone = 0;
            }

            reward = null;
            var saves = game.Saves;
            string at = $"after level {ledger.Levels} ({game.SceneName}, zone {zone})";
            Assert.True(ledger.Coins == SavedGame.Gold(saves), $"{at}: the save holds {SavedGame.Gold(saves)} coins, earned minus spent is {ledger.Coins}");
            Assert.True(zone == SavedGame.UnlockedZone(saves), $"{at}: the save unlocked zone {SavedGame.UnlockedZone(saves)}");
            Assert.Equal(zone, SavedGame.CurrentZone(saves));
            Assert.True(ledger.Wins == SavedGame.LevelsPlayed(saves), $"{at}: {SavedGame.LevelsPlayed(saves)} levels played saved for {ledger.Wins} wins");
            Assert.True(levelInZone == SavedGame.LevelPlayedInZone(saves), $"{at}: level in zone saved {SavedGame.LevelPlayedInZone(saves)}, expected {levelInZone}");
            Assert.Equal(ledger.UpgradeLevels, (SavedGame.SpeedLevel(saves), SavedGame.BombLevel(saves), SavedGame.CoinLevel(saves)));
            Assert.Equal(ledger.Skins, SavedGame.SkinContainer(saves).characterSkin.Order(StringComparer.Ordinal));
            var zones = SavedGame.ZoneData(saves).listToSave;
            for (int z = 0; z < zone; z++)
            {
                Assert.True(zones.Exists(e => e.zoneId == z && e.zoneProgress >= 1f), $"{at}: zone {z} is cleared in the zone record");
            }

            float progress = SavedGame.CurrentZoneProgress(saves);
            Assert.InRange(progress, 0f, 0.9999f);
            // The record names the last landmark hit: it moves on to the next zone's landmark once
            // that one is first hit, never back to an earlier one, and a landmark's hit points never rise.
            var building = SavedGame.BuildingData(saves);
            if (building.endBuildingName.Length > 0)
            {
                int hp = building.buildingCurrentHp.Sum();
                string name = building.endBuildingName;
                Assert.True(landmarks.Count == 0 || landmarks[^1].Name == name || landmarks.TrueForAll(l => l.Name != name), $"{at}: the building record went back to {name}");
                if (landmarks.Count > 0 && landmarks[^1].Name == name)
                {
                    Assert.True(hp <= landmarks[^1].Hp, $"{at}: {name}'s hit points rose from {landmarks[^1].Hp} to {hp}");
                    landmarks[^1] = (name, hp);
                }
                else
                {
                    landmarks.Add((name, hp));
                }
            }

            if (zone == ZonesToClear)
            {
                break;
            }
        }

        Assert.True(zone == ZonesToClear, $"reached zone {zone} in {ledger.Levels} levels; presses: {string.Join(", ", bot.Presses.TakeLast(20))}");
        Assert.True(landmarks.Count >= ZonesToClear, $"the building record named {landmarks.Count} landmarks over {ZonesToClear} zones");
        Assert.True(ledger.ZoneClears == ZonesToClear, $"{ledger.ZoneClears} zone-clear sequences for {ZonesToClear} zones");
        Assert.True(mapShowedClear, "the map played a zone-clear sequence");
        Assert.True(ads.InterstitialsShown > 0, "an interstitial showed once due");
        Assert.True(videosPaid > 0, $"a video multiplier paid out ({bot.VideoMultipliers.Count} asked for)");
        Assert.Contains(bot.Purchases, p => p.Item.StartsWith("Skin ", StringComparison.Ordinal));
        Assert.Contains(bot.Purchases, p => !p.Item.StartsWith("Skin ", StringComparison.Ordinal));
        Assert.True(game.Fixture.Warnings == 0, string.Join("\n", game.Fixture.Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).Take(5)));
        output.WriteLine(
            $"{ledger.Levels} levels ({ledger.Wins} won) to zone {zone} in {game.Engine.Time.Time:0} s of game time; " +
            $"coins earned {ledger.Earned}, spent {ledger.Spent} on {string.Join(", ", bot.Purchases.Select(p => $"{p.Item} {p.Price}"))}; " +
            $"{ads.InterstitialsShown} interstitials, {videosPaid} video multipliers paid (x{string.Join(", x", bot.VideoMultipliers)} asked)");
        game.Engine.CloseStorage();
        return ledger;
    }

    /// <summary>What the player earned and spent, as the channels and the buttons told it.</summary>
    private sealed class Ledger
    {
        public int Coins { get; private set; }

        public int Earned { get; private set; }

        public int Spent { get; private set; }

        public void Earn(int coins)
        {
            Coins += coins;
            Earned += coins;
        }

        public int Wins { get; set; }

        public int Levels { get; set; }

        public int ZoneClears { get; set; }

        public (int Speed, int Bomb, int Coin) UpgradeLevels { get; private set; }

        public List<string> Skins { get; } = ["0"];

        public void Spend(HudAutoplayer.Purchase purchase)
        {
            Coins -= (int)purchase.Price;
            Spent += (int)purchase.Price;
            var levels = UpgradeLevels;
            switch (purchase.Item)
            {
                case nameof(UpgradeType.SPEED):
                    UpgradeLevels = levels with { Speed = levels.Speed + 1 };
                    break;
                case nameof(UpgradeType.BOMB):
                    UpgradeLevels = levels with { Bomb = levels.Bomb + 1 };
                    break;
                case nameof(UpgradeType.COIN):
                    UpgradeLevels = levels with { Coin = levels.Coin + 1 };
                    break;
                default:
                    Skins.Add(purchase.Item["Skin ".Length..]);
                    Skins.Sort(StringComparer.Ordinal);
                    break;
            }
        }
    }

    /// <summary>The game's ad service as the result screens use it, counting what it answered.</summary>
    private sealed class WatchedAds(IResultAds inner) : IResultAds
    {
        public int InterstitialsShown { get; private set; }

        public int RewardedSucceeded { get; private set; }

        public void SetCountAds() => inner.SetCountAds();

        public bool CheckInterstitialValid(int currentPlayerLevel) => inner.CheckInterstitialValid(currentPlayerLevel);

        public bool IsInterstitialReady() => inner.IsInterstitialReady();

        public void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult) => inner.ShowInterstitialAd(status =>
        {
            InterstitialsShown += status == ShowAdsStatus.SUCCESS ? 1 : 0;
            callBackResult(status);
        });

        public bool IsRewardAdsReady() => inner.IsRewardAdsReady();

        public bool IsAdOnScreen => inner.IsAdOnScreen;

        public void ShowRewardAds(Action<ShowAdsStatus> callBackResult) => inner.ShowRewardAds(status =>
        {
            RewardedSucceeded += status == ShowAdsStatus.SUCCESS ? 1 : 0;
            callBackResult(status);
        });
    }
}
