using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.SkinBoxes;

/// <summary>Opens the character or the bomb skin box when the HUD asks, and closes it by its close button or Esc.</summary>
public sealed class SkinBoxScreens : Component
{
    public EventChannel? openBody;
    public EventChannel? openBomb;
    public SceneObject? bodyBox;
    public SceneObject? bombBox;
    public SkinPictures? pictures;

    public bool IsOpen => (bodyBox?.IsActive ?? false) || (bombBox?.IsActive ?? false);

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        bodyBox?.IsActive = false;
        bombBox?.IsActive = false;
    }

    protected override void OnEnabled()
    {
        openBody?.Subscribe(OpenBody);
        openBomb?.Subscribe(OpenBomb);
    }

    protected override void OnDisabled()
    {
        openBody?.Unsubscribe(OpenBody);
        openBomb?.Unsubscribe(OpenBomb);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (IsOpen && input.IsKeyDown(Key.Escape))
        {
            Close();
        }

        // A developer's shortcut while the debug log is on: J and K open the boxes from anywhere.
        if (Engine.Log.KeptOn && input.IsKeyDown(Key.J))
        {
            OpenBody();
        }
        else if (Engine.Log.KeptOn && input.IsKeyDown(Key.K))
        {
            OpenBomb();
        }
    }

    public void OpenBody() => Open(bodyBox, bombBox);

    public void OpenBomb() => Open(bombBox, bodyBox);

    public void Close()
    {
        bodyBox?.IsActive = false;
        bombBox?.IsActive = false;
    }

    private void Open(SceneObject? box, SceneObject? other)
    {
        pictures?.StartPainting();
        other?.IsActive = false;
        box?.IsActive = true;
    }
}
