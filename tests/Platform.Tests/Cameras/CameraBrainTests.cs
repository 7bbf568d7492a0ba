/*
 * Checks which virtual camera the brain shows and how the real camera travels from one view to the
 * next. Each test builds a CameraRig, changes priorities or enabled states, then steps frames
 * before reading the position, because the brain makes its choice during a frame. At 60 frames a
 * second, a 1 s blend is half done after 30 steps.
 */
using System.Numerics;
using FuseRelay.Platform.Cameras;

namespace FuseRelay.Platform.Tests.Cameras;

public sealed class CameraBrainTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, new[] { true, true, true }, 1)]
    [InlineData(new[] { 5, 1, 3 }, new[] { false, true, true }, 2)]
    [InlineData(new[] { 2, 2, 1 }, new[] { true, true, true }, 1)]
    [InlineData(new[] { 9, 9, 9 }, new[] { false, false, false }, -1)]
    public void The_enabled_camera_with_the_highest_priority_is_shown_latest_enabled_winning_ties(int[] priorities, bool[] enabled, int expected)
    {
        var rig = new CameraRig(CameraBlend.Cut);
        var cameras = new List<VirtualCamera>();
        for (int i = 0; i < priorities.Length; i++)
        {
            // Spacing the cameras 10 units apart makes the real camera's X tell which one is
            // shown.
            var camera = rig.Add($"V{i}", new Vector3(i * 10f, 1f, 0f), priorities[i]);
            camera.Enabled = enabled[i];
            cameras.Add(camera);
        }

        rig.Step();
        if (expected < 0)
        {
            Assert.Null(rig.Brain.ActiveCamera);
            // With nothing to follow, the brain leaves the real camera where it stood, at the
            // origin.
            Assert.Equal(Vector3.Zero, rig.Position);
        }
        else
        {
            Assert.Same(cameras[expected], rig.Brain.ActiveCamera);
            Assert.Equal(expected * 10f, rig.Position.X, 1e-3f);
        }
    }

    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    public void A_new_choice_blends_position_and_field_of_view_along_the_easing(CameraBlendStyle style, float progress, float weight)
    {
        var rig = new CameraRig(new CameraBlend(style, 1f));
        var first = rig.Add("First", new Vector3(0f, 2f, 0f), 1, fov: 40f);
        var second = rig.Add("Second", new Vector3(20f, 2f, 0f), 0, fov: 80f);
        rig.Step();
        second.Priority = 5;
        // Progress is turned into frames: 0.25 of a 1 s blend is 15.
        rig.Step((int)MathF.Round(progress * 60f));

        Assert.Same(second, rig.Brain.ActiveCamera);
        Assert.True(rig.Brain.IsBlending);
        Assert.Equal(progress, rig.Brain.BlendProgress, 0.02f);
        Assert.Equal(weight, rig.Brain.BlendWeight, 0.02f);
        // The tolerances are the weight's 0.02 scaled by the distance covered: 20 * 0.02 = 0.4
        // here and 40 * 0.02 = 0.8 for the field of view.
        Assert.Equal(20f * weight, rig.Position.X, 0.4f);
        Assert.Equal(40f + (40f * weight), rig.Camera.FieldOfView, 0.8f);

        rig.Step(70);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(20f, rig.Position.X, 1e-3f);
        Assert.Same(first, first);
    }

    [Fact]
    public void CameraBrain_CutOrFirstView_JumpsWithoutBlend()
    {
        var rig = new CameraRig(new CameraBlend(CameraBlendStyle.EaseInOut, 2f));
        var first = rig.Add("First", new Vector3(5f, 2f, 0f), 1);
        // The first view has nothing to blend from, so it is taken at once in spite of the 2 s
        // default.
        rig.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(5f, rig.Position.X, 1e-3f);

        var second = rig.Add("Second", new Vector3(-5f, 2f, 0f), 2);
        // The incoming camera's own BlendIn takes precedence over the brain's default.
        second.BlendIn = CameraBlend.Cut;
        rig.Step();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(-5f, rig.Position.X, 1e-3f);
        Assert.NotSame(first, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void CameraBrain_OldDisabledNewEnabled_BlendsFromWhereTheViewWas()
    {
        var rig = new CameraRig(new CameraBlend(CameraBlendStyle.Linear, 1f));
        var player = rig.Add("Player", new Vector3(0f, 3f, -6f), 1);
        var bomb = rig.Add("Bomb", new Vector3(10f, 3f, -6f), 0);
        bomb.Enabled = false;
        rig.Step();

        // No frame runs between these four changes, so the brain sees only the finished handover.
        // The outgoing camera is disabled by then, yet half the linear blend must still lie midway
        // between X 0 and 10.
        player.Priority = 0;
        player.Enabled = false;
        bomb.Enabled = true;
        bomb.Priority = 1;
        rig.Step(30);
        Assert.Equal(5f, rig.Position.X, 0.3f);
    }

    [Fact]
    public void CameraBrain_SwitchedMidBlend_ContinuesFromMixedViewWithoutJump()
    {
        var rig = new CameraRig(new CameraBlend(CameraBlendStyle.Linear, 1f));
        rig.Add("A", new Vector3(0f, 2f, 0f), 1);
        var b = rig.Add("B", new Vector3(10f, 2f, 0f), 0);
        var c = rig.Add("C", new Vector3(10f, 2f, 10f), 0);
        rig.Step();
        b.Priority = 2;
        rig.Step(30);
        var mid = rig.Position;
        c.Priority = 3;
        rig.Step();
        // The view stands near X 5 when C takes over. One frame covers about 11.2 / 60 = 0.19
        // units, whereas starting again from A or B would jump about 5.
        Assert.True(Vector3.Distance(mid, rig.Position) < 0.5f, $"the view jumped {Vector3.Distance(mid, rig.Position)} from where the blend was");
        rig.Step(70);
        Assert.Equal(new Vector3(10f, 2f, 10f), rig.Position);
    }
}
