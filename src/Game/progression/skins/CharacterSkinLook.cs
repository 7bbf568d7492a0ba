using System.Runtime.CompilerServices;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Rendering;

namespace Kravix.Data;

/// <summary>
/// Puts a character skin on a stick figure: the body material on every body part, the hat in the
/// hat slot, and the skin's body mesh as the chest piece (none keeps the figure's own). The body
/// proportions are the figure's build; <see cref="ShapeOf"/> says which build a skin wants.
/// </summary>
public static class CharacterSkinLook
{
    /// <summary>The name of the chest piece a skin's body mesh replaces.</summary>
    public const string ChestPieceName = "Ribs";

    private static readonly ConditionalWeakTable<StickFigureRig, Mesh> s_ownChest = new();

    public static BodyShape ShapeOf(Constants.ModelType modelType) => modelType switch
    {
        Constants.ModelType.BigHand => BodyShape.BigHand,
        Constants.ModelType.BigHead => BodyShape.BigHead,
        _ => BodyShape.Normal,
    };

    public static void Apply(StickFigureRig rig, CharacterSkin skin)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(skin);
        rig.ApplySkin(skin.materialBody ?? rig.BodyMaterial, skin.meshHat, skin.materialHat);
        if (FindChestPiece(rig) is not { } chest)
        {
            return;
        }

        if (!s_ownChest.TryGetValue(rig, out var own) && chest.Mesh is not null)
        {
            own = chest.Mesh;
            s_ownChest.AddOrUpdate(rig, own);
        }

        chest.Mesh = skin.meshBody ?? own;
    }

    private static MeshRenderer? FindChestPiece(StickFigureRig rig)
    {
        foreach (var part in rig.BodyParts)
        {
            if (part.SceneObject.Name == ChestPieceName)
            {
                return part;
            }
        }

        return null;
    }
}
