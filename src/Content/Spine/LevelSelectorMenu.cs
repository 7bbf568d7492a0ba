using System.Drawing;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Spine;

/// <summary>
/// The level selector's buttons, asked for each frame as on-screen buttons in a column (until the
/// interface toolkit can lay them out).
/// </summary>
public sealed class LevelSelectorMenu : Component
{
    public const float ButtonWidth = 200f;
    public const float ButtonHeight = 60f;

    public LevelSelector? selector;

    public List<string> sceneNames = new();

    /// <summary>The button of one scene name, in window pixels.</summary>
    public RectangleF ButtonRect(int index)
    {
        float left = (Engine.Input.ScreenSize.X - ButtonWidth) / 2f;
        return new RectangleF(left, 100f + (index * (ButtonHeight + 10f)), ButtonWidth, ButtonHeight);
    }

    protected override void OnFrame()
    {
        var buttons = ImmediateButtons.For(Engine);
        for (int i = 0; i < sceneNames.Count; i++)
        {
            if (buttons.Button(ButtonRect(i), sceneNames[i]))
            {
                selector?.SelectLevel(sceneNames[i]);
            }
        }
    }
}
