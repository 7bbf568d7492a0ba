/*
 * Dresses a mesh renderer in the skin whose id a shared variable holds, on enabling and again on
 * changes while enabled.
 */
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace Kravix.UI;

/// <summary>The bomb model of the bomb skin box: wears the bomb skin being previewed.</summary>
public sealed class BombSkinControl : Component
{
    public BombSkinData? bombSkinContainer;
    public SharedVariable<string>? bombSkinChoosing;
    public MeshRenderer? meshBomb;

    protected override void OnEnabled()
    {
        // Catches up with a choice made while this was disabled and unsubscribed.
        Show();
        bombSkinChoosing?.Subscribe(OnChoosing);
    }

    protected override void OnDisabled() => bombSkinChoosing?.Unsubscribe(OnChoosing);

    private void OnChoosing(string id) => Show();

    private void Show()
    {
        var skin = bombSkinContainer?.GetSkinById(bombSkinChoosing?.Value);
        // With no matching skin, the bomb keeps its previous look.
        if (skin is null || !meshBomb.IsAlive())
        {
            return;
        }

        meshBomb!.Mesh = skin.meshFilter;
        // A skin without a material changes only the mesh, so the last material worn stays on.
        if (skin.material is not null)
        {
            meshBomb.Material = skin.material;
        }
    }
}
