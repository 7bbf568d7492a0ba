using System.Runtime.CompilerServices;
using FuseRelay.Platform;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>
/// The player's comfort choices of one game: less camera shake and fewer flashes, a palette that
/// keeps gates, coins and praise apart for colour-blind eyes, and larger interface text. They live
/// in the stored settings (so they outlast a restart) and are laid on the engine at once: the
/// camera system's shake, the particles' flash strength, the interface's text size and the looks
/// drawn in place of others (<see cref="PaletteTable"/>).
/// </summary>
public sealed class AccessibilityOptions
{
    public const string ReducedMotionKey = "reduced_motion";
    public const string ColourSafeKey = "colour_safe_palette";
    public const string LargeTextKey = "large_text";

    /// <summary>Share of a shake still felt with reduced motion on: enough to feel a blast, not to jolt.</summary>
    public const float ReducedShake = 0.2f;

    /// <summary>Brightness of a flash with reduced motion on.</summary>
    public const float ReducedFlash = 0.25f;

    /// <summary>Interface text size with larger text on, times the usual.</summary>
    public const float LargeTextScale = 1.3f;

    private static readonly ConditionalWeakTable<Engine, AccessibilityOptions> s_byEngine = new();

    private readonly Engine _engine;
    private readonly List<Action<bool>> _paletteListeners = new();

    private AccessibilityOptions(Engine engine)
    {
        _engine = engine;
        var settings = engine.Settings;
        ReducedMotion = settings.GetInt(ReducedMotionKey, 0) == 1;
        ColourSafe = settings.GetInt(ColourSafeKey, 0) == 1;
        LargeText = settings.GetInt(LargeTextKey, 0) == 1;
        Apply();
    }

    public bool ReducedMotion { get; private set; }

    public bool ColourSafe { get; private set; }

    public bool LargeText { get; private set; }

    /// <summary>The engine's options, read from its stored settings and applied the first time they are asked for.</summary>
    public static AccessibilityOptions For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_byEngine.GetValue(engine, static e => new AccessibilityOptions(e));
    }

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        _engine.Settings.SetInt(ReducedMotionKey, on ? 1 : 0);
        Apply();
    }

    public void SetColourSafe(bool on)
    {
        bool changed = on != ColourSafe;
        ColourSafe = on;
        _engine.Settings.SetInt(ColourSafeKey, on ? 1 : 0);
        Apply();
        if (changed)
        {
            for (int i = 0; i < _paletteListeners.Count; i++)
            {
                _paletteListeners[i](on);
            }
        }
    }

    public void SetLargeText(bool on)
    {
        LargeText = on;
        _engine.Settings.SetInt(LargeTextKey, on ? 1 : 0);
        Apply();
    }

    /// <summary>Calls <paramref name="listener"/> with the palette choice now and whenever it changes (interface pictures that repaint).</summary>
    public void WatchPalette(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_paletteListeners.Contains(listener))
        {
            _paletteListeners.Add(listener);
        }

        listener(ColourSafe);
    }

    public void StopWatchingPalette(Action<bool> listener) => _paletteListeners.Remove(listener);

    private void Apply()
    {
        CameraShake.SetScale(_engine, ReducedMotion ? ReducedShake : 1f);
        ParticleSimulation.For(_engine).FlashStrength = ReducedMotion ? ReducedFlash : 1f;
        UiRuntime.For(_engine).TextScale = LargeText ? LargeTextScale : 1f;
        var swaps = _engine.Render.Swaps;
        swaps.Clear();
        if (ColourSafe)
        {
            PaletteTable.FillSwaps(swaps);
        }
        else
        {
            PaletteTable.Forget(swaps);
        }
    }
}
