/*
 * Tests a disk cache that is given a name, a key and a maker function, and that should run the
 * maker only when it has no usable file for that name and key. Reads go through
 * GeneratedAssetCache.Bytes or CachedSprites.Get with makers that count their calls, throw or
 * return other bytes, so the result shows whether the disk was used. A fresh cache instance on the
 * same folder plays the part of a later run. The clip pack test needs no cache and works on bytes
 * in memory.
 */
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Storage;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.Storage;

/// <summary>The disk cache of generated assets gives back exactly what was made, and never a stale or damaged file.</summary>
public sealed class GeneratedAssetCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives every case a
    /// folder of its own and no case can read another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuse-asset-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never writes through this folder, such as the KeyOf one, leaves nothing
        // here, and Directory.Delete throws on a missing folder.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Byte i is i * 31 + seed cut to eight bits, so seed 3 starts 3, 34, 65. Payloads of two
    /// different small seeds differ at every position, so one cannot pass for the other.
    /// </summary>
    private static byte[] Payload(int seed) => Enumerable.Range(0, 5000).Select(i => (byte)((i * 31) + seed)).ToArray();

    [Fact]
    public void SecondRead_ComesFromTheDisk_WithTheSameBytes()
    {
        var cache = new GeneratedAssetCache(_folder);
        int made = 0;
        byte[] Make()
        {
            made++;
            return Payload(3);
        }

        var first = cache.Bytes("clip one", "key", Make);
        // The second instance has none of the first one's fields to answer from, so an unchanged
        // count means the bytes came from the file.
        var again = new GeneratedAssetCache(_folder).Bytes("clip one", "key", Make);

        Assert.Equal(1, made);
        Assert.Equal(first, again);
    }

    /// <summary>
    /// Pairs a label, used in the failure message, with an action that spoils the file at a path.
    /// Some cases change the length; others keep it, so a length check alone would miss them: XOR
    /// with 0x40 flips a single bit of the byte 40 from the end.
    /// </summary>
    public static TheoryData<string, Action<string>> Damage => new()
    {
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]) },
        { "a byte past its end", path => File.WriteAllBytes(path, [.. File.ReadAllBytes(path), 7]) },
        { "cut inside its hash", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^5]) },
        { "one byte flipped", path => { var b = File.ReadAllBytes(path); b[^40] ^= 0x40; File.WriteAllBytes(path, b); } },
        { "emptied", path => File.WriteAllBytes(path, []) },
        { "another file's header", path => { var b = File.ReadAllBytes(path); b[0] = (byte)'X'; File.WriteAllBytes(path, b); } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedFile_IsMadeAgain_AndRewritten(string damage, Action<string> spoil)
    {
        new GeneratedAssetCache(_folder).Bytes("picture", "key", () => Payload(5));
        string path = Assert.Single(Directory.GetFiles(_folder, "*.bin"));
        spoil(path);

        int made = 0;
        var read = new GeneratedAssetCache(_folder).Bytes("picture", "key", () => { made++; return Payload(5); });
        // The count ends at 1 only if the read before this one refused the spoiled file and wrote
        // a good one. A count of 0 would mean the damage was accepted, 2 that the file was not
        // rewritten.
        var reread = new GeneratedAssetCache(_folder).Bytes("picture", "key", () => { made++; return Payload(5); });

        Assert.True(made == 1, $"{damage}: made {made} times, expected once");
        Assert.Equal(Payload(5), read);
        Assert.Equal(Payload(5), reread);
    }

    [Fact]
    public void NewGeneratorKey_MakesTheAssetAgain_KeepingTheLastFewBuildsReadable()
    {
        var cache = new GeneratedAssetCache(_folder);
        var stamped = new HashSet<string>();
        // Lies an hour back so that the stamps stay older than the time a file gets when the cache
        // has just written it.
        var start = DateTime.UtcNow.AddHours(-1);
        void Write(string key, int seed)
        {
            cache.Bytes("music", key, () => Payload(seed));

            // Each build's file a minute newer than the last, whatever the file system's clock resolution.
            foreach (string file in Directory.GetFiles(_folder, "*.bin").Where(stamped.Add))
            {
                // HashSet.Add is true only for a path not seen before, and Where calls it as the
                // loop advances. The first build's file thus gets start + 1 minute, the second
                // start + 2, and files already stamped keep their time.
                File.SetLastWriteTimeUtc(file, start.AddMinutes(stamped.Count));
            }
        }

        Write("debug build", 1);
        Write("release build", 2);

        // Taking turns (tests in one build, the game in another) reads both without making either again.
        Assert.Equal(Payload(1), cache.Bytes("music", "debug build", () => Payload(9)));
        Assert.Equal(Payload(2), cache.Bytes("music", "release build", () => Payload(9)));

        // Adds VersionsKept builds to the two already written, so two files too many have been
        // made by the end and the two oldest have to go.
        for (int build = 3; build <= GeneratedAssetCache.VersionsKept + 2; build++)
        {
            Write("build " + build, build);
        }

        Assert.Equal(GeneratedAssetCache.VersionsKept, Directory.GetFiles(_folder, "*.bin").Length);
        Assert.Equal(Payload(GeneratedAssetCache.VersionsKept + 2), cache.Bytes("music", "build " + (GeneratedAssetCache.VersionsKept + 2), () => []));
        // The debug build had the oldest file, so it is gone and the maker runs: seed 8 comes
        // back, not the seed 1 stored at first.
        Assert.Equal(Payload(8), cache.Bytes("music", "debug build", () => Payload(8)));
    }

    [Fact]
    public void NamesThatLookAlike_KeepTheirOwnFiles()
    {
        var cache = new GeneratedAssetCache(_folder);
        cache.Bytes("Praise cool", "key", () => Payload(1));
        cache.Bytes("Praise_cool", "key", () => Payload(2));
        cache.Bytes("Praise-cool", "key", () => Payload(3));

        // The makers now return nothing, so a missing file would show as an empty array, and a
        // file shared by the three names would show the wrong seed.
        Assert.Equal(Payload(1), cache.Bytes("Praise cool", "key", () => []));
        Assert.Equal(Payload(2), cache.Bytes("Praise_cool", "key", () => []));
        Assert.Equal(Payload(3), cache.Bytes("Praise-cool", "key", () => []));
    }

    [Fact]
    public void FolderThatCannotBeMade_StillGivesWhatWasMade()
    {
        string file = Path.Combine(Path.GetTempPath(), "fuse-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "in the way");
        try
        {
            // The parent of this cache folder is a plain file, so the folder cannot be created.
            // Neither the constructor nor Bytes may throw because of it.
            var cache = new GeneratedAssetCache(Path.Combine(file, "cache"));
            Assert.Equal(Payload(4), cache.Bytes("x", "key", () => Payload(4)));
            Assert.Equal(Payload(4), cache.Bytes("x", "key", () => Payload(4)));
            // Nothing could be stored, so the second call ran its maker again and counted as a
            // second miss.
            Assert.Equal(2, cache.Misses);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void KeyOf_ChangesWithTheGeneratorsAssembly()
    {
        Assert.Equal(GeneratedAssetCache.KeyOf(typeof(GeneratedAssetCacheTests)), GeneratedAssetCache.KeyOf(typeof(GeneratedAssetCacheTests)));
        Assert.NotEqual(GeneratedAssetCache.KeyOf(typeof(GeneratedAssetCacheTests)), GeneratedAssetCache.KeyOf(typeof(Xunit.Assert)));
    }

    [Fact]
    public void Clips_RoundTripThroughAPack_AndABrokenPackIsRefused()
    {
        var clips = new[]
        {
            new AudioClip("thump", [0f, 0.5f, -1f, float.Epsilon, -0f], 22050),
            new AudioClip("silence", [], 44100),
        };

        var packed = AudioClipPack.Pack(clips);
        var back = AudioClipPack.Unpack(packed)!;

        Assert.Equal(clips.Select(c => (c.Name, c.SampleRate)), back.Select(c => (c.Name, c.SampleRate)));
        Assert.Equal(clips[0].Samples, back[0].Samples);
        Assert.Empty(back[1].Samples);
        // Unpack answers null for a pack it refuses: here one that lost its last three bytes, then
        // one with a byte too many.
        Assert.Null(AudioClipPack.Unpack(packed[..^3]));
        Assert.Null(AudioClipPack.Unpack([.. packed, 7]));
    }

    [Fact]
    public void PaintedSprite_ComesBackWithItsPixelsNameAndBorder()
    {
        var cache = new GeneratedAssetCache(_folder);
        var painted = new SpritePainter(16, 8).RoundedRect(0f, 0f, 16f, 8f, 4f, Color.White).ToSprite("Pill", new System.Numerics.Vector4(4f, 3f, 4f, 3f));

        CachedSprites.Get(cache, "pill", "key", () => painted);
        // The maker throws, so the test gets past this line only if the sprite is read from the
        // file.
        var read = CachedSprites.Get(new GeneratedAssetCache(_folder), "pill", "key", () => throw new InvalidOperationException("painted again"));

        Assert.Equal(("Pill", 16, 8, painted.Border), (read.Name, read.Width, read.Height, read.Border));
        Assert.Equal(painted.Pixels, read.Pixels);
    }
}
