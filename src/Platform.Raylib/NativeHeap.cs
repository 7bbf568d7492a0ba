using System.Runtime.InteropServices;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Tuning of the C heap the GL driver allocates from. A software GL driver frees and takes back
/// megabytes of working memory every frame; by default the C library hands freed memory at the top
/// of its heap straight back to the system, so every frame pays again for fresh pages (measured
/// under a virtual framebuffer: 40 ms frames instead of 19 ms). Keeping up to
/// <see cref="KeptBytes"/> of it for reuse costs that much memory at most.
/// </summary>
internal static partial class NativeHeap
{
    public const int KeptBytes = 64 * 1024 * 1024;

    // The C library's option number for "free memory kept at the top of the heap before it is returned".
    private const int TrimThresholdOption = -1;

    /// <summary>Asks the C library to keep freed memory; false where there is no such option (not Linux, or another C library).</summary>
    public static bool KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return SetOption(TrimThresholdOption, KeptBytes) == 1;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
