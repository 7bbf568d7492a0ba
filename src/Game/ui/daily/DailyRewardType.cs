namespace Kravix.Data;

/// <summary>What one day of the daily reward hands out.</summary>
public enum DailyRewardType
{
    CHARACTER = 0,
    COIN = 1,
}
