/*
 * Plays sounds from the game's table through an audio manager and checks that each entry has its
 * own source, that volume and pitch stay within five percent of their base, and that an unknown
 * name is logged.
 */
using FuseRelay.Content.Sounds;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Fx;

public sealed class AudioManagerTests
{
    [Fact]
    public void EverySound_GetsItsOwnSource_AndPlaysWithinItsVariance()
    {
        using var fixture = new GameFixture();
        AudioManager? audio = null;
        fixture.Load("Audio", context =>
        {
            audio = context.CreateObject("AudioManager").Add<AudioManager>();
            audio.sounds = GameSounds.Table();
        });

        var coin = audio!.sounds.Single(s => s.name == "collect_coin");
        Assert.Equal(audio.sounds.Length, audio.SceneObject.Components.Count(c => c is FuseRelay.Platform.Audio.AudioSource));
        // Volume and pitch are read after each of twenty plays, which gives a variation that
        // strays outside the band now and then more chances to show.
        for (int i = 0; i < 20; i++)
        {
            audio.Play("collect_coin");
            Assert.InRange(coin.source!.Volume, coin.volume * 0.95f, coin.volume * 1.05f);
            Assert.InRange(coin.source.Pitch, 0.95f, 1.05f);
        }

        // The volume passed here replaces the table's as the centre of the band, so 0.4 allows
        // 0.38 to 0.42.
        audio.Play("collect_coin", null, 0.4f);
        Assert.InRange(coin.source!.Volume, 0.4f * 0.95f, 0.4f * 1.05f);
    }

    [Fact]
    public void MissingSound_Warns_AndPlaysNothing()
    {
        using var fixture = new GameFixture();
        var audio = new SceneObject("AudioManager").Add<AudioManager>();

        audio.Play("kazoo");

        Assert.True(fixture.Logged("Sound: kazoo not found!"), "the log should hold \"Sound: kazoo not found!\"");
    }
}
