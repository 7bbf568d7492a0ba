/*
 * Checks that ViewVolume.MayShow drops a ball only when it lies wholly outside the picture.
 * CameraAt builds the camera, the volume is made from it and a width-to-height ratio, and the
 * balls are placed just inside or just outside the edges.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // A 60° camera at the origin looking along +z: at 10 m ahead the picture reaches 5.77 m up and,
    // for a picture half as wide as high, 2.89 m to each side.
    private static readonly float HalfHeightAtTen = 10f * MathF.Tan(MathF.PI / 6f);

    /// <summary>
    /// Name, centre, radius, aspect and the expected answer. The side planes slant, so a centre 2 m
    /// past the edge at 10 m is about 1.92 m from the plane and a 1 m ball misses it, while one 0.5
    /// m past still reaches in. The last two rows share a ball at x = 4.39: outside the 2.89 of the
    /// narrow picture, inside the 5.77 of the square one.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, bool> Balls => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 10f), 0.5f, 0.5f, true },
        { "behind", new Vector3(0f, 0f, -5f), 0.5f, 0.5f, false },
        { "round the eye", Vector3.Zero, 1f, 0.5f, true },
        { "past the far plane", new Vector3(0f, 0f, 600f), 1f, 0.5f, false },
        { "straddling the far plane", new Vector3(0f, 0f, 500.5f), 1f, 0.5f, true },
        { "beyond the right edge", new Vector3((HalfHeightAtTen * 0.5f) + 2f, 0f, 10f), 1f, 0.5f, false },
        { "beyond the left edge", new Vector3(-(HalfHeightAtTen * 0.5f) - 2f, 0f, 10f), 1f, 0.5f, false },
        { "overlapping the left edge", new Vector3(-(HalfHeightAtTen * 0.5f) - 0.5f, 0f, 10f), 1f, 0.5f, true },
        { "above the top", new Vector3(0f, HalfHeightAtTen + 2f, 10f), 1f, 0.5f, false },
        { "beside a narrow picture", new Vector3((HalfHeightAtTen * 0.5f) + 1.5f, 0f, 10f), 1f, 0.5f, false },
        { "inside a square one", new Vector3((HalfHeightAtTen * 0.5f) + 1.5f, 0f, 10f), 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void BallsWhollyOutside_AreTheOnlyOnesLeftOut(string name, Vector3 centre, float radius, float aspect, bool shown)
    {
        var view = new ViewVolume(CameraAt(Vector3.Zero, Rotations.Forward), aspect);

        Assert.True(view.MayShow(centre, radius) == shown, $"{name}: expected {(shown ? "shown" : "left out")}");
    }

    [Fact]
    public void ATurnedCamera_SeesWhereItLooks()
    {
        var view = new ViewVolume(CameraAt(new Vector3(0f, 2f, 0f), Rotations.Right), 0.5f);

        Assert.True(view.MayShow(new Vector3(10f, 2f, 0f), 0.5f));
        Assert.False(view.MayShow(new Vector3(0f, 2f, 10f), 0.5f));
        // A default volume, made from no camera, must not hide things: this ball lies behind a
        // forward-looking view and is still shown.
        Assert.True(default(ViewVolume).MayShow(new Vector3(0f, 0f, -100f), 0.1f));
    }

    /// <summary>
    /// The far-plane rows depend on the 500 set here: a 1 m ball at 500.5 reaches back to 499.5,
    /// one at 600 only to 599.
    /// </summary>
    private static Camera CameraAt(Vector3 position, Vector3 forward)
    {
        var engine = new Engine(1);
        var obj = engine.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Forward = forward;
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = 500f;
        return camera;
    }
}
