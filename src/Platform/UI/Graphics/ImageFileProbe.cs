/*
 * Reads up to 32 bytes from the start of a file and tries the PNG, QOI, BMP and GIF headers in
 * turn, then a JPEG marker that yields no size. Failures come back as a false result with a phrase
 * in problem that the caller puts after the file name, as Sprite.FromFile does in its warning.
 * Pixel data is not decoded, so an accepted file may still fail later in the backend.
 */
using System.Buffers.Binary;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Reads just enough of an image file to know it is one and how big it is, so the interface can
/// size images and refuse a bad file before any graphics code sees it.
/// </summary>
internal static class ImageFileProbe
{
    /// <summary>
    /// Must cover the longest header needed below, the 26 bytes of BMP.
    /// </summary>
    private const int HeaderLength = 32;

    public static bool TryRead(string path, out int width, out int height, out string problem)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path))
        {
            problem = "is missing";
            return false;
        }

        Span<byte> head = stackalloc byte[HeaderLength];
        int read;
        try
        {
            using var stream = File.OpenRead(path);
            // A file shorter than the buffer is no error here; the count read trims head, and each
            // format then checks its own minimum length.
            read = stream.ReadAtLeast(head, HeaderLength, throwOnEndOfStream: false);
        }
        catch (IOException e)
        {
            problem = $"cannot be read ({e.Message})";
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot be read ({e.Message})";
            return false;
        }

        head = head[..read];
        if (TryPng(head, out width, out height) || TryQoi(head, out width, out height) || TryBmp(head, out width, out height)
            || TryGif(head, out width, out height))
        {
            // Sizes are read as signed, so a PNG or QOI width of 0x80000000 or more turns negative
            // and is refused here along with zero.
            if (width > 0 && height > 0)
            {
                problem = string.Empty;
                return true;
            }

            problem = "is not an image (its size reads as zero)";
            return false;
        }

        // JPEG and TGA keep their size further in (or nowhere fixed); the header is enough to accept them.
        if (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF)
        {
            // Placeholder size: a caller gets 1 × 1 for any JPEG, not its real dimensions.
            width = height = 1;
            problem = string.Empty;
            return true;
        }

        problem = "is not an image";
        return false;
    }

    private static bool TryPng(ReadOnlySpan<byte> h, out int w, out int ht)
    {
        w = ht = 0;
        ReadOnlySpan<byte> magic = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (h.Length < 24 || !h[..8].SequenceEqual(magic))
        {
            return false;
        }

        // Width follows the 8-byte signature and the first chunk's 4-byte length and 4-byte type,
        // hence offset 16.
        w = BinaryPrimitives.ReadInt32BigEndian(h[16..]);
        ht = BinaryPrimitives.ReadInt32BigEndian(h[20..]);
        return true;
    }

    private static bool TryQoi(ReadOnlySpan<byte> h, out int w, out int ht)
    {
        w = ht = 0;
        if (h.Length < 12 || h[0] != 'q' || h[1] != 'o' || h[2] != 'i' || h[3] != 'f')
        {
            return false;
        }

        w = BinaryPrimitives.ReadInt32BigEndian(h[4..]);
        ht = BinaryPrimitives.ReadInt32BigEndian(h[8..]);
        return true;
    }

    private static bool TryBmp(ReadOnlySpan<byte> h, out int w, out int ht)
    {
        w = ht = 0;
        if (h.Length < 26 || h[0] != 'B' || h[1] != 'M')
        {
            return false;
        }

        w = BinaryPrimitives.ReadInt32LittleEndian(h[18..]);
        // BMP stores a negative height when its rows run top down, so -64 means 64 rows.
        ht = Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(h[22..]));
        return true;
    }

    private static bool TryGif(ReadOnlySpan<byte> h, out int w, out int ht)
    {
        w = ht = 0;
        if (h.Length < 10 || h[0] != 'G' || h[1] != 'I' || h[2] != 'F')
        {
            return false;
        }

        // GIF sizes are 16-bit, so they stay within 0 to 65535.
        w = BinaryPrimitives.ReadUInt16LittleEndian(h[6..]);
        ht = BinaryPrimitives.ReadUInt16LittleEndian(h[8..]);
        return true;
    }
}
