using System.Runtime.InteropServices;

namespace FuseRelay.Platform.Raylib.Audio;

/// <summary>
/// Without a sound card the ALSA library writes a dozen lines of its own while the device is
/// probed; the game says it once itself. Installs a handler that drops them (Linux only; elsewhere,
/// or without the library, nothing happens).
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool s_done;

    public static void Install()
    {
        if (s_done || !OperatingSystem.IsLinux())
        {
            return;
        }

        s_done = true;
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    // The library calls it with more (variadic) arguments; they are simply not read.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
