using System.Runtime.InteropServices;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Tells whether a window can be opened before the window library tries: with no reachable X
/// display it takes the whole process down with a crash that cannot be caught.
/// </summary>
public static partial class DisplayCheck
{
    private const int Attempts = 5;

    // Kept open for the whole run: when the probe was a virtual X server's only client, closing it
    // makes the server reset, and a window opened during that reset fails and crashes the process.
    private static IntPtr s_heldDisplay;

    /// <summary>True when a window can be attempted; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool CanOpenWindow(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Other systems always have their own window system; nothing to probe.
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = "DISPLAY is not set";
            return false;
        }

        try
        {
            if (s_heldDisplay != IntPtr.Zero)
            {
                return true;
            }

            // A server that is just starting or resetting refuses for a moment; ask a few times.
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                s_heldDisplay = XOpenDisplay(null);
                if (s_heldDisplay != IntPtr.Zero)
                {
                    return true;
                }

                Thread.Sleep(200);
            }

            problem = $"the X display '{display}' cannot be opened";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X11 client library (libX11) cannot be loaded: {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Whether the X server offers direct rendering (DRI3 or DRI2): true on a desktop or a compositor
    /// with a graphics card, false on a virtual frame buffer, whose GL then draws on the processor;
    /// null when there is no connection to ask on (not X11, or <see cref="CanOpenWindow"/> not run).
    /// </summary>
    internal static bool? OffersDirectRendering()
    {
        if (s_heldDisplay == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return HasExtension("DRI3") || HasExtension("DRI2");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool HasExtension(string name) =>
        XQueryExtension(s_heldDisplay, name, out _, out _, out _) != 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? displayName);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
