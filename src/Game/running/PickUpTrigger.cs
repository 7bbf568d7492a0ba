using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>A figure's catch zone: hands an arriving bomb to the figure, then switches itself off, so it fires once.</summary>
public sealed class PickUpTrigger : Component
{
    public PlayerController? player;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag("Bomb"))
        {
            return;
        }

        player = FindInParents<PlayerController>();
        player?.PickUpObject(other.SceneObject);
        SceneObject.IsActive = false;
    }
}
