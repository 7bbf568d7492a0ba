/*
 * Flips three comfort options from the settings popup and draws their switches. Each toggle
 * follows the same path: set the option to its opposite, log the result, redraw the switches, then
 * play a click if a sound manager exists. The options object holds the state and the HUD keeps no
 * copy, so drawing reads it afresh.
 */
using FuseRelay.Platform.UI;

namespace Kravix.UI;

/// <summary>The comfort switches of the settings popup: less shake and fewer flashes, the colour-safe palette, larger text.</summary>
public sealed partial class HUDManager
{
    public Image? m_ButtonReducedMotion;
    public CanvasGroup? m_ReducedMotionOn;
    public CanvasGroup? m_ReducedMotionOff;
    public Image? m_ButtonColourSafe;
    public CanvasGroup? m_ColourSafeOn;
    public CanvasGroup? m_ColourSafeOff;
    public Image? m_ButtonLargeText;
    public CanvasGroup? m_LargeTextOn;
    public CanvasGroup? m_LargeTextOff;

    /// <summary>The game's comfort choices (read from the stored settings the first time).</summary>
    public AccessibilityOptions Accessibility => AccessibilityOptions.For(Engine);

    public void ToggleReducedMotion()
    {
        var options = Accessibility;
        // The new value is the negation of the current one, so two calls in a row end where they
        // began.
        options.SetReducedMotion(!options.ReducedMotion);
        Engine.Log.Info("Reduced motion: " + options.ReducedMotion);
        // Must come after the setter, since the redraw reads the options and would otherwise show
        // the old state.
        ShowComfortSettings();
        SoundManager.instance?.PlayEffectUIClick();
    }

    public void ToggleColourSafe()
    {
        var options = Accessibility;
        options.SetColourSafe(!options.ColourSafe);
        Engine.Log.Info("Colour-safe palette: " + options.ColourSafe);
        ShowComfortSettings();
        SoundManager.instance?.PlayEffectUIClick();
    }

    public void ToggleLargeText()
    {
        var options = Accessibility;
        options.SetLargeText(!options.LargeText);
        Engine.Log.Info("Larger text: " + options.LargeText);
        ShowComfortSettings();
        SoundManager.instance?.PlayEffectUIClick();
    }

    /// <summary>Shows each comfort switch as it is stored.</summary>
    public void ShowComfortSettings()
    {
        var options = Accessibility;
        ShowSwitch(options.ReducedMotion, m_ButtonReducedMotion, m_ReducedMotionOn, m_ReducedMotionOff);
        ShowSwitch(options.ColourSafe, m_ButtonColourSafe, m_ColourSafeOn, m_ColourSafeOff);
        ShowSwitch(options.LargeText, m_ButtonLargeText, m_LargeTextOn, m_LargeTextOff);
    }

    /// <summary>
    /// The on and off groups get opposite alphas, so one shows at a time: status true gives on 1
    /// and off 0. The button is tinted to match, and is skipped when not assigned.
    /// </summary>
    private void ShowSwitch(bool status, Image? button, CanvasGroup? on, CanvasGroup? off)
    {
        SetAlpha(on, status ? 1f : 0f);
        SetAlpha(off, status ? 0f : 1f);
        if (button is not null)
        {
            button.Color = status ? m_SwitchOnColor : m_SwitchOffColor;
        }
    }
}
