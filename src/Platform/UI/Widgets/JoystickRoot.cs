namespace FuseRelay.Platform.UI;

/// <summary>Where the joystick's base rests in its area while nobody touches it.</summary>
public enum JoystickRoot
{
    /// <summary>Low in the area, where a thumb rests while running.</summary>
    Bottom = 0,

    /// <summary>In the middle of the area.</summary>
    Center = 1,
}
