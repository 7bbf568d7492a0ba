/*
 * Grades log lines by severity for the sink.
 */
namespace FuseRelay.Platform.Diagnostics;

public enum LogLevel
{
    /// <summary>
    /// The console sink writes only this level unprefixed, to standard output.
    /// </summary>
    Info,
    Warning,
    Error,
}
