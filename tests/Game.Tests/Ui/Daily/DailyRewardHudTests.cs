/*
 * Runs the daily reward through a booted HudGame with a wall clock that the tests move by hand.
 * The usual path is to open the popup, claim, move the clock, step the game for just over a second
 * so that the home screen catches up, and then read labels and saves. Ready and CountingDown
 * describe the two states the home screen may be in, while Coins and Claims read what was really
 * stored. Other tests start from a prepared save or restart on the same folder, to cover odd claim
 * times, clock changes and the entries of the reward week.
 */
using FuseRelay.Platform.Storage;
using FuseRelay.Platform.Timing;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui.Daily;

/// <summary>The daily reward on the home screen: countdown, claim, what a claim gives, restarts and clock changes.</summary>
public sealed class DailyRewardHudTests
{
    private static readonly DateTime Morning = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Coins are read from the save and not from the counter on screen, so a payout counts only
    /// once it is stored.
    /// </summary>
    private static int Coins(HudGame game) => game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0);

    private static int Claims(HudGame game) => game.Booted.Saves.LoadInt(Constants.DAILY_REWARD, 0);

    private static string HomeLabel(HUDManager hud) => hud.countDownTexts[0].Content;

    /// <summary>
    /// Ready and CountingDown each check the whole set of widgets and are not each other's
    /// negation: a half-updated screen, such as a claim button beside a countdown, fails both.
    /// </summary>
    private static bool Ready(HUDManager hud) =>
        hud.IsDailyRewardReady && hud.m_IconDailyRewardNotice!.IsActive && hud.claimButton!.IsActive && !hud.countDownGroup!.IsActive && !hud.m_TimeInDailyReward!.IsActive;

    private static bool CountingDown(HUDManager hud) =>
        !hud.IsDailyRewardReady && !hud.m_IconDailyRewardNotice!.IsActive && !hud.claimButton!.IsActive && hud.countDownGroup!.IsActive && hud.m_TimeInDailyReward!.IsActive;

    [Fact]
    public void FreshGame_RewardWaits_ClaimPaysOnce_ThenCountsDownToTheSameTimeTomorrow()
    {
        var clock = new SettableWallClock(Morning);
        using var game = new HudGame(clock: clock);
        var hud = game.Hud;
        Assert.True(Ready(hud), "a new player's first daily reward is not waiting");
        Assert.Equal(string.Empty, HomeLabel(hud));

        hud.Show24hReward();
        Assert.True(HUDManager.IsShown(hud.m_24hRewardCanvasGroup) && HUDManager.IsShown(hud.m_BlackCanvasGroup), "the popup did not open over the backdrop");
        Assert.False(HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup), "tap to play is still offered under the popup");
        Assert.True(hud.m_CoinRewardReview!.IsActive && !hud.m_PlayerRewardReview!.IsActive, "day 1 does not show coins");
        // The popup counts days from 1, while the saved claim count and the event below count from
        // 0, so DAY 1 goes with CLAIM_DAY_000.
        Assert.Equal(("DAY 1", "100"), (hud.m_DailyRewardDay!.Content, hud.m_DailyRewardCoinValue!.Content));

        // The balance is noted first and only the difference is checked, so the test does not
        // depend on a new player's starting coins.
        int before = Coins(game);
        hud.Claim24hReward();
        Assert.Equal(before + 100, Coins(game));
        Assert.Equal(1, Claims(game));
        // The fallback is the default date, which cannot equal Morning, so a claim time that was
        // not saved fails here.
        Assert.Equal(Morning, game.Booted.Saves.LoadDateTime(Constants.REWARD24_LAST_RECEIVED, default));
        Assert.Contains("CLAIM_DAY_000", game.Events);
        Assert.False(HUDManager.IsShown(hud.m_24hRewardCanvasGroup), "the popup stayed up after the claim");
        Assert.True(HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup), "tap to play did not come back");
        Assert.True(hud.m_DailyRewardCoinBurst!.IsPlaying, "no coins flew to the counter");
        Assert.True(CountingDown(hud), "the home screen does not count down after the claim");

        // A second press (or a stale button) gives nothing.
        hud.Claim24hReward();
        // Both numbers must stand still: the reward is on cooldown, so a repeated call may neither
        // pay nor count.
        Assert.Equal((before + 100, 1), (Coins(game), Claims(game)));

        // This puts the clock 23:59:30 after the claim, 30 s short of the one-day cooldown.
        clock.Move(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59) + TimeSpan.FromSeconds(30));
        // Stepping runs game time only. The wall clock stays where Move put it, so the label can
        // be compared to the exact second.
        game.StepSeconds(1.1f);
        Assert.Equal("00:00:30", HomeLabel(hud));
        Assert.Equal("00:00:30", hud.countDownTexts[1].Content);
        Assert.True(CountingDown(hud), "ready 30 s early");

        clock.Move(TimeSpan.FromSeconds(30));
        game.StepSeconds(1.1f);
        Assert.True(Ready(hud), "not ready at 10:00 the next day");
        // About 2.2 s of game time have run since the claim, and the burst must be over by then.
        Assert.False(hud.m_DailyRewardCoinBurst.IsPlaying, "the coins never landed");
    }

    [Fact]
    public void ClaimSurvivesARestart_AndTheNextDayPaysTheSecondEntry()
    {
        var folder = Directory.CreateTempSubdirectory("fuse-daily-");
        try
        {
            // Both games share this clock, so the time moved between them passes while no game is
            // running.
            var clock = new SettableWallClock(Morning);
            using (var first = new HudGame(saveFolder: folder.FullName, clock: clock))
            {
                first.Hud.Show24hReward();
                first.Hud.Claim24hReward();
                // The claim has to be in the folder, and the storage closed, before the second
                // game boots from it.
                first.Booted.Engine.CloseStorage();
            }

            clock.Move(TimeSpan.FromHours(1));
            using (var second = new HudGame(saveFolder: folder.FullName, clock: clock))
            {
                Assert.True(CountingDown(second.Hud), "the claim was forgotten by the restart");
                // One hour of the 24 passed between the two games, so 23 are left.
                Assert.Equal("23:00:00", HomeLabel(second.Hud));
                // A claim during the countdown is refused after a restart too; the count stays at
                // 1.
                second.Hud.Claim24hReward();
                Assert.Equal(1, Claims(second));

                // With the hour before the restart this makes exactly 24 hours since the claim.
                clock.Move(TimeSpan.FromHours(23));
                second.StepSeconds(1.1f);
                int before = Coins(second);
                second.Hud.Show24hReward();
                // One stored claim leads to the second entry of the week, which pays 150 instead
                // of 100.
                Assert.Equal(("DAY 2", "150"), (second.Hud.m_DailyRewardDay!.Content, second.Hud.m_DailyRewardCoinValue!.Content));
                second.Hud.Claim24hReward();
                Assert.Equal((before + 150, 2), (Coins(second), Claims(second)));
                Assert.Contains("CLAIM_DAY_001", second.Events);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The kinds of saved claim time a boot may meet. The hours argument matters only for the first
    /// two.
    /// </summary>
    public enum SavedClaim
    {
        HoursAgo,
        HoursAhead,
        Unreadable,
        Missing,
    }

    /// <summary>The saved claim time as a restart finds it, with 3 claims made; the clock reads 10:00.</summary>
    [Theory]
    [InlineData(SavedClaim.HoursAgo, 5, false, "19:00:00")]
    [InlineData(SavedClaim.HoursAgo, 30, true, "")]
    [InlineData(SavedClaim.HoursAhead, 5, false, "24:00:00")]
    [InlineData(SavedClaim.HoursAhead, 24 * 365 * 3, false, "24:00:00")]
    [InlineData(SavedClaim.Unreadable, 0, false, "24:00:00")]
    [InlineData(SavedClaim.Missing, 0, false, "24:00:00")]
    public void Restart_WithAnOddSavedTime_NeverGivesAnExtraClaim_AndWaitsAtMostOneDay(SavedClaim saved, int hours, bool ready, string label)
    {
        var clock = new SettableWallClock(Morning);
        void Prepare(SaveStore s)
        {
            s.SaveInt(Constants.DAILY_REWARD, 3);
            // Missing has no case here: three claims are stored with no time beside them.
            switch (saved)
            {
                case SavedClaim.HoursAgo:
                    s.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, Morning.AddHours(-hours));
                    break;
                case SavedClaim.HoursAhead:
                    s.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, Morning.AddHours(hours));
                    break;
                case SavedClaim.Unreadable:
                    // Text that cannot be read as a date, saved under the key where a claim time
                    // is expected.
                    s.SaveString(Constants.REWARD24_LAST_RECEIVED, "yesterday-ish");
                    break;
            }
        }

        using var game = new HudGame(Prepare, clock: clock);
        var hud = game.Hud;
        // A claim 5 hours old leaves 19:00:00 and one 30 hours old is ready. A time ahead of the
        // clock, unreadable or missing gives one full cooldown from now.
        Assert.True(ready ? Ready(hud) : CountingDown(hud), $"{saved} {hours} h: ready {hud.IsDailyRewardReady}, label '{HomeLabel(hud)}'");
        Assert.Equal(label, HomeLabel(hud));

        int coins = Coins(game);
        hud.Claim24hReward();
        // The save starts with 3 claims, so only a ready reward may bring it to 4.
        Assert.Equal(ready ? 4 : 3, Claims(game));
        if (!ready)
        {
            Assert.Equal(coins, Coins(game));

            // What was repaired is saved: the wait does not start over at the next restart, and a day later the reward opens.
            Assert.True(game.Booted.Saves.LoadDateTime(Constants.REWARD24_LAST_RECEIVED, default) <= Morning, "the saved claim time is still ahead of the clock");
            // One day is enough for each waiting case: the claim 5 hours old needs 19 more hours,
            // the repaired ones 24.
            clock.Move(TimeSpan.FromDays(1));
            game.StepSeconds(1.1f);
            Assert.True(Ready(hud), $"{saved}: the reward stayed locked a day later");
        }
    }

    [Fact]
    public void ClockTurnedBackWhileCountingDown_RestartsOneCooldownFromNow_AndNeverLocksIt()
    {
        var clock = new SettableWallClock(Morning);
        using var game = new HudGame(clock: clock);
        var hud = game.Hud;
        hud.Claim24hReward();
        clock.Move(TimeSpan.FromHours(20));
        game.StepSeconds(1.1f);
        // It is now 06:00 the next day, 20 hours after the claim, so 4 hours are left.
        Assert.Equal("04:00:00", HomeLabel(hud));

        // This takes the clock to 00:00 on the day of the claim, 10 hours before the claim was
        // made.
        clock.Move(TimeSpan.FromHours(-30));
        game.StepSeconds(1.1f);
        Assert.True(CountingDown(hud), "turning the clock back opened the reward");
        Assert.Equal("24:00:00", HomeLabel(hud));
        // The saved claim is moved to the new current time, so the wait is measured from there and
        // not from a moment in the future.
        Assert.Equal(clock.LocalNow, game.Booted.Saves.LoadDateTime(Constants.REWARD24_LAST_RECEIVED, default));

        clock.Move(TimeSpan.FromDays(1));
        game.StepSeconds(1.1f);
        Assert.True(Ready(hud), "locked a cooldown after the clock was turned back");
        hud.Claim24hReward();
        Assert.Equal(2, Claims(game));
    }

    /// <summary>What the claim numbered <c>claims</c> gives: the table's week is coins, a character on day 3 (id 2) and day 7 (id 7), then it starts again.</summary>
    [Theory]
    [InlineData(0, false, 100, null, "DAY 1")]
    [InlineData(2, false, 0, "2", "DAY 3")]
    [InlineData(2, true, 500, null, "DAY 3")]
    [InlineData(6, false, 0, "7", "DAY 7")]
    [InlineData(7, false, 100, null, "DAY 1")]
    public void Claim_GivesTheDaysEntry_AnOwnedCharacterPaysItsPrice(int claims, bool ownsIt, int coins, string? skin, string day)
    {
        using var game = new HudGame(
            s =>
        {
            s.SaveInt(Constants.DAILY_REWARD, claims);
            // Two days is past the cooldown, so the reward is ready in each case and only the
            // claim count decides the entry.
            s.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, Morning.AddDays(-2));
            if (ownsIt)
            {
                var record = SkinSaveContainer.Default;
                // Owning skin 2 beforehand turns day 3's character into its price, 500 coins.
                record.characterSkin = ["0", "2"];
                s.SaveRecord(Constants.SKIN_CONTAINER, record);
            }
        },
            clock: new SettableWallClock(Morning));
        var hud = game.Hud;
        hud.Show24hReward();
        Assert.Equal(day, hud.m_DailyRewardDay!.Content);
        // The week has seven entries, so claims % 7 are ticked: 6 claims give six ticks with day 7
        // next, and 7 claims give none, as a new week begins.
        Assert.Equal(claims % 7, hud.m_DailyWeek!.labels.Count(l => l.Content == "✓"));
        // Cutting the first four characters, "DAY ", leaves the bare number that the next entry
        // shows in place of a tick.
        Assert.Equal(day[4..], hud.m_DailyWeek.labels[claims % 7].Content);
        Assert.True((skin is not null) == hud.m_PlayerRewardReview!.IsActive, "the character preview shows for the wrong entry");
        Assert.True((skin is null) == hud.m_CoinRewardReview!.IsActive, "the coin preview shows for the wrong entry");
        if (skin is null)
        {
            Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.m_DailyRewardCoinValue!.Content);
        }
        else
        {
            Assert.Equal(skin, hud.m_PlayerUIDailyControl!.shownSkin!.Value);
            Assert.False(string.IsNullOrEmpty(hud.m_DailyRewardSkinName!.Content), "the character on offer has no name");
        }

        int before = Coins(game);
        hud.Claim24hReward();
        // For a character not yet owned the expected coins are 0, so this also proves that the
        // balance does not move.
        Assert.Equal(before + coins, Coins(game));
        Assert.Equal(claims + 1, Claims(game));
        if (skin is not null)
        {
            Assert.Contains(skin, game.Booted.Saves.LoadRecord(Constants.SKIN_CONTAINER, SkinSaveContainer.Default).characterSkin);
            // A claimed character is put on as well as owned. The fallback of -1 matches no
            // expected id, so a missing save fails.
            Assert.Equal(int.Parse(skin, System.Globalization.CultureInfo.InvariantCulture), game.Booted.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, -1));
            Assert.Equal(skin, hud.m_PlayerCurrentSkin!.Value);
            Assert.Contains("UNLOCK_SKIN_" + Constants.ThreeDigits(int.Parse(skin, System.Globalization.CultureInfo.InvariantCulture)), game.Events);
        }
    }
}
