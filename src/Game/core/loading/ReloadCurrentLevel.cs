using System.Drawing;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Debug control: a 50 by 50 "Reset" button in the top-right corner that reloads through the
/// numbered-level path. Shown only while the debug log is on (--log); players never see it.
/// </summary>
public sealed class ReloadCurrentLevel : Component
{
    public const float ButtonSize = 50f;
    public const string Label = "Reset";

    /// <summary>Where the button is, in window pixels from the top left.</summary>
    public RectangleF ButtonRect => new(Engine.Input.ScreenSize.X - ButtonSize, 0f, ButtonSize, ButtonSize);

    /// <summary>What a press does.</summary>
    public void Press()
    {
        var loader = LoadLevelManager.Instance;
        if (loader is null)
        {
            Engine.Log.Warning("Reset: no level loader.");
            return;
        }

        loader.LoadLevel();
    }

    protected override void OnFrame()
    {
        if (Engine.Log.Enabled && ImmediateButtons.For(Engine).Button(ButtonRect, Label))
        {
            Press();
        }
    }
}
