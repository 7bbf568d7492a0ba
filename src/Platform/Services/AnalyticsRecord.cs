namespace FuseRelay.Platform.Services;

/// <summary>One queued event: when it was logged (UTC ticks), its name and its parameters (null: none).</summary>
internal readonly record struct AnalyticsRecord(long UtcTicks, string Name, AnalyticsParameter[]? Parameters);
