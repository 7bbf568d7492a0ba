using FuseRelay.Platform.Scenes;

namespace Kravix.Events;

/// <summary>
/// Who took which bomb. Typed as components until the running stage brings the player controller
/// and the bomb; listeners cast to what they expect.
/// </summary>
public sealed class PickupBombData
{
    public Component? player;

    public Component? bomb;
}
