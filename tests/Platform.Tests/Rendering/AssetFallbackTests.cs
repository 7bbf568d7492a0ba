/*
 * Checks that a missing or unusable texture or font is replaced by a fallback and logged as one
 * warning per path and engine. Each test puts its file into a temporary folder through Place, asks
 * the library of a fresh TestEngine for it, then reads that engine's warning count. xUnit makes a
 * new instance for each case, so no case sees another's folder, and Dispose removes it.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.Text;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class AssetFallbackTests : IDisposable
{
    /// <summary>
    /// The PNG signature and two spare bytes, with no picture behind them. Load is expected to
    /// accept this, so a file that passes there can still fail when it is decoded.
    /// </summary>
    private static readonly byte[] PngHead = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0];

    private readonly string _folder = Directory.CreateTempSubdirectory("fuse-assets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // What sits at the path asked for, and whether the game may use it.
    public static TheoryData<string, byte[]?, bool> Textures => new()
    {
        { "missing.png", null, false },
        { "notes.png", "just some text"u8.ToArray(), false },
        { "tiny.png", [0x89, 0x50], false },
        { "real.png", PngHead, true },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public void TextureFile_ThatCannotBeUsed_ShowsTheCheckerWithOneWarning(string name, byte[]? content, bool usable)
    {
        string path = Place(name, content);
        var test = new TestEngine();
        var library = TextureLibrary.For(test.Engine);

        var first = library.Load(path);
        // The repeat must return the same object and leave the count at 1, which holds only if the
        // failed path is remembered too.
        var second = library.Load(path);

        Assert.Same(first, second);
        Assert.Equal(usable, first != Texture.Fallback);
        Assert.Equal(usable ? 0 : 1, test.Warnings);
        if (usable)
        {
            Assert.Equal(path, first.Path);
        }
    }

    [Fact]
    public void TextureThatFailsToDecodeLater_IsReportedOnce_WhateverTheWindowRetries()
    {
        string path = Place("broken.png", PngHead);
        var test = new TestEngine();
        var library = TextureLibrary.For(test.Engine);
        library.ReportFallback(path, "'broken.png' could not be decoded");
        library.ReportFallback(path, "'broken.png' could not be decoded");
        Assert.Equal(1, test.Warnings);
        Assert.Contains("broken.png", test.Engine.Log.Recent().Single(e => e.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 }, false)]
    [InlineData(new byte[] { 0x00, 0x01, 0x00, 0x00, 0x00, 0x10, 0, 0 }, true)]
    public void FontFile_ThatCannotBeUsed_FallsBackWithOneWarning(byte[]? content, bool usable)
    {
        string path = Place("label.ttf", content);
        var test = new TestEngine();
        var fonts = FontLibrary.For(test.Engine);

        var first = fonts.Resolve(path);
        var second = fonts.Resolve(path);
        if (!usable)
        {
            // Resolve has already warned about this path, so a report from elsewhere must not
            // raise the count to 2.
            fonts.ReportFallback(path, "already known bad: no second warning");
        }

        Assert.Equal(usable ? path : null, first);
        Assert.Equal(first, second);
        Assert.Equal(usable ? 0 : 1, test.Warnings);
    }

    [Fact]
    public void EachEngine_WarnsForItself()
    {
        string path = Place("gone.png", null);
        var a = new TestEngine();
        var b = new TestEngine();
        TextureLibrary.For(a.Engine).Load(path);
        // Were the warned paths shared between engines, the second load would stay silent and the
        // counts would be (1, 0).
        TextureLibrary.For(b.Engine).Load(path);
        Assert.Equal((1, 1), (a.Warnings, b.Warnings));
    }

    /// <summary>
    /// Null content writes nothing but still returns the path, which is how the missing-file cases
    /// are made.
    /// </summary>
    private string Place(string name, byte[]? content)
    {
        string path = Path.Combine(_folder, name);
        if (content is not null)
        {
            File.WriteAllBytes(path, content);
        }

        return path;
    }
}
