using FuseRelay.Content.Fx;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Audio;

namespace FuseRelay.Game.Tests.Fx;

/// <summary>The first scene's sound service on its own, with the silent output recording what would sound.</summary>
public static class SoundScene
{
    public static SoundManager Load(GameFixture fixture, int statusMusic = 1, int statusEffect = 1)
    {
        fixture.Engine.Settings.SetInt("StatusMusic", statusMusic);
        fixture.Engine.Settings.SetInt("StatusEffect", statusEffect);
        SoundManager? sound = null;
        fixture.Load("Sound", context => sound = FxServices.BuildSoundManager(context));
        fixture.Host.Step();
        return sound!;
    }

    public static SilentAudioOutput Output(GameFixture fixture) => (SilentAudioOutput)fixture.Engine.Audio.Output;

    /// <summary>Volumes of the voices playing <paramref name="clipName"/>, in start order.</summary>
    public static float[] Volumes(GameFixture fixture, string clipName) =>
        Output(fixture).Voices.Where(v => v.Clip.Name == clipName).Select(v => v.Volume).ToArray();
}
