namespace FuseRelay.Game.Tests.Running;

/// <summary>A joystick whose axes and touch a test sets directly.</summary>
public sealed class ScriptedJoystick : FuseRelay.Platform.Scenes.Component, IJoystickInput
{
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public bool IsTouched { get; set; }

    public void Hold(float horizontal, float vertical)
    {
        IsTouched = true;
        Horizontal = horizontal;
        Vertical = vertical;
    }

    public void Release()
    {
        IsTouched = false;
        Horizontal = Vertical = 0f;
    }

    public void SetRootBottom()
    {
    }
}
