using System.Globalization;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// How the simulated ad network behaves: how long a load takes, how often it has an ad to give,
/// how often a load or a show fails, and how long its ads run. The values come from
/// <c>remote-config.json</c> (the keys below) once the game activates its remote values.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string LoadSecondsKey = "ad_load_seconds";
    public const string FillRateKey = "ad_fill_rate";
    public const string LoadFailureRateKey = "ad_load_failure_rate";
    public const string ShowFailureRateKey = "ad_show_failure_rate";
    public const string InterstitialCloseSecondsKey = "ad_interstitial_close_seconds";
    public const string RewardedSecondsKey = "ad_rewarded_seconds";

    public static readonly AdNetworkSettings Default = new();

    /// <summary>Seconds from a load request to its answer.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Share of answered loads that bring an ad (the rest answer "no fill").</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Share of loads that fail outright (a network error).</summary>
    public float LoadFailureRate { get; init; } = 0.05f;

    /// <summary>Share of shows of a loaded ad that fail.</summary>
    public float ShowFailureRate { get; init; } = 0.02f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>Length of a rewarded video.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Seconds before a failed rewarded load is tried again.</summary>
    public float RetrySeconds { get; init; } = 5f;

    /// <summary>
    /// The settings in <paramref name="read"/> (key → text, null when missing) over the defaults; a
    /// value that is not a number or is out of its range keeps the default, with one warning naming
    /// the key.
    /// </summary>
    public static AdNetworkSettings From(Func<string, string?> read, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(log);
        var d = Default;
        return new AdNetworkSettings
        {
            LoadSeconds = Number(read, log, LoadSecondsKey, d.LoadSeconds, 0f, 60f),
            FillRate = Number(read, log, FillRateKey, d.FillRate, 0f, 1f),
            LoadFailureRate = Number(read, log, LoadFailureRateKey, d.LoadFailureRate, 0f, 1f),
            ShowFailureRate = Number(read, log, ShowFailureRateKey, d.ShowFailureRate, 0f, 1f),
            InterstitialCloseSeconds = Number(read, log, InterstitialCloseSecondsKey, d.InterstitialCloseSeconds, 0f, 60f),
            RewardedSeconds = Number(read, log, RewardedSecondsKey, d.RewardedSeconds, 1f, 120f),
        };
    }

    private static float Number(Func<string, string?> read, DebugLog log, string key, float fallback, float min, float max)
    {
        string? text = read(key);
        if (text is null)
        {
            return fallback;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            log.Notice(LogLevel.Warning, $"Ad network: \"{key}\" is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
            return fallback;
        }

        if (value < min || value > max)
        {
            log.Notice(LogLevel.Warning, $"Ad network: \"{key}\" = {text} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
            return fallback;
        }

        return value;
    }
}
