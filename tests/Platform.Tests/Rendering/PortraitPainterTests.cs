/*
 * Builds small models out of coloured boxes in a test engine, paints them to a raw byte array and
 * reads single pixels back. The shared view looks along +z with supersampling, outline and rim
 * switched off, so a pixel shows one surface unblended. Colour checks compare channels or use wide
 * limits, since lighting changes the exact shade; alpha tells painted pixels from clear ones.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>Pictures of models painted without a window: framed, nearest surface on top, the right way round.</summary>
public sealed class PortraitPainterTests
{
    /// <summary>
    /// Width and height of the pictures. The At helper computes offsets from it, so pictures of
    /// another width would be misread.
    /// </summary>
    private const int Size = 64;

    // Straight on, no outline or smoothing, so single pixels can be read.
    private static readonly PortraitView Straight = new()
    {
        ViewDirection = Vector3.UnitZ,
        LightDirection = Vector3.UnitZ,
        Supersample = 1,
        OutlinePixels = 0,
        Rim = 0f,
    };

    /// <summary>
    /// xUnit creates a new instance of the class per test, so objects made in one test do not show
    /// up in another's picture.
    /// </summary>
    private readonly TestEngine _test = new();

    [Fact]
    public void Paint_OneBox_FillsTheMiddleAndLeavesTheCornersClear()
    {
        var root = _test.Engine.CreateObject("Model");
        Box(root, "Box", Vector3.Zero, Vector3.One, Color.Red);

        var pixels = PortraitPainter.PaintPixels(root, Size, Size, Straight);

        var (r, g, b, a) = At(pixels, Size / 2, Size / 2);
        Assert.True(a == 255 && r > 100 && g < 60 && b < 60, $"the middle shows the red box, saw ({r}, {g}, {b}, {a})");
        // Opposite corners, one pixel in from the border, must be clear: the framing leaves a
        // margin around the model.
        Assert.Equal(0, At(pixels, 1, 1).A);
        Assert.Equal(0, At(pixels, Size - 2, Size - 2).A);
    }

    [Fact]
    public void Paint_BoxInFrontOfAnother_ShowsTheNearerOne()
    {
        var root = _test.Engine.CreateObject("Model");
        // The camera looks along +z, so smaller z is nearer. The near box is a quarter as wide as
        // the far one and leaves most of it visible.
        Box(root, "Far", new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 0.2f), Color.Blue);
        Box(root, "Near", new Vector3(0f, 0f, -2f), new Vector3(0.5f, 0.5f, 0.2f), Color.Red);

        var pixels = PortraitPainter.PaintPixels(root, Size, Size, Straight);

        var middle = At(pixels, Size / 2, Size / 2);
        // Row 8 is well above the small near box but still inside the large far one.
        var edge = At(pixels, Size / 2, 8);
        Assert.True(middle.R > middle.B, $"the near red box covers the middle, saw {middle}");
        Assert.True(edge.B > edge.R && edge.A == 255, $"the far blue box shows round it, saw {edge}");
    }

    [Fact]
    public void Paint_BoxOnPlusX_ShowsOnTheRightSeenAlongPlusZ()
    {
        var root = _test.Engine.CreateObject("Model");
        Box(root, "Centre", Vector3.Zero, Vector3.One, Color.Blue);
        Box(root, "Right", new Vector3(3f, 0f, 0f), Vector3.One, Color.Red);

        var pixels = PortraitPainter.PaintPixels(root, Size, Size, Straight);

        // The model spans x -0.5..3.5 and is framed as a whole, so the middle of the picture is
        // near x 1.5. Column 56 then falls in the red box and column 8 in the blue one.
        var right = At(pixels, Size - 8, Size / 2);
        var left = At(pixels, 8, Size / 2);
        Assert.True(right.R > right.B, $"+x is on the right for a viewer looking along +z, saw {right} on the right");
        Assert.True(left.B > left.R, $"the box at the origin is on the left, saw {left}");
    }

    [Fact]
    public void Paint_InactivePartsAndEmptyModels_PaintNothing()
    {
        var root = _test.Engine.CreateObject("Model");
        var hidden = Box(root, "Hidden", Vector3.Zero, Vector3.One, Color.Red);
        hidden.IsActive = false;

        var pixels = PortraitPainter.PaintPixels(root, Size, Size, Straight);

        // The fourth byte of a pixel is its alpha; zero throughout means nothing was painted,
        // background included.
        Assert.All(Enumerable.Range(0, Size * Size), i => Assert.Equal(0, pixels[(i * 4) + 3]));
    }

    [Fact]
    public void Paint_WithOutline_DarkensTheRingRoundTheModelOnly()
    {
        var root = _test.Engine.CreateObject("Model");
        Box(root, "Box", Vector3.Zero, Vector3.One, Color.White);
        // The wider margin leaves room for the ring, and for clear pixels beyond it.
        var outlined = Straight with { OutlinePixels = 2, Margin = 0.25f };

        var pixels = PortraitPainter.PaintPixels(root, Size, Size, outlined);

        // The box spans the middle half; two pixels outside its left edge the ring shows, far out nothing.
        int edge = Enumerable.Range(0, Size).First(x => At(pixels, x, Size / 2).R > 200);
        // The search for red above 200 passes over the dark ring and stops at the white box
        // itself, so one column to the left must be the ring.
        var ring = At(pixels, edge - 1, Size / 2);
        Assert.True(ring.A > 0 && ring.R < 100, $"a dark ring hugs the model, saw {ring} left of x {edge}");
        Assert.Equal(0, At(pixels, 2, Size / 2).A);
    }

    /// <summary>
    /// Adds a box under the parent. The mesh is one unit in size, so the local scale is directly
    /// the box's size. The object is returned so that a test can switch it off.
    /// </summary>
    private SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color colour)
    {
        var box = _test.Engine.CreateObject(name, parent.Transform);
        box.Transform.LocalPosition = position;
        box.Transform.LocalScale = size;
        var renderer = box.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = new Material(colour);
        return box;
    }

    /// <summary>
    /// Pixels lie row after row, four bytes each in the order red, green, blue, alpha. For (32, 32)
    /// the offset is (32 * 64 + 32) * 4 = 8320.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] pixels, int x, int y)
    {
        int i = ((y * Size) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }
}
