using System.Globalization;

/// <summary>
/// The names of every analytics event the game sends, with the zone, level, day and id numbers in
/// the three-digit form. All of them are sent with no parameters.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The first tap of a level in a zone not yet started, or the saga map's button of such a zone.</summary>
    public static string PlayZone(int zone) => Constants.PlayZone + D3(zone);

    /// <summary>The saga map's button of a zone already started.</summary>
    public static string ReplayZone(int zone) => Constants.ReplayZone + D3(zone);

    /// <summary>Every first tap of a level.</summary>
    public static string PlayLevel(int zone, int level) => Constants.PlayZone + D3(zone) + "_" + Constants.PlayLevel + D3(level);

    public static string FailLevel(int zone, int level) => Constants.FailZone + D3(zone) + "_" + Constants.PlayLevel + D3(level);

    public static string WinLevel(int zone, int level) => Constants.WinZone + D3(zone) + "_" + Constants.PlayLevel + D3(level);

    /// <summary>A level won with the zone's progress full.</summary>
    public static string ClearZone(int zone) => Constants.ClearZone + D3(zone);

    /// <summary>The coin-multiplier video button is pressed.</summary>
    public static string RewardX2(int zone, int level) => Constants.RewardX2Zone + D3(zone) + "_" + Constants.PlayLevel + D3(level);

    public static string UnlockBombSkin(int bombId) => Constants.UnlockSkinBomb + D3(bombId);

    public static string UnlockSkin(int characterId) => Constants.UnlockSkin + D3(characterId);

    /// <summary>A daily reward is claimed; the day index counts from 0.</summary>
    public static string ClaimDay(int dayIndex) => Constants.Claim24HReward + D3(dayIndex);

    public static string UpgradeSpeed(int newLevel) => Constants.UpgradeSpeed + D3(newLevel);

    public static string UpgradeBomb(int newLevel) => Constants.UpgradeBomb + D3(newLevel);

    public static string UpgradeCoin(int newLevel) => Constants.UpgradeCoin + D3(newLevel);

    /// <summary>An interstitial opens, with the current zone number.</summary>
    public static string ShowInterstitial(int zone) => string.Format(CultureInfo.InvariantCulture, "SHOW_INTER_LEVEL_{0:D3}", zone);

    /// <summary>An interstitial closes, with the current zone number.</summary>
    public static string ShowInterstitialDone(int zone) => string.Format(CultureInfo.InvariantCulture, "SHOW_INTER_DONE_LEVEL_{0:D3}", zone);

    private static string D3(int number) => Constants.ThreeDigits(number);
}
