public sealed partial class SoundManager
{
    /// <summary>Every clip name of the sound table, in table order: the scene data gives each one a sound.</summary>
    public static readonly IReadOnlyList<string> ClipNames =
    [
        "background_music_1",
        "backgound_music_finish",
        "ui_tap_to_Play",
        "ui_music_victory",
        "ui_music_lose",
        "ui_click",
        "ui_click_box_open",
        "ui_confirm",
        "ui_claim",
        "ui_booster_click",
        "ui_revival_coundown",
        "footstep",
        "bomb_throw",
        "bomb_catch",
        "bomb_bonus",
        "bomb_explode",
        "bomb_explode_final",
        "bomb_trail_final_throw",
        "enemy_jump",
        "enemy_land",
        "character_die",
        "collect_coin",
        "booster_magnet",
        "booster_shield",
        "booster_shield_impact",
        "booster_speed",
        "cool",
        "great",
        "excellent",
        "perfect",
    ];

    /// <summary>
    /// ReadSettings calls this at start-up when the stored music status is 1; the track replaces
    /// whatever the music source holds.
    /// </summary>
    public void PlayMusicBg1() => PlaySoundMusic("background_music_1");

    /// <summary>
    /// Find matches names exactly, so this spelling has to stay the same as in ClipNames and the
    /// sound entry, or nothing plays.
    /// </summary>
    public void PlayMusicBgFinish() => PlaySoundMusic("backgound_music_finish");

    public void PlayEffectTapPlayButton() => PlaySoundEffect("ui_tap_to_Play");

    /// <summary>
    /// Goes through the effect source, so the effects setting governs it and the background music
    /// is not replaced.
    /// </summary>
    public void PlayEffectUIVictory() => PlaySoundEffect("ui_music_victory");

    public void PlayEffectUILose() => PlaySoundEffect("ui_music_lose");

    public void PlayEffectUIClick() => PlaySoundEffect("ui_click");

    public void PlayEffectUIClickBoxOpen() => PlaySoundEffect("ui_click_box_open");

    public void PlayEffectUIConfirm() => PlaySoundEffect("ui_confirm");

    public void PlayEffectUIClaim() => PlaySoundEffect("ui_claim");

    public void PlayEffectUIBoosterClick() => PlaySoundEffect("ui_booster_click");

    /// <summary>
    /// Not one of the looping names in PlaySoundEffect, so one call sounds once.
    /// </summary>
    public void PlayEffectUIRevivalCoundown() => PlaySoundEffect("ui_revival_coundown");

    /// <summary>
    /// Calls PlaySoundEffect directly, without the 0.2 s block of PlayLimitSound, so quick steps
    /// overlap.
    /// </summary>
    public void PlayEffectFootstep() => PlaySoundEffect("footstep");

    public void PlayEffectBombThrow() => PlaySoundEffect("bomb_throw");

    public void PlayEffectBombCatch() => PlaySoundEffect("bomb_catch");

    public void PlayEffectBombBonus() => PlaySoundEffect("bomb_bonus");

    public void PlayEffectBombExplode() => PlaySoundEffect("bomb_explode");

    public void PlayEffectBombExplodeFinal() => PlaySoundEffect("bomb_explode_final");

    public void PlayEffectBombTrailFinalThrow() => PlaySoundEffect("bomb_trail_final_throw");

    public void PlayEffectEnemyJump() => PlaySoundEffect("enemy_jump");

    public void PlayEffectEnemyLand() => PlaySoundEffect("enemy_land");

    public void PlayEffectCharacterDie() => PlaySoundEffect("character_die");

    /// <summary>
    /// Takes the coin branch of PlaySoundEffect: a third coin within 0.1 s plays at 0.7 - 0.3 = 0.4
    /// of the sound's volume.
    /// </summary>
    public void PlayEffectCollectCoin() => PlaySoundEffect("collect_coin");

    public void PlayEffectBoosterMagnet() => PlaySoundEffect("booster_magnet");

    public void PlayEffectBoosterShield() => PlaySoundEffect("booster_shield");

    /// <summary>
    /// Has an entry of its own: without one it stays silent and does not fall back to
    /// "booster_shield".
    /// </summary>
    public void PlayEffectBoosterShieldImpact() => PlaySoundEffect("booster_shield_impact");

    public void PlayEffectBoosterSpeed() => PlaySoundEffect("booster_speed");

    public void PlayEffectCool() => PlaySoundEffect("cool");

    public void PlayEffectGreat() => PlaySoundEffect("great");

    public void PlayEffectExcellent() => PlaySoundEffect("excellent");

    /// <summary>
    /// As with the other names, the string here, the one in ClipNames and the entry in sounds have
    /// to change together.
    /// </summary>
    public void PlayEffectPerfect() => PlaySoundEffect("perfect");
}
