/*
 * Pins down which camera counts as the main one and which light as the sun. The tests change
 * depth, switches, parents or scenes and call FindMain again at once, with no frame stepped
 * between, so the answer has to follow the present state of the engine. The last test carries the
 * chosen light on into ResolveSun, which must also cope with having none.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class CameraSelectionTests
{
    [Fact]
    public void MainCamera_IsTheEnabledOneWithTheHighestDepth()
    {
        var engine = new Engine(1);
        var low = engine.CreateObject("Low").Add<Camera>();
        low.Depth = -1f;
        var high = engine.CreateObject("High").Add<Camera>();
        high.Depth = 5f;
        var disabled = engine.CreateObject("Disabled").Add<Camera>();
        disabled.Depth = 50f;
        disabled.Enabled = false;
        var inactiveObject = engine.CreateObject("Inactive");
        // Both unusable cameras lie deeper than High (50 and 40 against 5), so either would win if
        // its switch were ignored.
        inactiveObject.Add<Camera>().Depth = 40f;
        inactiveObject.IsActive = false;

        Assert.Same(high, Camera.FindMain(engine));

        // High drops out through its object and Low through its own switch; with four cameras
        // still present, the answer must then be null.
        high.SceneObject.IsActive = false;
        Assert.Same(low, Camera.FindMain(engine));

        low.Enabled = false;
        Assert.Null(Camera.FindMain(engine));
    }

    [Fact]
    public void MainCamera_IsFoundInsideHierarchiesAndAcrossScenes()
    {
        var engine = new Engine(1);
        var rig = engine.CreateObject("Rig");
        var child = engine.CreateObject("Lens", rig.Transform).Add<Camera>();
        child.Depth = 2f;
        var other = engine.Scenes.CreateScene("Overlay");
        var overlay = engine.CreateObject("OverlayCamera", scene: other).Add<Camera>();
        overlay.Depth = 3f;

        Assert.Same(overlay, Camera.FindMain(engine));
        // With the overlay off, the remaining camera sits on a child object, so a search of root
        // objects alone would miss it.
        overlay.Enabled = false;
        Assert.Same(child, Camera.FindMain(engine));
    }

    [Fact]
    public void MainCamera_OnATie_IsTheFirstInSceneOrder_AndADestroyedOneDropsOut()
    {
        var engine = new Engine(1);
        var front = engine.CreateObject("Front");
        var a = engine.CreateObject("A").Add<Camera>();
        var b = engine.CreateObject("B").Add<Camera>();
        a.Depth = b.Depth = 1f;
        Assert.Same(a, Camera.FindMain(engine));

        // Moved under an object that comes before A, B is met first.
        b.Transform.SetParent(front.Transform, keepWorldPlacement: false);
        Assert.Same(b, Camera.FindMain(engine));

        // Ordered comparisons with NaN are false, so A's depth of 1 is not greater and B, met
        // first, is expected to stay.
        b.Depth = float.NaN;
        Assert.Same(b, Camera.FindMain(engine));
        b.Depth = 0.5f;
        Assert.Same(a, Camera.FindMain(engine));

        engine.DestroyImmediate(a.SceneObject);
        Assert.Same(b, Camera.FindMain(engine));
        // B became a child of Front above, so it is destroyed along with it.
        engine.DestroyImmediate(front);
        Assert.Null(Camera.FindMain(engine));
    }

    [Fact]
    public void Sun_IsTheBrightestEnabledLightAndTheSettingsFallBackWithoutOne()
    {
        var engine = new Engine(1);
        Assert.Null(DirectionalLight.FindMain(engine));
        var (direction, _) = engine.Render.ResolveSun(null);
        Assert.True(direction.Y < 0f, "the default sun shines downwards");

        var dim = engine.CreateObject("Dim").Add<DirectionalLight>();
        dim.Intensity = 0.3f;
        var bright = engine.CreateObject("Bright").Add<DirectionalLight>();
        bright.Intensity = 1.2f;
        bright.Transform.Forward = new System.Numerics.Vector3(0f, -1f, 0f);

        Assert.Same(bright, DirectionalLight.FindMain(engine));
        var (sunDirection, sunColor) = engine.Render.ResolveSun(bright);
        Assert.Equal(-1f, sunDirection.Y, 4);
        // The light's colour was left at its default, so the red of 1.2 shows the intensity
        // multiplied into the colour.
        Assert.Equal(1.2f, sunColor.R, 4);
    }
}
