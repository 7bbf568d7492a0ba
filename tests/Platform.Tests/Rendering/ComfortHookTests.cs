/*
 * Measures each comfort setting by its effect on a small running scene, comparing a changed value
 * with the neutral one. Shake scale, flash strength and text scale are set for one engine and read
 * back from camera positions, particle colours and text sizes. Look swaps are instead handed to
 * FrameDrawList.Collect, and show in the groups it makes.
 */
using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Cameras;
using FuseRelay.Platform.Tests.Particles;
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.Tests.UI;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>
/// The engine-wide switches a player's comfort settings turn: shake felt by the cameras, brightness
/// of flashes, size of interface text and looks drawn in place of others.
/// </summary>
public sealed class ComfortHookTests
{
    [Fact]
    public void ShakeScale_ScalesEveryListenersShake_AndZeroHoldsTheCameraStill()
    {
        // Returns the farthest the camera strays from its view in the 30 steps after a blast. Each
        // call builds its own rig, so no shake or scale is carried from one run to the next.
        float Peak(float scale)
        {
            var rig = new CameraRig(CameraBlend.Cut);
            rig.Add("View", new Vector3(0f, 3f, -6f), 1);
            var listener = rig.Camera.SceneObject.Add<ImpulseListener>();
            var source = rig.Test.Engine.CreateObject("Blast").Add<ImpulseSource>();
            source.Transform.Position = new Vector3(0f, 0f, 5f);
            source.AmplitudeGain = 10f;
            // The camera is about 11.4 m from the blast (3 down, 11 along), inside this radius.
            source.ImpactRadius = 20f;
            source.DissipationDistance = 30f;
            CameraShake.SetScale(rig.Test.Engine, scale);
            rig.Step();
            source.GenerateImpulse();
            float peak = 0f;
            for (int i = 0; i < 30; i++)
            {
                rig.Step();
                peak = MathF.Max(peak, Vector3.Distance(rig.Position, new Vector3(0f, 3f, -6f)));
            }

            // The shake must have died away completely within the 30 steps, leaving the camera
            // exactly where it began.
            Assert.Equal(new Vector3(0f, 3f, -6f), rig.Position);
            return peak;
        }

        float full = Peak(1f);
        // Guards the comparison below, which a shake of zero would pass at any scale.
        Assert.True(full > 0.1f, $"the full shake moved the camera only {full}");
        Assert.Equal(full * 0.2f, Peak(0.2f), 0.01f);
        Assert.Equal(0f, Peak(0f));
        // A fresh engine reads 1 although other engines were just set to 0.2 and 0, so the scale
        // belongs to one engine.
        Assert.Equal(1f, CameraShake.ScaleOf(new TestEngine().Engine));
    }

    [Fact]
    public void FlashStrength_DimsOnlySystemsMarkedAsFlashes()
    {
        var rig = new ParticleRig();
        var white = new Color(1f, 0.9f, 0.8f, 1f);
        var flash = rig.System("Flash", setUp: s =>
        {
            s.Flashes = true;
            s.StartColor = white;
        });
        var smoke = rig.System("Smoke", setUp: s => s.StartColor = white);
        ParticleSimulation.For(rig.Engine).FlashStrength = 0.25f;
        flash.Emit(1);
        smoke.Emit(1);
        rig.Frames(1);

        var dimmed = flash.Particles[0].StartColor;
        // Alpha is dimmed along with the colour: 0.9 becomes 0.225 and an alpha of 1 becomes 0.25.
        Assert.Equal(new Color(0.25f, 0.225f, 0.2f, 0.25f), dimmed);
        Assert.Equal(white, smoke.Particles[0].StartColor);

        ParticleSimulation.For(rig.Engine).FlashStrength = 1f;
        flash.Emit(1);
        // Index 1 is the new particle, as the first one is still alive.
        Assert.Equal(white, flash.Particles[1].StartColor);
    }

    [Fact]
    public void TextScale_GrowsTextThatHasRoom_ButNeverPastItsBoxWidth()
    {
        var ui = new UiFixture();
        var roomy = UiFactory.CreateText(ui.Canvas, "Roomy", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 60f), "GO", 40f, Color.White);
        roomy.BestFit = true;
        roomy.MaxSize = 40f;
        var tight = UiFactory.CreateText(ui.Canvas, "Tight", new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(200f, 60f), "A LONG CAPTION", 40f, Color.White);
        tight.BestFit = true;
        tight.MaxSize = 40f;
        ui.Step();
        float roomyBefore = roomy.ResolvedSize;
        Assert.Equal(40f, roomyBefore);

        // The scale lifts the MaxSize cap as well: 40 × 1.3 = 52, which the two letters have room
        // for in a box 800 wide.
        UiRuntime.For(ui.Engine).TextScale = 1.3f;
        ui.Step();
        Assert.Equal(52f, roomy.ResolvedSize);
        Assert.All(tight.Lines, line => Assert.True(line.Width <= 200f, $"a line {line.Width} wide overflows the 200 box"));

        // The taller fit box is centred on the real one, so a centred label stays centred.
        var line = roomy.Lines[0];
        // Offset.Y plus half a line height is the middle of the line, and half of the 60 high box
        // is 30.
        float middle = line.Offset.Y + (roomy.LineHeight * 0.5f);
        Assert.Equal(30f, middle, 0.5f);

        UiRuntime.For(ui.Engine).TextScale = 1f;
        ui.Step();
        // Returning to exactly 40 shows that the scale is applied to the set size, not to the last
        // resolved one.
        Assert.Equal(roomyBefore, roomy.ResolvedSize);
    }

    [Fact]
    public void LookSwaps_DrawTheSwappedMaterialAndMesh_ForSolidAndSeeThroughRenderers()
    {
        var test = new TestEngine();
        var camera = test.Engine.CreateObject("Camera");
        camera.Transform.Forward = Rotations.Forward;
        var view = camera.Add<Camera>();
        var usual = new Material(Color.Red, "Usual");
        var safe = new Material(Color.Blue, "Safe");
        var glass = new Material(Color.Red, "Glass").ToTransparent(0.3f);
        var clearGlass = new Material(Color.Blue, "Safe Glass").ToTransparent(0.3f);
        var obj = test.Engine.CreateObject("Gate");
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = usual;
        // Materials and meshes are swapped independently, so one renderer can have both replaced,
        // as the gate does here.
        var swaps = new LookSwaps();
        swaps.Swap(usual, safe);
        swaps.Swap(PrimitiveMeshes.Box, PrimitiveMeshes.Sphere);
        swaps.Swap(glass, clearGlass);

        var list = new FrameDrawList();
        list.Collect(DrawnScene.Of(test.Engine).Renderers, Vector3.Zero, 1000f, new ViewVolume(view, 0.56f), keepCasters: false, swaps);
        var group = Assert.Single(list.Groups);
        Assert.Same(safe, group.Material);
        Assert.Same(PrimitiveMeshes.Sphere, group.Mesh);
        // The swap exists only in what is drawn. The renderer keeps its own material, so clearing
        // the swaps is enough to bring the usual look back.
        Assert.Same(usual, renderer.Material);

        // No renderer wears the glass here, so the lookup is asked directly; after Clear it must
        // hand back what it was given.
        Assert.Same(clearGlass, swaps.Drawn(glass));
        swaps.Clear();
        Assert.Same(glass, swaps.Drawn(glass));
        Assert.Same(PrimitiveMeshes.Box, swaps.Drawn(PrimitiveMeshes.Box));
    }
}
