/*
 * Checks the sound manager by what reaches the silent audio output. Each test loads the sound
 * scene into a new fixture, calls the manager, and reads the recorded voices, the number of starts
 * or the state of the two audio sources. Loading starts the background music when its setting is
 * on, so a test that counts starts must allow for that one. Calls with no step between them fall
 * in the same frame, which is how the tests make sounds follow each other quickly.
 */
using FuseRelay.Content.Sounds;
using FuseRelay.Game.Tests.Support;
using static FuseRelay.Game.Tests.Fx.SoundScene;

namespace FuseRelay.Game.Tests.Fx;

public sealed class SoundManagerTests
{
    // The table's own volumes, which set each clip at its kind's loudness.
    private static float CoinVolume => GameSounds.Volumes["collect_coin"];

    [Fact]
    public void CoinsInQuickSuccession_GetQuieter_AndTheCountClearsAfterATenthOfASecond()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);

        sound.PlayEffectCollectCoin();
        sound.PlayEffectCollectCoin();
        sound.PlayEffectCollectCoin();

        // Dividing by the table's volume leaves the manager's own factor, and rounding removes
        // float noise so that the values can be compared exactly.
        var factors = Volumes(fixture, "collect_coin").Select(v => MathF.Round(v / CoinVolume, 3));
        Assert.Equal([0.6f, 0.5f, 0.4f], factors);
        Assert.Equal(3, sound.coinCount);
        // 0.12 s is just past the tenth of a second after which the count clears.
        fixture.Host.StepSeconds(0.12f);
        Assert.Equal(0, sound.coinCount);
    }

    /// <summary>
    /// The factor is 0.7 - 0.1 * coins, so 2 coins give 0.5. It is not held at zero: 9 coins give
    /// -0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.6f)]
    [InlineData(2, 0.5f)]
    [InlineData(6, 0.1f)]
    [InlineData(7, 0f)]
    [InlineData(9, -0.2f)]
    public void CoinVolumeFactor_DropsATenthPerCoin(int coins, float factor) =>
        Assert.Equal(factor, SoundManager.CoinVolumeFactor(coins), 4);

    [Fact]
    public void SeventhCoinWithinATenth_IsSilent()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);

        for (int i = 0; i < 7; i++)
        {
            sound.PlayEffectCollectCoin();
        }

        // The seventh coin's factor is 0, and no voice is recorded for it.
        Assert.Equal(6, Volumes(fixture, "collect_coin").Length);
    }

    [Fact]
    public void OtherEffects_PlayAtSevenTenthsOfTheirVolume_OverEachOther()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);

        sound.PlayEffectBombExplode();
        sound.PlayEffectUIClick();

        // Both voices are still there after two calls in one frame, so the click did not cut off
        // the explosion.
        Assert.Equal(GameSounds.Volumes["bomb_explode"] * 0.7f, Volumes(fixture, "bomb_explode").Single(), 4);
        Assert.Equal(GameSounds.Volumes["ui_click"] * 0.7f, Volumes(fixture, "ui_click").Single(), 4);
    }

    /// <summary>
    /// The second call comes 0.1 s after the first, inside the 0.2 s limit, and is dropped; at 0.3
    /// s it plays.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void LimitedSound_PlaysOnceWithinAFifthOfASecond(float apart, int plays)
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);

        sound.PlayLimitSound("bomb_throw");
        fixture.Host.StepSeconds(apart);
        sound.PlayLimitSound("bomb_throw");

        // One start is taken off for the background music, which began when the scene loaded.
        Assert.Equal(plays, Output(fixture).StartedCount - 1);
    }

    [Fact]
    public void MusicSwitch_StopsTheMusic_AndOnAgainStartsItOver_BothStored()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);
        Assert.Single(Volumes(fixture, "background_music_1"));

        sound.SetStatusMusicOff();
        Assert.Empty(Volumes(fixture, "background_music_1"));
        // The default of -1 keeps a missing entry from passing for a stored 0.
        Assert.Equal(0, fixture.Engine.Settings.GetInt("StatusMusic", -1));
        // With music off, a direct request to play it must stay silent as well.
        sound.PlayMusicBg1();
        Assert.Empty(Volumes(fixture, "background_music_1"));

        sound.SetStatusMusicOn();
        Assert.Single(Volumes(fixture, "background_music_1"));
        // A playback time of zero shows a fresh start; a resumed track would stand further on.
        Assert.Equal(0f, sound.musicSource!.PlaybackTime);
        Assert.Equal(1, fixture.Engine.Settings.GetInt("StatusMusic", -1));
    }

    [Fact]
    public void EffectsStoredOff_PlayNothing_CoinsIncluded()
    {
        using var fixture = new GameFixture();
        // With music off too, nothing starts on load, so the count of starts can be compared with
        // zero directly.
        var sound = Load(fixture, statusMusic: 0, statusEffect: 0);

        sound.PlayEffectCollectCoin();
        sound.PlayEffectPerfect();
        sound.PlayLimitSound("cool");

        Assert.Equal(0, Output(fixture).StartedCount);
        // Coins that are not played must not be counted either, or they would make later ones
        // quieter.
        Assert.Equal(0, sound.coinCount);
    }

    [Fact]
    public void UnknownSound_PlaysNothing_AndSaysNothing()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);
        // The music has already started by now, so the count is compared with this value and not
        // with zero.
        int before = Output(fixture).StartedCount;

        sound.PlaySoundEffect("kazoo");
        sound.PlaySoundMusic("kazoo");

        Assert.Equal(before, Output(fixture).StartedCount);
        Assert.Equal(0, fixture.Warnings);
    }

    [Fact]
    public void Background_MutesBothSources_UntilTheAppComesBack()
    {
        using var fixture = new GameFixture();
        var sound = Load(fixture);

        fixture.Engine.NotifyPaused(true);
        Assert.True(sound.musicSource!.Mute && sound.effectSource!.Mute, "both music and effects should be muted");
        fixture.Engine.NotifyPaused(false);
        // Losing focus mutes by itself, without a pause, and regaining it lifts the mute.
        fixture.Engine.NotifyFocus(false);
        Assert.True(sound.musicSource.Mute);
        fixture.Engine.NotifyFocus(true);
        Assert.False(sound.musicSource.Mute || sound.effectSource!.Mute, "neither music nor effects should be muted");
    }

    [Fact]
    public void PauseAll_ResumesOnlyWhatWasPlaying()
    {
        using var fixture = new GameFixture();
        // Music is off, so only the effect source is playing when PauseAll runs. The two flags
        // record which sources were playing, and UnpauseAll must leave the other alone.
        var sound = Load(fixture, statusMusic: 0);
        sound.PlayEffectUIVictory();

        sound.PauseAll();
        Assert.False(sound.isPauseMusicSource);
        Assert.True(sound.isPauseEffectSource);
        Assert.True(sound.effectSource!.IsPaused);

        sound.UnpauseAll();
        Assert.False(sound.effectSource.IsPaused);
        Assert.False(sound.musicSource!.IsPaused);
        Assert.False(sound.isPauseEffectSource);
    }

    [Fact]
    public void SecondSoundService_RemovesItself()
    {
        using var fixture = new GameFixture();
        var first = Load(fixture);
        var second = new FuseRelay.Platform.Scenes.SceneObject("Another").Add<SoundManager>();
        // The second manager is checked after a frame, by which time it must have removed itself
        // and left the first as the instance.
        fixture.Host.Step();

        Assert.Same(first, SoundManager.instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void EveryClipOfTheTable_Exists_ShortAndUnclipped_WithALoopingTrackOfHalfAMinute()
    {
        var table = GameSounds.Table();

        // Comparing the sequences checks order and number as well as the names.
        Assert.Equal(SoundManager.ClipNames, table.Select(s => s.name));
        Assert.All(table, s => Assert.True(s.clip is { SampleCount: > 0 }, s.name));
        // The lower bound catches clips rendered too faintly, and the upper one keeps room below
        // full scale.
        Assert.All(table, s => Assert.InRange(s.clip!.Peak, 0.5f, 0.95f));
        var music = table.Single(s => s.name == "background_music_1");
        Assert.True(music.loop);
        Assert.True(music.clip!.Length >= 30f, $"music clip lasts {music.clip.Length} s, expected at least 30");
        Assert.All(table.Where(s => !s.loop), s => Assert.True(s.clip!.Length <= 2.5f, $"{s.name} is {s.clip!.Length} s"));
        // Fewer distinct clips than entries would mean that two names share one clip.
        Assert.Equal(table.Length, table.Select(s => s.clip).Distinct().Count());
    }
}
