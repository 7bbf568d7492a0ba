/// <summary>The on-screen joystick as the running stage reads it: axes in −1..1 and whether it is touched.</summary>
public interface IJoystickInput
{
    float Horizontal { get; }

    float Vertical { get; }

    bool IsTouched { get; }

    /// <summary>Puts the joystick's resting place at the bottom of the screen.</summary>
    void SetRootBottom();

    /// <summary>Puts the joystick's resting place at the centre of the screen (the finisher aims from there).</summary>
    void SetRootCenter();
}
