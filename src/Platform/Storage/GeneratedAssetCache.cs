using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// Keeps what the game generates in code (synthesised sounds, painted pictures) on disk between
/// runs, so a start-up reads them instead of making them again. Each entry is filed under its name
/// and a generator key; a key made by <see cref="KeyOf"/> changes whenever the code that generates
/// the asset is rebuilt with a change, so a stale picture is never used. A file that is missing,
/// cut short, damaged or unreadable is simply made again (and rewritten); a folder that cannot be
/// written leaves the cache reading nothing and the game generating as before. Files are written
/// to a temporary name and moved into place, so several processes (test runs) can share a folder.
/// </summary>
public sealed class GeneratedAssetCache
{
    /// <summary>Set to "0" (or "off") to generate everything afresh; set to a folder to keep the cache there.</summary>
    public const string EnvironmentVariable = "FUSE_ASSET_CACHE";

    private const uint Magic = 0x41475246; // "FRGA" little-endian
    private const int HeaderBytes = 8;
    private const int HashBytes = 32;

    /// <summary>Builds whose entries are kept side by side for each name.</summary>
    public const int VersionsKept = 3;

    private static readonly Lazy<GeneratedAssetCache> s_shared = new(() => new GeneratedAssetCache(DefaultFolder()));

    public GeneratedAssetCache(string? folder)
    {
        Folder = string.IsNullOrWhiteSpace(folder) ? null : folder;
    }

    /// <summary>The cache every game of this process uses.</summary>
    public static GeneratedAssetCache Shared => s_shared.Value;

    /// <summary>Where entries are kept; none when caching is off.</summary>
    public string? Folder { get; }

    /// <summary>Entries read from disk so far (for the start-up log and tests).</summary>
    public int Hits => _hits;

    /// <summary>Entries generated because the disk had none that could be used.</summary>
    public int Misses => _misses;

    private int _hits;
    private int _misses;

    /// <summary>
    /// A key that changes whenever one of the assemblies holding <paramref name="generators"/> changes:
    /// their module version ids, which a deterministic build derives from the code itself.
    /// </summary>
    public static string KeyOf(params Type[] generators)
    {
        ArgumentNullException.ThrowIfNull(generators);
        var text = new StringBuilder();
        foreach (var assembly in generators.Select(t => t.Assembly).Append(typeof(GeneratedAssetCache).Assembly).Distinct().OrderBy(a => a.FullName, StringComparer.Ordinal))
        {
            text.Append(assembly.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        }

        return text.ToString();
    }

    /// <summary>The bytes filed under <paramref name="name"/> and <paramref name="key"/>, made by <paramref name="make"/> (and filed) when the disk has none.</summary>
    public byte[] Bytes(string name, string key, Func<byte[]> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        string? path = PathOf(name, key);
        if (path is not null && TryRead(path) is { } stored)
        {
            Interlocked.Increment(ref _hits);
            return stored;
        }

        Interlocked.Increment(ref _misses);
        var made = make();
        if (path is not null)
        {
            TryWrite(path, name, made);
        }

        return made;
    }

    /// <summary>Samples or other floats, filed as <see cref="Bytes"/> files bytes.</summary>
    public float[] Floats(string name, string key, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var bytes = Bytes(name, key, () => MemoryMarshal.AsBytes(make().AsSpan()).ToArray());
        if (bytes.Length % sizeof(float) != 0)
        {
            return make();
        }

        var floats = new float[bytes.Length / sizeof(float)];
        bytes.AsSpan().CopyTo(MemoryMarshal.AsBytes(floats.AsSpan()));
        return floats;
    }

    private static string? DefaultFolder()
    {
        string? asked = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (asked is "0" or "off")
        {
            return null;
        }

        if (!string.IsNullOrWhiteSpace(asked))
        {
            return asked;
        }

        // The user's cache folder: nothing in it is precious, and it is never the install folder.
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(root))
        {
            root = OperatingSystem.IsWindows()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }

        return string.IsNullOrWhiteSpace(root) ? null : Path.Combine(root, "FuseRelay", "generated");
    }

    private string? PathOf(string name, string key)
    {
        if (Folder is null)
        {
            return null;
        }

        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name + "\n" + key));
        return Path.Combine(Folder, $"{SafeName(name)}-{Convert.ToHexString(hash, 0, 8).ToLowerInvariant()}.bin");
    }

    /// <summary>The name in letters and digits only, every other character as "_" and its code: two names never share one.</summary>
    private static string SafeName(string name)
    {
        var safe = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (char.IsAsciiLetterOrDigit(c))
            {
                safe.Append(c);
            }
            else
            {
                safe.Append('_').Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return safe.ToString();
    }

    private static byte[]? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // The payload is read straight into the array handed out (the sounds run to megabytes:
            // a whole-file read and a copy of its middle would allocate each twice).
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long length = stream.Length;
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (length < HeaderBytes + HashBytes || length > int.MaxValue || stream.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes
                || BitConverter.ToUInt32(header) != Magic
                || BitConverter.ToInt32(header[4..]) != length - HeaderBytes - HashBytes)
            {
                return null;
            }

            var payload = new byte[length - HeaderBytes - HashBytes];
            Span<byte> filed = stackalloc byte[HashBytes];
            if (stream.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) != payload.Length
                || stream.ReadAtLeast(filed, HashBytes, throwOnEndOfStream: false) != HashBytes)
            {
                return null;
            }

            Span<byte> hash = stackalloc byte[HashBytes];
            SHA256.HashData(payload, hash);
            return hash.SequenceEqual(filed) ? payload : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryWrite(string path, string name, byte[] payload)
    {
        string folder = Path.GetDirectoryName(path)!;
        string temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BitConverter.TryWriteBytes(header, Magic);
                BitConverter.TryWriteBytes(header[4..], payload.Length);
                stream.Write(header);
                stream.Write(payload);
                stream.Write(SHA256.HashData(payload));
            }

            File.Move(temporary, path, overwrite: true);
            RemoveOlderVersions(folder, name, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Entries of the same name under other keys belong to other builds. The few newest stay (a
    /// developer's Debug tests and Release game take turns), older ones go.
    /// </summary>
    private static void RemoveOlderVersions(string folder, string name, string kept)
    {
        string prefix = SafeName(name) + "-";
        var others = new List<FileInfo>();
        foreach (string file in Directory.EnumerateFiles(folder, prefix + "*.bin"))
        {
            string stem = Path.GetFileNameWithoutExtension(file);
            if (stem.Length == prefix.Length + 16 && !string.Equals(file, kept, StringComparison.Ordinal))
            {
                others.Add(new FileInfo(file));
            }
        }

        others.Sort(static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = VersionsKept - 1; i < others.Count; i++)
        {
            TryDelete(others[i].FullName);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
