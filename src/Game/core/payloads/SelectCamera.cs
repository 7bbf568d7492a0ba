/*
 * Names the camera a SwitchCameraData asks for; left unset, it means Player.
 */
namespace Kravix.Events;

public enum SelectCamera
{
    Player = 0,
    Bomb = 1,
    FinisherCam = 2,
    FinishingAnimationCam = 3,
    BeforeTapCam = 4,
    MiniGameCam = 5,
}
