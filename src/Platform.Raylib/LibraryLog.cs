using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Passes the window library's messages to the console as it would print them, less one it gives
/// for every font it loads: glyphs that reach above or below the font's nominal height (accents,
/// the bar) are said to be "bigger than expected", which is how fonts are drawn, not a fault.
/// </summary>
internal static unsafe class LibraryLog
{
    /// <summary>The message template the library uses for a glyph taller than the font's size.</summary>
    public const string TallGlyphTemplate = "size is bigger than expected font size";

    /// <summary>Routes the library's messages through the filter, showing warnings and worse (everything when <paramref name="verbose"/>).</summary>
    public static void Install(bool verbose)
    {
        Rl.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&Forward);
    }

    /// <summary>Whether a message with this template is worth showing.</summary>
    public static bool Shows(string template) => !template.Contains(TallGlyphTemplate, StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Forward(int level, sbyte* text, sbyte* args)
    {
        string template = Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        if (!Shows(template))
        {
            return;
        }

        string message = Logging.GetLogMessage((nint)text, (nint)args);
        Console.WriteLine($"{Prefix((TraceLogLevel)level)}: {message}");
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };
}
