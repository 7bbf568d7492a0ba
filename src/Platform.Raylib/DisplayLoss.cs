using System.Runtime.InteropServices;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// When the X server goes away the window library's connection dies and Xlib ends the process from
/// inside its own error handler, skipping every clean-up. This puts a handler in front of that: it
/// runs <see cref="Install"/>'s action (close the saves, say why) and then ends the process itself.
/// </summary>
public static unsafe partial class DisplayLoss
{
    /// <summary>Exit code of a run whose display went away.</summary>
    public const int ExitCode = 4;

    private static Action? s_onLost;
    private static int s_handling;

    /// <summary>Installs the handler; false where there is no Xlib (other systems, headless machines).</summary>
    public static bool Install(Action onLost)
    {
        ArgumentNullException.ThrowIfNull(onLost);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        s_onLost = onLost;
        try
        {
            XSetIOErrorHandler(&OnIoError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnIoError(IntPtr display)
    {
        if (Interlocked.Exchange(ref s_handling, 1) == 0)
        {
            try
            {
                s_onLost?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("Closing after the display was lost failed: " + e.Message);
            }
        }

        // Xlib ends the process if this returns; end it here with our own code instead.
        Environment.Exit(ExitCode);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
