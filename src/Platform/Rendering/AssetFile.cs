namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Tells before any drawing library sees a file whether it can be used: it exists, can be read,
/// and starts like the kind of file it should be. A file that fails is replaced by a built-in
/// stand-in, so a broken asset shows as an obvious placeholder instead of stopping the game.
/// </summary>
public static class AssetFile
{
    /// <summary>True for a readable image the window can decode (PNG, JPEG, BMP, GIF, QOI; TGA has no signature and is trusted).</summary>
    public static bool IsUsableImage(string path, out string problem) =>
        Check(path, IsImageSignature, "an image the game can read (PNG, JPEG, BMP, GIF, QOI or TGA)", out problem);

    /// <summary>True for a readable TrueType or OpenType font.</summary>
    public static bool IsUsableFont(string path, out string problem) =>
        Check(path, IsFontSignature, "a TrueType or OpenType font", out problem);

    private static bool Check(string path, Func<ReadOnlySpan<byte>, string, bool> signature, string expected, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "no file name was given";
            return false;
        }

        if (!File.Exists(path))
        {
            problem = $"'{path}' does not exist";
            return false;
        }

        Span<byte> head = stackalloc byte[8];
        int read;
        try
        {
            using var stream = File.OpenRead(path);
            read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"'{path}' cannot be read: {e.Message}";
            return false;
        }

        if (read < 4 || !signature(head[..read], Path.GetExtension(path)))
        {
            problem = $"'{path}' is not {expected}";
            return false;
        }

        return true;
    }

    private static bool IsImageSignature(ReadOnlySpan<byte> head, string extension)
    {
        return head.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
            || head.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])
            || head.StartsWith("BM"u8)
            || head.StartsWith("GIF8"u8)
            || head.StartsWith("qoif"u8)
            || string.Equals(extension, ".tga", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsFontSignature(ReadOnlySpan<byte> head, string extension)
    {
        _ = extension;
        return head.StartsWith((ReadOnlySpan<byte>)[0x00, 0x01, 0x00, 0x00])
            || head.StartsWith("true"u8)
            || head.StartsWith("OTTO"u8);
    }
}
