using FuseRelay.Platform.Navigation;

/// <summary>What takes the finisher figure over when it catches the bomb in the goal.</summary>
public interface IMiniGameController
{
    void TakeOver(IJoystickInput joystick, Bomb bomb, StickmanCharacter character, NavigationAgent agent);
}
