/// <summary>The one answer an ad request gets: watched, skipped, or not shown in time.</summary>
public enum ShowAdsStatus
{
    SUCCESS = 0,
    SKIPPED = 1,
    TIME_OUT = 2,
}
