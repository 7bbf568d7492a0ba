using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// The switchable debug log. The game switches it off before its first frame, so whatever is
/// written here is a diagnostic only; <see cref="Notice"/> is for the few messages a player must
/// see whatever the switch says (a damaged save moved aside, a folder that cannot be written).
/// </summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> _recent = new();
    private readonly Lock _gate = new();
    private bool _enabled = true;

    /// <summary>Where lines go; the console by default. Tests replace it to read what was written.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToConsole;

    /// <summary>Whether lines are written. While <see cref="KeptOn"/> is set the log stays on whatever code asks.</summary>
    public bool Enabled
    {
        get => _enabled || KeptOn;
        set => _enabled = value;
    }

    /// <summary>Set by a developer's option (--log) so the game switching the log off does not silence it.</summary>
    public bool KeptOn { get; set; }

    /// <summary>Keeps the last lines written (enabled or notices) for tests and the debug overlay.</summary>
    public int RecentCapacity { get; set; } = 256;

    public void Info(string message) => Write(LogLevel.Info, message, force: false);

    public void Warning(string message) => Write(LogLevel.Warning, message, force: false);

    public void Error(string message) => Write(LogLevel.Error, message, force: false);

    /// <summary>An interpolated line, formatted only while the log is on.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLineHandler message) => Write(LogLevel.Info, ref message);

    /// <summary>An interpolated line, formatted only while the log is on.</summary>
    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLineHandler message) => Write(LogLevel.Warning, ref message);

    /// <summary>An interpolated line, formatted only while the log is on.</summary>
    public void Error([InterpolatedStringHandlerArgument("")] ref LogLineHandler message) => Write(LogLevel.Error, ref message);

    /// <summary>Written even when the log is switched off.</summary>
    public void Notice(LogLevel level, string message) => Write(level, message, force: true);

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent()
    {
        lock (_gate)
        {
            return _recent.ToArray();
        }
    }

    public void ClearRecent()
    {
        lock (_gate)
        {
            _recent.Clear();
        }
    }

    private void Write(LogLevel level, ref LogLineHandler message)
    {
        if (message.IsEnabled)
        {
            Write(level, message.ToStringAndClear(), force: false);
        }
    }

    private void Write(LogLevel level, string message, bool force)
    {
        if (!Enabled && !force)
        {
            return;
        }

        lock (_gate)
        {
            if (_recent.Count >= RecentCapacity && _recent.Count > 0)
            {
                _recent.RemoveAt(0);
            }

            _recent.Add(new LogEntry(level, message));
        }

        Sink(level, message);
    }

    private static void WriteToConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
