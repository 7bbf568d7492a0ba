/*
 * Checks the mapping between world points and screen pixels, in both directions. The screen's
 * origin is its top left corner with y growing downward, and the z of a projected point is its
 * depth in front of the camera. Some tests pass position, rotation and field of view directly,
 * others go through a camera object in an engine, which also reports whether the point can be
 * seen.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class ProjectionTests
{
    /// <summary>
    /// A portrait screen with its centre at (270, 480). Being taller than wide, it sees less to the
    /// sides than the vertical field of view suggests.
    /// </summary>
    private static readonly Vector2 Screen = new(540f, 960f);

    // Camera at the origin looking along +z: where each point must land relative to the centre.
    public static TheoryData<Vector3, int, int> SidesSeenDownTheCourse => new()
    {
        { new Vector3(1f, 0f, 5f), +1, 0 },
        { new Vector3(-1f, 0f, 5f), -1, 0 },
        { new Vector3(0f, 1f, 5f), 0, -1 },
        { new Vector3(0f, -1f, 5f), 0, +1 },
        { new Vector3(0f, 0f, 5f), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SidesSeenDownTheCourse))]
    public void CameraLookingDownTheCourse_SeesPlusXOnTheRightAndUpAtTheTop(Vector3 point, int xSign, int ySign)
    {
        // For (1, 0, 5), half the height over tan 30° is about 831 pixels per unit at depth 1, so
        // 166 at depth 5: x lands near 436, right of 270.
        var p = Projection.WorldToScreen(Vector3.Zero, Quaternion.Identity, 60f, point, Screen);
        // Rounding first turns float noise around the centre into a plain 0; otherwise the sign of
        // a tiny remainder would fail the centred cases.
        Assert.Equal(xSign, Math.Sign(MathF.Round(p.X - (Screen.X / 2f), 3)));
        Assert.Equal(ySign, Math.Sign(MathF.Round(p.Y - (Screen.Y / 2f), 3)));
        Assert.Equal(5f, p.Z, 4);
    }

    [Fact]
    public void PointOnTheEdgeOfTheVerticalFieldOfView_LandsOnTheTopEdge()
    {
        float distance = 8f;
        // The 60° are the full vertical angle, so the edge lies 30° up: tan 30° * 8 is about 4.62
        // units. Sideways this shrinks by the aspect of 0.5625 to about 2.60.
        var top = new Vector3(0f, MathF.Tan(30f * Rotations.Deg2Rad) * distance, distance);
        float aspect = Screen.X / Screen.Y;
        var right = new Vector3(MathF.Tan(30f * Rotations.Deg2Rad) * aspect * distance, 0f, distance);

        var pTop = Projection.WorldToScreen(Vector3.Zero, Quaternion.Identity, 60f, top, Screen);
        var pRight = Projection.WorldToScreen(Vector3.Zero, Quaternion.Identity, 60f, right, Screen);

        Assert.Equal(0f, pTop.Y, 2);
        Assert.Equal(Screen.X, pRight.X, 2);
    }

    [Fact]
    public void CameraTurnedToFacePlusX_SeesMinusZOnTheRight()
    {
        // Turning right by 90° about y: forward becomes +x, so the right hand points along -z.
        var rotation = Rotations.Euler(0f, 90f, 0f);
        // Seen from the turned camera this point is 5 ahead and 1 to the right, hence the depth of
        // 5 checked below.
        var p = Projection.WorldToScreen(Vector3.Zero, rotation, 60f, new Vector3(5f, 0f, -1f), Screen);
        Assert.True(p.X > Screen.X / 2f, $"x {p.X}");
        Assert.Equal(5f, p.Z, 4);
    }

    [Fact]
    public void ChaseCamera_SeesABoxAtPlusXRightOfCentreAndAtMinusXLeft()
    {
        var engine = new Engine(1);
        var obj = engine.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0f, 6f, -10f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 8f));
        var camera = obj.Add<Camera>();

        Assert.True(Projection.TryWorldToScreen(camera, new Vector3(3f, 0.5f, 6f), Screen, out var red));
        Assert.True(Projection.TryWorldToScreen(camera, new Vector3(-3f, 0.5f, 6f), Screen, out var blue));
        Assert.True(red.X > Screen.X / 2f, $"+x box at {red.X}");
        Assert.True(blue.X < Screen.X / 2f, $"-x box at {blue.X}");
        // The boxes mirror each other about the camera's vertical plane, so their midpoint must
        // fall on the centre column.
        Assert.Equal(Screen.X / 2f, (red.X + blue.X) / 2f, 2);
    }

    [Fact]
    public void PointBehindTheCamera_IsNotOnScreen()
    {
        var engine = new Engine(1);
        var camera = engine.CreateObject("Camera").Add<Camera>();
        // The new camera sits at the origin facing +z, so z -3 is behind it. Dividing by a
        // negative depth would still give coordinates, which is why the result is a bool.
        Assert.False(Projection.TryWorldToScreen(camera, new Vector3(0f, 0f, -3f), Screen, out _));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(500f, 100f)]
    [InlineData(40f, 900f)]
    public void ScreenToWorldDirection_LeadsBackToTheSameScreenPoint(float x, float y)
    {
        var position = new Vector3(2f, 5f, -7f);
        var rotation = Rotations.Euler(25f, -15f, 0f);
        var direction = Projection.ScreenToWorldDirection(rotation, 60f, new Vector2(x, y), Screen);

        // The direction does not depend on the camera's position, which is added only here. The 12
        // is arbitrary: points further along a ray project to the same pixel.
        var p = Projection.WorldToScreen(position, rotation, 60f, position + (direction * 12f), Screen);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
        // Needed besides x and y, because a direction pointing exactly backward would project to
        // the same pixel.
        Assert.True(p.Z > 0f, "the ray goes forward");
    }
}
