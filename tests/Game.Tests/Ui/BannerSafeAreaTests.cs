/*
 * Checks that the bottom banner lifts the home screen, joystick and skin box by its own height and
 * makes the cameras look lower, and that all of it is undone when the banner goes. The first test
 * drives this through the banner variable on a running HudGame and compares with values taken
 * beforehand. The second checks the camera arithmetic alone: it projects the old look point
 * through the lowered view and expects it higher on the screen by the banner's share.
 */
using System.Numerics;
using FuseRelay.Content.SkinBoxes;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Kravix.Scripts.Utils;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

/// <summary>A banner along the bottom takes its strip from the screens: nothing the player needs sits under it.</summary>
public sealed class BannerSafeAreaTests
{
    [Fact]
    public void BannerWanted_HomeJoystickAndSkinBoxSitAboveIt_CamerasLookLower_AndAllComeBackWithout()
    {
        using var game = new HudGame();
        var engine = game.Booted.Engine;
        var banner = VariablesAndEventsRegister.Instance!.showingBannerBgVariable;
        float strip = AdLayout.Banner.Height;
        var home = game.Hud.m_HomeUICanvasGroup!.Get<RectTransform>()!;
        var joystick = engine.Scenes.FindComponent<Joystick>(includeInactive: true)!.Get<RectTransform>()!;
        var framing = engine.Scenes.FindComponent<BannerFraming>()!;
        // The offsets are copied out as values before the banner shows, for the comparison under
        // it and the exact match after it.
        var looks = framing.cameras.Select(c => c!.LookAtOffset).ToArray();
        var winPanel = game.Hud.m_WinPanel!;
        game.Step(2);
        // The win panel is the counterexample: its place must not change when the banner takes its
        // strip.
        float winPanelY = winPanel.CanvasRect.Y;
        Assert.Equal(0f, home.CanvasRect.Y);
        Assert.Equal(0f, joystick.CanvasRect.Y);

        banner.Value = true;
        game.Step(2);
        Assert.Equal(strip, home.CanvasRect.Y);
        Assert.Equal(strip, joystick.CanvasRect.Y);
        Assert.Equal(winPanelY, winPanel.CanvasRect.Y);
        Assert.True(framing.IsLowered, "the cameras kept their framing under a banner");
        for (int i = 0; i < looks.Length; i++)
        {
            Assert.True(framing.cameras[i]!.LookAtOffset.Y < looks[i].Y, $"camera {framing.cameras[i]!.SceneObject.Name} does not look lower");
        }

        game.Booted.Assets.Channels.OpenBodySkinBox.Raise();
        game.Step(3);
        var screens = engine.Scenes.FindComponent<SkinBoxScreens>()!;
        var panel = screens.bodyBox!.Transform.Find("Panel")!.SceneObject.Get<RectTransform>()!.CanvasRect;
        var canvasSize = screens.SceneObject.Get<Canvas>()!.Size;
        // Canvas y grows upwards from the bottom edge, so the panel has to start at or above the
        // strip and end below the canvas top.
        Assert.True(panel.Y >= strip && panel.YMax <= canvasSize.Y, $"the skin box {panel} is not between the banner and the top edge");
        screens.Close();

        banner.Value = false;
        game.Step(2);
        Assert.Equal(0f, home.CanvasRect.Y);
        Assert.Equal(0f, joystick.CanvasRect.Y);
        Assert.Equal(looks, framing.cameras.Select(c => c!.LookAtOffset).ToArray());
    }

    public static TheoryData<Vector3, Vector3, float, float> Framings => new()
    {
        // The level's own cameras (follow and look offsets, field of view) and a banner of 160 in 1920.
        { new Vector3(0f, 5f, -7f), new Vector3(0f, 2f, 12f), 60f, 160f / 1920f },
        { new Vector3(0f, 9f, -6f), new Vector3(0f, 0f, 8f), 60f, 160f / 1920f },
        { new Vector3(2.5f, 2.2f, 3.5f), new Vector3(0f, 1.2f, 0f), 50f, 160f / 1920f },
        { new Vector3(0f, 8f, -10f), new Vector3(0f, 0f, 6f), 55f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void Lowered_WhatTheCameraLookedAt_RisesByTheBannersShareOfTheScreen(Vector3 follow, Vector3 look, float fov, float share)
    {
        // Half of a 1080 by 1920 screen; only the share of the height matters, so the banner's 160
        // in 1920 still applies.
        var screen = new Vector2(540f, 960f);
        var lowered = BannerFraming.Lowered(follow, look, fov, share);
        // The camera stays at the follow offset and only turns towards the lowered point; the old
        // look point is then projected through that view.
        var facing = Rotations.Facing(Vector3.Normalize(lowered - follow), Rotations.Up);
        var seen = Projection.WorldToScreen(follow, facing, fov, look, screen);
        Assert.Equal(screen.X * 0.5f, seen.X, 1f);
        // Screen y grows downwards, so rising means a smaller y. A share of 160/1920 puts the
        // point at 960 × (0.5 − 0.0833) = 400 instead of 480, and a share of 0.2 puts it at 288.
        Assert.Equal(screen.Y * (0.5f - share), seen.Y, 1f);
        // Lowering turns the look direction without changing its length, so the look point stays
        // as far from the camera as before.
        Assert.Equal((look - follow).Length(), (lowered - follow).Length(), 0.001f);
    }
}
