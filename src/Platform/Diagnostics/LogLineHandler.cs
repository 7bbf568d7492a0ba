using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Builds an interpolated log line only while the log is on: with the log off, <c>Log.Info($"...")</c>
/// formats nothing and allocates nothing, so frame code can keep its diagnostics.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private DefaultInterpolatedStringHandler _text;

    public LogLineHandler(int literalLength, int formattedCount, DebugLog log, out bool isEnabled)
    {
        ArgumentNullException.ThrowIfNull(log);
        IsEnabled = isEnabled = log.Enabled;
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal bool IsEnabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(scoped ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
