namespace FuseRelay.Platform.Input;

/// <summary>
/// A pointer moved by code instead of a hand (the autoplayer, a scripted test). While one is set on
/// <see cref="InputState.PointerScript"/>, the device's pointer is ignored and the script puts its
/// own press and position in, through the same Set methods a host uses, at the start of each frame
/// just before the latch. Everything downstream (the interface's pointer events, widgets, game
/// code) then sees it as it would see a finger.
/// </summary>
public interface IPointerScript
{
    /// <summary>
    /// Called once per frame before the input is latched; the scene is as the last frame left it.
    /// Read the scene here but change nothing in it: set the pointer on <paramref name="input"/> only.
    /// </summary>
    void MovePointer(InputState input);
}
