/*
 * Gives sprites and labels files that are missing or hold the wrong content, and checks that the
 * screen goes on with a fallback and that a problem is logged once instead of once a frame. One
 * test takes the accepting path with a bare picture header. Files go into a temporary folder made
 * for each test instance, which xUnit removes by calling Dispose after the test.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public sealed class BadInputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fuse-ui-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("missing.png", null)]
    [InlineData("notes.png", "this is a text file, not a picture")]
    [InlineData("empty.png", "")]
    public void ASpriteFileThatIsNoImage_FallsBackWithOneWarning(string name, string? contents)
    {
        var f = new UiFixture();
        string path = Path.Combine(_folder, name);
        // A null leaves the file uncreated, which is the missing case; the other cases write text
        // under a picture's name.
        if (contents is not null)
        {
            File.WriteAllText(path, contents);
        }

        var sprite = Sprite.FromFile(path, f.Engine.Log);
        var image = UiFactory.CreateImage(f.Canvas, "picture", new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f), sprite, Color.White);
        image.SetNativeSize();
        // Thirty frames give a warning repeated by layout or drawing the chance to show up in the
        // count.
        f.Step(30);

        Assert.True(sprite.IsFallback);
        Assert.Equal(1, f.Test.Warnings);
        Assert.Contains(f.Engine.Log.Recent(), e => e.Message.Contains(name, StringComparison.Ordinal));
        // Two reports raise the count from 1 to 2: a decode failure is logged once per sprite,
        // separately from the warning given on loading.
        sprite.ReportDecodeFailure(f.Engine.Log);
        sprite.ReportDecodeFailure(f.Engine.Log);
        Assert.Equal(2, f.Test.Warnings);
    }

    [Fact]
    public void AnImageFile_IsAcceptedWithItsSizeFromTheHeader()
    {
        var f = new UiFixture();
        string path = Path.Combine(_folder, "tiny.png");

        // The eight-byte signature, then the header chunk with a 3 × 5 picture.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 3, 0, 0, 0, 5, 8, 6, 0, 0, 0];
        // The array stops within the header chunk, with no picture data after it, so accepting it
        // means that the size is read without decoding a picture.
        File.WriteAllBytes(path, png);

        var sprite = Sprite.FromFile(path, f.Engine.Log);

        Assert.False(sprite.IsFallback);
        Assert.Equal((3, 5), (sprite.Width, sprite.Height));
        Assert.Equal(0, f.Test.Warnings);
    }

    [Fact]
    public void ALabelWithAMissingFont_StillLaysOut_WithOneWarningOverManyFrames()
    {
        var f = new UiFixture();
        var label = UiFactory.CreateText(f.Canvas, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 100f), "COINS 120", 60f, Color.White);
        label.Font = new UiFont(Path.Combine(_folder, "nothing.ttf"));
        var notAFont = UiFactory.CreateText(f.Canvas, "other", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 100f), "x", 60f, Color.White);
        string fake = Path.Combine(_folder, "fake.ttf");
        File.WriteAllText(fake, "<html>not a font</html>");
        notAFont.Font = new UiFont(fake);
        f.Step(60);

        // Two labels with one bad font each, over 60 frames: one warning per font, whether the
        // file is missing or holds something else.
        Assert.Equal(2, f.Test.Warnings);
        Assert.Null(label.UsableFont(f.Engine.Log));
        Assert.Single(label.Lines);
        // The text still gets a measured width although no font is usable, so layout that depends
        // on it does not collapse.
        Assert.True(label.Lines[0].Width > 0f, "the first line should have a width");
    }
}
