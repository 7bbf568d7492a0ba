using System.Text.Json;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Content.Services;

/// <summary>
/// The keys of the outside service clients, kept out of the code: <c>services.json</c> beside the
/// program carries the build's values, and a stored setting of the same name (set by a developer or
/// a test build) wins over it. A value read here is never written to the log.
/// </summary>
public static class ServiceSettings
{
    public const string FileName = "services.json";

    /// <summary>The ad service's application key.</summary>
    public const string AdAppKey = "ad_app_key";

    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The application key: the stored setting, else the file's value, else empty (ads stay off).</summary>
    public static string ReadAdAppKey(StoredSettings? settings, DebugLog log, string? file = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (settings is not null && settings.HasKey(AdAppKey))
        {
            return settings.GetString(AdAppKey);
        }

        return ReadFile(file ?? DefaultFile, AdAppKey, log);
    }

    /// <summary>One text value of the settings file; empty when the file or the key is missing or the file is damaged (one warning).</summary>
    public static string ReadFile(string file, string key, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!File.Exists(file))
        {
            log.Info($"Service settings: {file} is missing; {key} is not set.");
            return string.Empty;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(key, out var value)
                && value.ValueKind == JsonValueKind.String)
            {
                return value.GetString() ?? string.Empty;
            }

            log.Notice(LogLevel.Warning, $"Service settings: {file} has no text value \"{key}\".");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Notice(LogLevel.Warning, $"Service settings: {file} cannot be read ({e.GetType().Name}); \"{key}\" is not set.");
        }

        return string.Empty;
    }
}
