using System.Runtime.InteropServices;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Raylib;

/// <summary>What the graphics context runs on, read once the window (and its context) exists.</summary>
internal static partial class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The driver's renderer name, or empty when it cannot be asked.</summary>
    public static string RendererName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return string.Empty;
        }

        try
        {
            var text = glGetString(GlRenderer);
            return text == IntPtr.Zero ? string.Empty : Marshal.PtrToStringAnsi(text) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>True for the rasterisers that draw on the processor (virtual displays, machines without a graphics card).</summary>
    public static bool IsSoftwareRenderer(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swiftshader", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Whether to ask for multisampling, decided before the graphics context exists. On and Off are
    /// taken as given; Auto is on unless GL will draw on the processor: <paramref name="alwaysSoftware"/>
    /// (the LIBGL_ALWAYS_SOFTWARE variable) is true, or the X server offers no direct rendering
    /// (<paramref name="directRendering"/> false; null when it could not be asked, which keeps it on).
    /// </summary>
    public static bool WantsMultisampling(AntialiasingMode mode, string? alwaysSoftware, bool? directRendering) => mode switch
    {
        AntialiasingMode.On => true,
        AntialiasingMode.Off => false,
        _ => !IsTrueSetting(alwaysSoftware) && directRendering != false,
    };

    private static bool IsTrueSetting(string? value)
    {
        string text = value?.Trim() ?? string.Empty;
        return text == "1"
            || text.Equals("true", StringComparison.OrdinalIgnoreCase)
            || text.Equals("yes", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Asks the driver to start on the commands given so far without waiting for them; false
    /// where it cannot be asked (not Linux, no GL library by that name).
    /// </summary>
    public static bool StartDrawing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            glFlush();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
