/*
 * Checks that the three comfort settings (reduced motion, colour-safe palette, larger text) are
 * saved and reach the systems that shake, flash, draw and write. The first test boots a HudGame,
 * turns the switches on through Press, closes its storage, and boots a second HudGame on the same
 * folder to read the effects back. The other two tests change one setting in code on a single
 * running game and look at a label's resolved size or a praise image's sprite.
 */
using FuseRelay.Content.Levels;
using FuseRelay.Content.Running;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;
using Kravix.UI;
using Norrix.Core;

namespace FuseRelay.Game.Tests.Ui;

public sealed class AccessibilitySettingsTests
{
    [Fact]
    public void ComfortSettings_TurnedOnInThePopup_AreStored_AndActOnTheGameAfterARestart()
    {
        // The GUID gives each run its own folder, so settings saved by another run cannot make
        // this one pass.
        string folder = Path.Combine(Path.GetTempPath(), "fuse-comfort-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var first = new HudGame(saveFolder: folder))
            {
                var hud = first.Hud;
                var engine = first.Booted.Engine;
                // All three factors start at 1, so the reduced or enlarged values found after the
                // restart must come from the presses.
                Assert.Equal((1f, 1f, 1f), (CameraShake.ScaleOf(engine), ParticleSimulation.For(engine).FlashStrength, UiRuntime.For(engine).TextScale));
                Assert.Equal((0f, 1f), (hud.m_ColourSafeOn!.Alpha, hud.m_ColourSafeOff!.Alpha));
                hud.OpenSetting();
                // The popup needs to be open and laid out first, because Press aims at the place
                // where the button is on the canvas.
                first.Step(2);
                Press(first, hud.m_ButtonReducedMotion!);
                Press(first, hud.m_ButtonColourSafe!);
                Press(first, hud.m_ButtonLargeText!);
                hud.CloseSetting();
                Assert.Equal(1, engine.Settings.GetInt(AccessibilityOptions.ColourSafeKey));
                // The first game lets go of its storage here, before the second one boots from the
                // same folder.
                engine.CloseStorage();
            }

            using var second = new HudGame(saveFolder: folder);
            var again = second.Booted.Engine;
            var options = second.Hud.Accessibility;
            Assert.True(options.ReducedMotion && options.ColourSafe && options.LargeText, "a comfort setting was lost in the restart");
            Assert.Equal(AccessibilityOptions.ReducedShake, CameraShake.ScaleOf(again));
            Assert.Equal(AccessibilityOptions.ReducedFlash, ParticleSimulation.For(again).FlashStrength);
            Assert.Equal(AccessibilityOptions.LargeTextScale, UiRuntime.For(again).TextScale);
            // The on and off captions swap alpha: a fresh game has (0, 1), as checked above for
            // the palette, and a restored switch has (1, 0).
            Assert.Equal((1f, 0f), (second.Hud.m_LargeTextOn!.Alpha, second.Hud.m_LargeTextOff!.Alpha));

            // The first level's gates and coins are drawn in the safe palette, without a reload.
            var swaps = again.Render.Swaps;
            var gates = new List<MultiplyGate>();
            again.Scenes.FindComponents(gates);
            Assert.NotEmpty(gates);
            foreach (var gate in gates)
            {
                // The renderer keeps its usual material, and the swap table gives the one really
                // drawn, so the colour is read through Drawn.
                var panel = gate.Transform.Find("Panel")!.SceneObject.Get<MeshRenderer>()!;
                Assert.Equal(PieceLooks.MultiplierColor(gate.multiplier, colourSafe: true), swaps.Drawn(panel.Material).Color);
                var arch = gate.Transform.Find("Arch")!.SceneObject.Get<MeshRenderer>()!;
                // The arch is told apart by its mesh and not by colour alone, so a different mesh
                // must come back.
                Assert.NotSame(arch.Mesh, swaps.Drawn(arch.Mesh!));
            }

            Assert.NotSame(PieceLooks.CoinMaterial, swaps.Drawn(PieceLooks.CoinMaterial));

            // Off again: the usual looks, the full shake and the usual text at once.
            options.SetColourSafe(false);
            options.SetReducedMotion(false);
            options.SetLargeText(false);
            // With the palette off, Drawn hands back the very material it was given.
            Assert.Same(PieceLooks.CoinMaterial, swaps.Drawn(PieceLooks.CoinMaterial));
            Assert.Equal((1f, 1f, 1f), (CameraShake.ScaleOf(again), ParticleSimulation.For(again).FlashStrength, UiRuntime.For(again).TextScale));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void LargerText_MakesTheHomeScreensLabelsBigger()
    {
        using var game = new HudGame();
        var title = game.Hud.m_OnTapToPlayCanvasGroup!.Transform.Find("Prompt")!.SceneObject.Get<Text>()!;
        float usual = title.ResolvedSize;
        game.Hud.Accessibility.SetLargeText(true);
        game.Step();
        // The margin asks for a clear growth: a usual size of 40 would have to pass 44.
        Assert.True(title.ResolvedSize > usual * 1.1f, $"the tap-to-play prompt stayed at {title.ResolvedSize} from {usual} with larger text on");
    }

    [Fact]
    public void ColourSafePalette_RepaintsThePraiseOnShow_AndKeepsItsFrame()
    {
        using var game = new HudGame();
        var engine = game.Booted.Engine;
        var praise = engine.CreateObject("Praise");
        praise.Add<RectTransform>();
        var image = praise.Add<Image>();
        var picker = praise.Add<ImageSpritePicker>();
        picker.frames = PraiseSprites.Frames;
        var palette = praise.Add<PaletteFrames>();
        palette.usual = PraiseSprites.Frames;
        palette.safe = PraiseSprites.SafeFrames;
        game.Step();
        picker.setFrameIndex(2);

        AccessibilityOptions.For(engine).SetColourSafe(true);
        // No step runs after the switch, so the palette itself must repaint frame 2, which is
        // already showing.
        Assert.Same(PraiseSprites.SafeFrames[2], image.Sprite);
        // A frame picked while the palette is on must come from the safe set. Switching back then
        // has to keep index 3, not return to 2.
        picker.setFrameIndex(3);
        Assert.Same(PraiseSprites.SafeFrames[3], image.Sprite);

        AccessibilityOptions.For(engine).SetColourSafe(false);
        Assert.Same(PraiseSprites.Frames[3], image.Sprite);
    }

    /// <summary>Presses a settings switch with the pointer, as a player's finger would.</summary>
    private static void Press(HudGame game, Image button)
    {
        var canvas = game.Hud.m_CanvasAll!;
        var screen = game.Booted.Engine.Input.ScreenSize;
        // The button's rectangle is in canvas units and the pointer in screen units, so the centre
        // is converted first.
        var point = canvas.CanvasToScreen(button.RectTransform.CanvasRect.Center, screen);
        game.Booted.Host.PointerDown(point);
        // The step between down and up lets the game see the press before the release; the two
        // after it let the click take effect.
        game.Step();
        game.Booted.Host.PointerUp(point);
        game.Step(2);
    }
}
