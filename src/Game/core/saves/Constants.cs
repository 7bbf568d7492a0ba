using System.Globalization;

/// <summary>
/// Names shared with the save store, the analytics service and the scene data. The save keys are
/// written on players' devices: never change their text.
/// </summary>
public static partial class Constants
{
    public const string PLAYER_CURRENT_LEVEL = "playerCurrentLevel";
    public const string PLAYER_UNLOCKED_LEVEL = "PLAYER_UNLOCKED_LEVEL";
    public const string CURRENT_ZONE_PROGRESS = "CURRENT_ZONE_PROGRESS";
    public const string ZONE_DATA = "ZONE_DATA";
    public const string CurrentLevelPlayedInZone = "CurrentLevelPlayedInZone";
    public const string NumberOfLevelPlayed = "numberOfLevelPlay";
    public const string PLAYER_GOLD = "PLAYER_GOLD";
    public const string PLAYER_BONUS_SPEED_LEVEL = "PLAYER_BONUS_SPEED_LEVEL";
    public const string PLAYER_BONUS_BOMB_LEVEL = "PLAYER_BONUS_BOMB_LEVEL";
    public const string PLAYER_BONUS_COIN_LEVEL = "PLAYER_BONUS_COIN_LEVEL";
    public const string PLAYER_BONUS_SPEED_DATA = "PLAYER_BONUS_SPEED_DATA";
    public const string PLAYER_BONUS_BOMB_MULTIPLIER_DATA = "PLAYER_BONUS_BOMB_MULTIPLIER_DATA";
    public const string PLAYER_BONUS_BOMB_POWER_DATA = "PLAYER_BONUS_BOMB_POWER_DATA";
    public const string PLAYER_BONUS_COIN_DATA = "PLAYER_BONUS_COIN_DATA";
    public const string VIBRATION_ALLOWED = "VIBRATION_ALLOWED";
    public const string DAILY_REWARD = "DAILY_REWARD";
    public const string REWARD24_LAST_RECEIVED = "REWARD24_LAST_RECEIVED";
    public const string PLAYER_SKIN_MATERIAL = "PLAYER_SKIN_MATERIAL";
    public const string ACTIVE_BOMB_SKINS = "ACTIVE_BOMB_SKINS";
    public const string SKIN_CONTAINER = "SKIN_CONTAINER";
    public const string BOMB_SKINS_PROGRESS = "BOMB_SKINS_PROGRESS";
    public const string BOMB_SKINS = "BOMB_SKINS";
    public const string END_BUILDING_DATA = "END_BUILDING_STATUS_DATA";

    /// <summary>The level scene last brought up, and the levels won by then: a new start brings it back while it is not won.</summary>
    public const string CURRENT_LEVEL_SCENE = "CURRENT_LEVEL_SCENE";
    public const string CURRENT_LEVEL_SCENE_WINS = "CURRENT_LEVEL_SCENE_WINS";

    // Analytics event-name prefixes; the zone flags in the save store are named like the events.
    public const string PlayZone = "PLAY_ZONE_";
    public const string ClearZone = "CLEAR_ZONE_";
    public const string ReplayZone = "REPLAY_ZONE_";
    public const string FailZone = "FAIL_ZONE_";
    public const string PlayLevel = "LEVEL_";
    public const string RewardX2Zone = "REWARDX2_ZONE_";
    public const string UpgradeBomb = "UPGRADE_BOMB_";
    public const string UpgradeCoin = "UPGRADE_COIN_";
    public const string UpgradeSpeed = "UPGRADE_SPEED_";
    public const string UnlockSkin = "UNLOCK_SKIN_";
    public const string WinZone = "WIN_ZONE_";
    public const string UnlockSkinBomb = "UNLOCK_SKIN_BOMB_";
    public const string Claim24HReward = "CLAIM_DAY_";

    /// <summary>Heights the bomb is lifted to for a low, middle and high catch.</summary>
    public static readonly IReadOnlyList<float> bombAltitude = [0.5f, 1.0f, 1.5f];

    /// <summary>
    /// The three-digit form used inside event names and flag keys: 7 gives "007", 12 gives "012",
    /// 123 and above are written as they are.
    /// </summary>
    public static string ThreeDigits(int number) => number.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The save key of the "zone was started" flag: "PLAY_ZONE_" + the zone in the three-digit form.</summary>
    public static string PlayZoneKey(int zoneId) => PlayZone + ThreeDigits(zoneId);

    /// <summary>The save key of the "zone was cleared" flag.</summary>
    public static string ClearZoneKey(int zoneId) => ClearZone + ThreeDigits(zoneId);
}
