using System.Globalization;
using FuseRelay.Platform.Storage;
using Kravix.Data;

/// <summary>
/// Every saved value read with the default a fresh install must see. Components load through these
/// so a default is written once; each component still saves its own keys when they change. A value
/// that cannot be right (a negative count, a share outside 0..1, not a number at all) is repaired to
/// the nearest sound value and said once on the console.
/// </summary>
public static class SavedGame
{
    public const string StatusMusic = "StatusMusic";
    public const string StatusEffect = "StatusEffect";
    public const string LastTimeShowRewards = "last_time_show_rewards";

    public static int CurrentZone(SaveStore saves) => Count(saves, Constants.PLAYER_CURRENT_LEVEL);

    public static int UnlockedZone(SaveStore saves) => Count(saves, Constants.PLAYER_UNLOCKED_LEVEL);

    public static float CurrentZoneProgress(SaveStore saves) => Share(saves, Constants.CURRENT_ZONE_PROGRESS);

    /// <summary>The zone record, or <paramref name="fallback"/> (a fresh <see cref="ZoneDataSaveValue.Default"/> when none) if never saved.</summary>
    public static ZoneDataSaveValue ZoneData(SaveStore saves, ZoneDataSaveValue? fallback = null)
    {
        var record = saves.LoadRecord(Constants.ZONE_DATA, fallback ?? ZoneDataSaveValue.Default);
        foreach (var entry in record.listToSave ?? [])
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.zoneId < 0)
            {
                saves.ReportRepaired(Constants.ZONE_DATA, $"zone id {entry.zoneId.ToString(CultureInfo.InvariantCulture)}", "zone 0");
                entry.zoneId = 0;
            }

            float progress = Repaired(entry.zoneProgress);
            if (progress.CompareTo(entry.zoneProgress) != 0)
            {
                saves.ReportRepaired(
                    Constants.ZONE_DATA,
                    $"progress {entry.zoneProgress.ToString(CultureInfo.InvariantCulture)} for zone {entry.zoneId.ToString(CultureInfo.InvariantCulture)}",
                    progress.ToString(CultureInfo.InvariantCulture));
                entry.zoneProgress = progress;
            }
        }

        return record;
    }

    public static int LevelPlayedInZone(SaveStore saves) => Count(saves, Constants.CurrentLevelPlayedInZone);

    public static int LevelsPlayed(SaveStore saves) => Count(saves, Constants.NumberOfLevelPlayed);

    /// <summary>The level scene last brought up ("" before the first), and the levels won when it came.</summary>
    public static (string Scene, int Wins) ShownLevel(SaveStore saves) =>
        (saves.LoadString(Constants.CURRENT_LEVEL_SCENE, string.Empty), saves.LoadInt(Constants.CURRENT_LEVEL_SCENE_WINS, -1));

    public static bool ZoneStarted(SaveStore saves, int zoneId) => saves.LoadBool(Constants.PlayZoneKey(zoneId), false);

    public static bool ZoneCleared(SaveStore saves, int zoneId) => saves.LoadBool(Constants.ClearZoneKey(zoneId), false);

    public static int Gold(SaveStore saves) => Count(saves, Constants.PLAYER_GOLD);

    public static int SpeedLevel(SaveStore saves) => Count(saves, Constants.PLAYER_BONUS_SPEED_LEVEL);

    public static int BombLevel(SaveStore saves) => Count(saves, Constants.PLAYER_BONUS_BOMB_LEVEL);

    public static int CoinLevel(SaveStore saves) => Count(saves, Constants.PLAYER_BONUS_COIN_LEVEL);

    /// <summary>0 or less: not upgraded, the runner keeps its base speed.</summary>
    public static float BonusSpeed(SaveStore saves) => saves.LoadFloat(Constants.PLAYER_BONUS_SPEED_DATA, 0f);

    public static float BonusBombMultiplier(SaveStore saves) => saves.LoadFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, 0f);

    public static int BonusBombPower(SaveStore saves) => saves.LoadInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, 0);

    /// <summary>0 or less: the tuning asset's base coin multiplier applies.</summary>
    public static float BonusCoin(SaveStore saves) => saves.LoadFloat(Constants.PLAYER_BONUS_COIN_DATA, 0f);

    public static bool VibrationAllowed(SaveStore saves) => saves.LoadBool(Constants.VIBRATION_ALLOWED, true);

    public static int DailyRewardsClaimed(SaveStore saves) => Count(saves, Constants.DAILY_REWARD);

    /// <summary>Never claimed: as if claimed <paramref name="editorDays"/> days before <paramref name="now"/>.</summary>
    public static DateTime LastDailyReward(SaveStore saves, DateTime now, int editorDays) =>
        saves.LoadDateTime(Constants.REWARD24_LAST_RECEIVED, now.AddDays(-editorDays));

    public static int CharacterSkin(SaveStore saves) => saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0);

    public static int BombSkin(SaveStore saves) => saves.LoadInt(Constants.ACTIVE_BOMB_SKINS, 0);

    public static SkinSaveContainer SkinContainer(SaveStore saves) =>
        saves.LoadRecord(Constants.SKIN_CONTAINER, SkinSaveContainer.Default);

    public static List<SkinRewardProgress> BombSkinsProgress(SaveStore saves) =>
        saves.LoadList(Constants.BOMB_SKINS_PROGRESS, new List<SkinRewardProgress>());

    public static BuildingEndData BuildingData(SaveStore saves) =>
        saves.LoadRecord(Constants.END_BUILDING_DATA, new BuildingEndData());

    /// <summary>1: music on, 0: off.</summary>
    public static int MusicStatus(StoredSettings settings) => settings.GetInt(StatusMusic, 1);

    /// <summary>1: sound effects on, 0: off.</summary>
    public static int EffectStatus(StoredSettings settings) => settings.GetInt(StatusEffect, 1);

    /// <summary>"dd/MM/yyyy HH:mm:ss", empty when no rewarded video was ever shown.</summary>
    public static string LastRewardedVideo(StoredSettings settings) => settings.GetString(LastTimeShowRewards, string.Empty);

    /// <summary>A count saved under <paramref name="key"/>: never below 0.</summary>
    private static int Count(SaveStore saves, string key)
    {
        int value = saves.LoadInt(key, 0);
        if (value >= 0)
        {
            return value;
        }

        saves.ReportRepaired(key, value.ToString(CultureInfo.InvariantCulture), "0");
        return 0;
    }

    /// <summary>A share saved under <paramref name="key"/>: within 0..1, and 0 for a value that is not a number.</summary>
    private static float Share(SaveStore saves, string key)
    {
        float value = saves.LoadFloat(key, 0f);
        float used = Repaired(value);
        if (used.CompareTo(value) != 0)
        {
            saves.ReportRepaired(key, value.ToString(CultureInfo.InvariantCulture), used.ToString(CultureInfo.InvariantCulture));
        }

        return used;
    }

    private static float Repaired(float share) => float.IsNaN(share) ? 0f : Math.Clamp(share, 0f, 1f);
}
