using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>Writes what has been drawn so far this frame to a PNG, at the framebuffer's real size.</summary>
internal static class Screenshot
{
    /// <summary>Call before the frame is shown: after showing, the back buffer holds nothing reliable.</summary>
    public static unsafe bool Save(string path, out string problem)
    {
        problem = string.Empty;
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Everything still waiting in the batch must reach the framebuffer before it is read.
        Rlgl.DrawRenderBatchActive();
        int width = Rl.GetRenderWidth();
        int height = Rl.GetRenderHeight();
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels is null)
        {
            problem = "the framebuffer could not be read";
            return false;
        }

        try
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };

            // The window has no use for see-through pixels; a half-cleared alpha would make the file look faded.
            for (int i = 3; i < width * height * 4; i += 4)
            {
                pixels[i] = 255;
            }

            if (!Rl.ExportImage(image, fullPath))
            {
                problem = $"the image could not be written to '{fullPath}'";
                return false;
            }

            return true;
        }
        finally
        {
            Rl.MemFree(pixels);
        }
    }
}
