/*
 * Checks how audio sources turn play, pause, mute and group settings into voices on an output that
 * makes no sound but can be inspected. Setup builds an engine and exposes its output, Source adds
 * a configured source on its own object, and the tests then compare the source's own state with
 * the voices in the output. Volume and pause changes made through the engine are checked after a
 * Step, because the host's frame carries them to voices already playing. Starting, stopping and
 * switching outputs are checked at once, without a frame between.
 */
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The two clips are shared by the tests and differ in length: 0.25 s runs out within a test's
    /// simulated time, while 1 s leaves room to pause or to loop.
    /// </summary>
    private static readonly AudioClip s_short = new SoundBuilder(0.25f).Tone(Waveform.Sine, 440f, 440f, 0f, 0.25f, 0.5f, Envelope.Flat).ToClip("click");
    private static readonly AudioClip s_song = new SoundBuilder(1f).Tone(Waveform.Triangle, 110f, 110f, 0f, 1f, 0.5f, Envelope.Flat).ToClip("song");

    private static (TestEngine Test, SilentAudioOutput Output) Setup()
    {
        var test = new TestEngine();
        // The cast fails at once if the test engine is given another kind of output, since the
        // tests read its voice list directly.
        return (test, (SilentAudioOutput)test.Engine.Audio.Output);
    }

    private static AudioSource Source(TestEngine test, AudioClip clip, AudioGroup group = AudioGroup.Effects, bool loop = false, float volume = 1f)
    {
        var source = test.Engine.CreateObject(clip.Name).Add<AudioSource>();
        source.Clip = clip;
        source.Group = group;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void Clip_Played_LastsItsLengthWhileALoopPlaysOn()
    {
        var (test, output) = Setup();
        var click = Source(test, s_short);
        var music = Source(test, s_song, AudioGroup.Music, loop: true, volume: 0.5f);
        click.Play();
        music.Play();
        Assert.True(click.IsPlaying && music.IsPlaying, "both the click and the music should play");
        // A voice starts at its source's volume, with the group still at full gain: 0.5 * 1 = 0.5.
        Assert.Equal(0.5f, output.Voices.Single(v => v.Clip == s_song).Volume, 1e-4f);

        // Half a second outlasts the 0.25 s click, and the 2 s after it take the 1 s song round
        // more than twice. The playback time must still lie within one length of the clip.
        test.Host.StepSeconds(0.5f);
        Assert.False(click.IsPlaying);
        Assert.Equal(0, output.CountPlaying(s_short));
        test.Host.StepSeconds(2f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.PlaybackTime, 0f, 1f);
    }

    [Fact]
    public void PlayOnce_CalledSeveralTimes_LayersAtVolumeFactorUntilStopEndsAll()
    {
        var (test, output) = Setup();
        var effects = Source(test, s_song, volume: 0.8f);
        effects.PlayOnce(s_short, 0.5f);
        effects.PlayOnce(s_short, 0.25f);
        // One-shots are counted apart from the source's own clip: Play has not been called, so
        // IsClipActive is false, yet IsPlaying is true because two one-shots sound.
        Assert.Equal(2, effects.OneShotCount);
        Assert.False(effects.IsClipActive);
        Assert.True(effects.IsPlaying);
        // The factor multiplies the source volume of 0.8, giving 0.8 * 0.5 = 0.4 and 0.8 * 0.25 =
        // 0.2. Rounding hides float error in the exact comparison.
        Assert.Equal([0.4f, 0.2f], output.Voices.Select(v => MathF.Round(v.Volume, 4)));

        // Starting the main clip as well shows that Stop ends both kinds of voice.
        effects.Play();
        effects.Stop();
        Assert.False(effects.IsPlaying);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void Pause_ThenResume_HoldsEveryVoiceAndGoesOnFromThere()
    {
        var (test, output) = Setup();
        var music = Source(test, s_song, AudioGroup.Music, loop: true);
        music.Play();
        test.Host.StepSeconds(0.3f);
        music.Pause();
        // The position is read after pausing, so any movement during the next half second would
        // break the equality below. The paused voice stays in the output, which lets Resume go on
        // from there.
        float at = music.PlaybackTime;
        test.Host.StepSeconds(0.5f);
        Assert.False(music.IsPlaying);
        Assert.True(output.Voices.Single().Paused);
        Assert.Equal(at, music.PlaybackTime);

        music.Resume();
        test.Host.StepSeconds(0.2f);
        Assert.True(music.IsPlaying);
        Assert.True(music.PlaybackTime > at, "the music should have played on");
    }

    /// <summary>
    /// Expected gain is source volume times group volume, or 0 when the group is muted. In the last
    /// row the effect gives 0.5 * 0.5 = 0.25, while the music stays at 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Music, true, false, 1f, 0f, 0.5f)]
    [InlineData(AudioGroup.Music, false, true, 1f, 0.5f, 0f)]
    [InlineData(AudioGroup.Effects, false, false, 0.5f, 0.5f, 0.25f)]
    public void Group_volume_and_mute_reach_playing_voices_which_keep_playing(AudioGroup changed, bool muteMusic, bool muteEffects, float volume, float musicGain, float effectGain)
    {
        var (test, output) = Setup();
        var music = Source(test, s_song, AudioGroup.Music, loop: true, volume: 0.5f);
        var effect = Source(test, s_song, AudioGroup.Effects, loop: true, volume: 0.5f);
        music.Play();
        effect.Play();
        test.Engine.Audio.Music.Mute = muteMusic;
        test.Engine.Audio.Effects.Mute = muteEffects;
        test.Engine.Audio.Group(changed).Volume = volume;
        // One frame passes the new group settings on to voices that are already playing.
        test.Host.Step();

        // Voices are listed in the order they were started, so index 0 is the music and index 1
        // the effect.
        Assert.Equal(musicGain, output.Find(VoiceOf(output, 0))!.Value.Volume, 1e-4f);
        Assert.Equal(effectGain, output.Find(VoiceOf(output, 1))!.Value.Volume, 1e-4f);
        Assert.True(music.IsPlaying && effect.IsPlaying, "both the music and the effect should play");

        test.Engine.Audio.Music.Mute = false;
        test.Engine.Audio.Effects.Mute = false;
        test.Engine.Audio.Group(changed).Volume = 1f;
        test.Host.Step();
        // Undoing the settings brings back 0.5 for both, which shows that muting did not end or
        // restart the voices.
        Assert.All(output.Voices, v => Assert.Equal(0.5f, v.Volume, 1e-4f));
    }

    [Fact]
    public void Source_MutedOrDisabled_IsSilentOrStops()
    {
        var (test, output) = Setup();
        var source = Source(test, s_song, loop: true);
        source.Play();
        source.Mute = true;
        test.Host.Step();
        Assert.Equal(0f, output.Voices.Single().Volume);
        Assert.True(source.IsPlaying);

        // Muting keeps the voice at volume 0, but deactivating the object removes it at once, with
        // no frame needed. Play on an inactive object then starts nothing.
        source.SceneObject.IsActive = false;
        Assert.Empty(output.Voices);
        source.Play();
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void Sound_AppGoesToBackgroundAndBack_CanFollowIt()
    {
        var (test, output) = Setup();
        test.Engine.Audio.MuteInBackground = true;
        var source = Source(test, s_song, AudioGroup.Music, loop: true);
        source.Play();

        test.Engine.NotifyFocus(false);
        test.Host.Step();
        Assert.Equal(0f, output.Voices.Single().Volume);
        test.Engine.NotifyFocus(true);
        // Focus is back but the app is now paused, so the sound must stay silent: either state
        // alone is enough to mute it.
        test.Engine.NotifyPaused(true);
        test.Host.Step();
        Assert.Equal(0f, output.Voices.Single().Volume);
        test.Engine.NotifyPaused(false);
        test.Host.Step();
        Assert.Equal(1f, output.Voices.Single().Volume);

        test.Engine.Audio.Paused = true;
        test.Host.Step();
        Assert.True(output.Voices.Single().Paused);
        // Pausing the whole audio system holds the voice without marking the source as paused, so
        // the two pause states stay separate.
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void PlayingLoop_MovedToAnotherOutput_CarriesOver()
    {
        var (test, old) = Setup();
        var music = Source(test, s_song, AudioGroup.Music, loop: true);
        music.Play();
        var next = new SilentAudioOutput();
        // The switch moves the playing loop over at once: the old output is left empty and the new
        // one holds the same clip.
        test.Engine.Audio.UseOutput(next);
        Assert.Empty(old.Voices);
        Assert.Equal(s_song, next.Voices.Single().Clip);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Turns a place in the voice list into the id that Find looks up.
    /// </summary>
    private static int VoiceOf(SilentAudioOutput output, int index) => output.Voices[index].Id;
}
