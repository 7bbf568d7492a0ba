/*
 * Makes the sound manager's object with two child sources, a looping one for music and one for
 * effects, and hands both to the manager with the sound table.
 */
using FuseRelay.Content.Sounds;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Fx;

public static partial class FxServices
{
    /// <summary>The sound service: a music source and an effects source, with the whole sound table.</summary>
    public static SoundManager BuildSoundManager(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var obj = context.CreateObject("SoundManager");
        var music = context.CreateObject("Music", obj.Transform).Add<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        var effects = context.CreateObject("Effects", obj.Transform).Add<AudioSource>();
        effects.Group = AudioGroup.Effects;
        var sound = obj.Add<SoundManager>();
        sound.musicSource = music;
        sound.effectSource = effects;
        sound.sounds = GameSounds.Table();
        return sound;
    }

    /// <summary>
    /// Build calls this last; without a body here the compiler would silently drop that call and no
    /// SoundManager would be made.
    /// </summary>
    static partial void BuildSound(SceneBuildContext context) => BuildSoundManager(context);
}
