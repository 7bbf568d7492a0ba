/*
 * Pins the edge cases of the Utils and StringUtils helpers: distance, angles in degrees, array
 * handling, scene hierarchy, renderer bounds and number parsing. The arithmetic and text tests
 * call the static helpers directly with small inputs. Those that need scene objects open a
 * GameFixture first and dispose of it at the end, so no scene is shared between tests.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Util;

public sealed class UtilsTests
{
    /// <summary>
    /// The offset (3, 4, 0) is exactly 5 long, so a distance of 5 gives false and 5.001 gives true.
    /// A negative distance counts by its size: (1, 1, 1) is about 1.73 away, and -2 gives true.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(3f, 4f, 0f, 5f, false)]
    [InlineData(3f, 4f, 0f, 5.001f, true)]
    [InlineData(0f, 0f, -2f, 2.5f, true)]
    [InlineData(1f, 1f, 1f, -2f, true)]
    public void SimpleDistance_IsStrictlyCloserThan(float x, float y, float z, float dist, bool expected) =>
        Assert.Equal(expected, Utils.SimpleDistance(Vector3.Zero, new Vector3(x, y, z), dist));

    /// <summary>
    /// Height is ignored, as (1, 5, 0) gives 0. The -1e-7 case guards the wrap: its raw angle is
    /// about -0.000006 degrees, and adding 360 in float rounds to 360 itself, which must come out
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 270f)]
    [InlineData(1f, 5f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 90f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, -1f, 315f)]
    [InlineData(1f, 0f, -1e-7f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void AngleOnTheGround_IsInDegreesFromXTowardsZ_InZeroTo360(float x, float y, float z, float expected)
    {
        float angle = Utils.GetAngleFromVectorFloatXZ(new Vector3(x, y, z));
        Assert.Equal(expected, angle, 3);
        Assert.InRange(angle, 0f, 359.9999f);
    }

    [Theory]
    [InlineData(30f, 0.5f, 0.8660254f, 0.5773503f)]
    [InlineData(45f, 0.7071068f, 0.7071068f, 1f)]
    [InlineData(-90f, -1f, 0f, float.NaN)]
    [InlineData(180f, 0f, -1f, 0f)]
    public void Trigonometry_TakesDegrees(float angle, float sine, float cosine, float tangent)
    {
        Assert.Equal(sine, Utils.GetSineFromAngle(angle), 5);
        Assert.Equal(cosine, Utils.GetCosineFromAngle(angle), 5);
        // NaN marks a case without a usable tangent, here -90 degrees, where the tangent has no
        // finite value.
        if (!float.IsNaN(tangent))
        {
            Assert.Equal(tangent, Utils.GetTanFromAngle(angle), 5);
        }
    }

    /// <summary>
    /// A skip beyond the length leaves an empty array, and a negative skip drops nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 4)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(3, 5, 0)]
    [InlineData(2, -1, 2)]
    public void SkipArrayElements_GivesANewArrayOfTheRest(int length, int skip, int left)
    {
        var points = Enumerable.Range(0, length).Select(i => new Vector3(i, 0f, 0f)).ToArray();

        var rest = Utils.SkipArrayElements(points, skip);

        Assert.Equal(left, rest.Length);
        Assert.NotSame(points, rest);
        if (left > 0)
        {
            Assert.Equal(points[^1], rest[^1]);
            // Indexing by length - left instead of skip keeps the index valid for a skip of -1: 2
            // - 2 = 0.
            Assert.Equal(points[length - left], rest[0]);
        }
    }

    [Fact]
    public void Contains_ComparesByValue()
    {
        Assert.True(Utils.Contains("Enemy", "Player", "Enemy"));
        Assert.False(Utils.Contains("enemy", "Player", "Enemy"));
        // With no candidates to compare against, the answer is false.
        Assert.False(Utils.Contains(3));
        Assert.True(Utils.Contains(Constants.PoolTag.Coin, Constants.PoolTag.IconCoin, Constants.PoolTag.Coin));
    }

    [Fact]
    public void ArrayFind_SkipsEmptyAndDestroyedEntries_EvenWhenThePredicateTakesThem()
    {
        using var fixture = new GameFixture();
        var gone = new SceneObject("Icon");
        var kept = new SceneObject("Icon");
        gone.Destroy();
        fixture.Host.Step();

        // The predicate accepts everything, so passing over the null and the destroyed object has
        // to be done by Find itself.
        Assert.Same(kept, new[] { null, gone, kept }.Find(_ => true));
        Assert.Null(((SceneObject?[]?)null).Find(_ => true));
        Assert.Null(new string?[] { null, "a" }.Find(s => s == "b"));
        // The predicate reads s.Length and would throw on null, so Find must drop the null before
        // calling it.
        Assert.Equal("a", new string?[] { null, "a" }.Find(s => s.Length == 1));
    }

    [Fact]
    public void TopLevelChildren_AreTheDirectChildrenInOrder()
    {
        using var fixture = new GameFixture();
        var parent = new SceneObject("Targets");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        // A grandchild of the parent, there to show that the search does not go deeper than one
        // level.
        new SceneObject("A child").Transform.SetParent(a.Transform);

        Assert.Equal([a.Transform, b.Transform], Utils.GetTopLevelChildren(parent.Transform));
        Assert.Empty(Utils.GetTopLevelChildren(b.Transform));
    }

    [Fact]
    public void RecalculateBounds_EnclosesEnabledRenderersOnly_AndIsEmptyAtTheOriginWithoutOne()
    {
        using var fixture = new GameFixture();
        var model = new SceneObject("Model");
        model.Transform.Position = new Vector3(10f, 0f, 0f);
        // Without a renderer the bounds sit at the world origin, not at the model's own position
        // of x = 10.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), Utils.RecalculateBounds(model));

        var body = new SceneObject("Body");
        body.Transform.SetParent(model.Transform, keepWorldPlacement: false);
        body.Add<MeshRenderer>().Mesh = PrimitiveMeshes.Box;
        var hat = new SceneObject("Hat");
        hat.Transform.SetParent(model.Transform, keepWorldPlacement: false);
        hat.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        hat.Add<MeshRenderer>().Mesh = PrimitiveMeshes.Box;
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(model.Transform, keepWorldPlacement: false);
        hidden.Transform.LocalPosition = new Vector3(0f, -9f, 0f);
        hidden.Add<MeshRenderer>().Mesh = PrimitiveMeshes.Box;
        // If this box were counted, its place at y = -9 would pull the minimum down to -9.5.
        hidden.Get<MeshRenderer>()!.Enabled = false;

        var box = Utils.RecalculateBounds(model);

        // The boxes are one unit wide: the body spans y -0.5 to 0.5 and the hat, raised by 2,
        // spans 1.5 to 2.5. Together they run from -0.5 to 2.5, with x at 10 plus or minus 0.5.
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), box.Min);
        Assert.Equal(new Vector3(10.5f, 2.5f, 0.5f), box.Max);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    public void ToInt_ReadsDecimalText(string text, int expected) => Assert.Equal(expected, StringUtils.toInt(text));

    /// <summary>
    /// Bad text must raise an error and not turn into a number such as 0 or a truncated 1.
    /// </summary>
    [Theory]
    [InlineData("x1")]
    [InlineData("")]
    [InlineData("1.5")]
    public void ToInt_OfTextThatIsNotANumber_Fails(string text) => Assert.Throws<FormatException>(() => StringUtils.toInt(text));
}
