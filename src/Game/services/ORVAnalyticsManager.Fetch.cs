using System.Globalization;
using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;

public sealed partial class ORVAnalyticsManager
{
    /// <summary>Seconds a fetch answered from the client's cache stays fresh.</summary>
    public const float FetchCacheExpirationSeconds = 5f;

    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    private (int BannerStart, int BannerStep, int InterStart, int InterStep, int InterCount) _startValues;

    /// <summary>Asks the remote configuration client for the values; <see cref="FetchComplete"/> runs on the main thread when it is done.</summary>
    public void FetchDataAsync()
    {
        Engine.Log.Info("ORV Analytics Init 4");
        Engine.Clients.RemoteConfig.Fetch(TimeSpan.FromSeconds(FetchCacheExpirationSeconds), FetchComplete);
    }

    /// <summary>
    /// One fetch round: on success the values are activated (not waited for) and the five pacing
    /// values read from what is active now. Two rounds per app start: the second reads what the
    /// first activated.
    /// </summary>
    public void FetchComplete(RemoteFetchInfo task)
    {
        if (!this.IsAlive())
        {
            return;
        }

        var client = Engine.Clients.RemoteConfig;
        var log = Engine.Log;
        switch (task.Status)
        {
            case RemoteFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure when task.Failure == RemoteFetchFailure.Throttled:
                log.Info("Fetch throttled until " + task.ThrottledUntil.ToString("u", CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure:
                log.Info("Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Success:
                client.FetchAndActivate();
                FetchDataSuccess = true;
                ReadPacingValues();
                break;
        }

        int before = indexFecth;
        indexFecth += 1;
        if (before == 0)
        {
            FetchDataAsync();
        }
    }

    /// <summary>0 for an empty key; else the active value parsed as a 32-bit integer, 0 when it does not parse.</summary>
    public static int GetIntValue(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return 0;
        }

        try
        {
            return int.TryParse(CurrentValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
        }
        catch (InvalidOperationException e)
        {
            LogIfRunning("ORV Exception GetIntValue " + e.Message);
            return 0;
        }
    }

    /// <summary>The same with a float.</summary>
    public static float GetFloatValue(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return 0f;
        }

        try
        {
            return float.TryParse(CurrentValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
        }
        catch (InvalidOperationException e)
        {
            LogIfRunning("ORV Exception GetFloatValue" + e.Message);
            return 0f;
        }
    }

    /// <summary>The empty string for an empty key, else the active value as text (empty when the key has none).</summary>
    public static string GetStringValue(string key) => string.IsNullOrEmpty(key) ? string.Empty : CurrentValue(key) ?? string.Empty;

    private static string? CurrentValue(string key) => Engine.Current.Clients.RemoteConfig.GetValue(key);

    private static void LogIfRunning(string line)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.Log.Info(line);
        }
    }

    private void RememberStartValues() =>
        _startValues = (bannerStartLevel, bannerStep, interStartLevel, interStep, interCount);

    /// <summary>
    /// Reads the five pacing keys. A key with no value keeps the start value; one that is not a whole
    /// number, or is out of its range, keeps the start value too, with one warning naming the key
    /// (a bad value must not switch banners off or show an interstitial after every level).
    /// </summary>
    private void ReadPacingValues()
    {
        bannerStartLevel = ReadInt(BANNER_START_LEVEL, _startValues.BannerStart, 0);
        bannerStep = ReadInt(BANNER_STEP, _startValues.BannerStep, 1);
        interStartLevel = ReadInt(INTER_START_LEVEL, _startValues.InterStart, 0);
        interStep = ReadInt(INTER_STEP, _startValues.InterStep, 1);
        interCount = ReadInt(INTER_COUNT, _startValues.InterCount, 0);
    }

    /// <summary>Largest pacing number accepted: a level count no player reaches.</summary>
    public const int LargestPacingValue = 100_000;

    private int ReadInt(string key, int fallback, int min)
    {
        string? text = Engine.Clients.RemoteConfig.GetValue(key);
        if (text is null)
        {
            return fallback;
        }

        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            WarnOnce(key, $"ORV remote value \"{key}\" is not a whole number; using {fallback}.");
            return fallback;
        }

        if (value < min || value > LargestPacingValue)
        {
            WarnOnce(key, $"ORV remote value \"{key}\" = {value} is outside {min}..{LargestPacingValue}; using {fallback}.");
            return fallback;
        }

        return value;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warnedKeys.Add(key))
        {
            // A notice: whoever edited remote-config.json needs to see it with the log off.
            Engine.Log.Notice(LogLevel.Warning, message);
        }
    }
}
