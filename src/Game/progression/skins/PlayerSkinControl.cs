using System.Globalization;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace Kravix;

/// <summary>
/// Shows the previewed character skin on a model. A skin of other body proportions than the
/// model's gets a figure of its own build in the same place; the animator above it binds anew.
/// </summary>
public sealed class PlayerSkinControl : Component
{
    public CharacterSkinContainer? characterSkinContainer;

    /// <summary>The previewed skin id as decimal text.</summary>
    public SharedVariable<string>? characterSkinChoosing;

    /// <summary>The figure whose body parts wear the skin.</summary>
    public StickFigureRig? meshCharacter;

    /// <summary>The hat renderer; the figure's own hat slot when none is set.</summary>
    public MeshRenderer? meshHat;

    private string? _warnedId;

    protected override void OnEnabled()
    {
        ShowSkin();
        characterSkinChoosing?.Subscribe(OnChoosing);
    }

    protected override void OnDisabled() => characterSkinChoosing?.Unsubscribe(OnChoosing);

    private void OnChoosing(string id) => ShowSkin();

    private void ShowSkin()
    {
        if (characterSkinContainer is null || characterSkinChoosing is null || !meshCharacter.IsAlive())
        {
            return;
        }

        var skin = Find(characterSkinChoosing.Value);
        if (skin is null)
        {
            return;
        }

        var shape = CharacterSkinLook.ShapeOf(skin.modelType);
        if (meshCharacter!.Shape != shape)
        {
            Rebuild(shape, skin.materialBody ?? meshCharacter.BodyMaterial);
        }

        CharacterSkinLook.Apply(meshCharacter!, skin);
        if (meshHat.IsAlive() && !ReferenceEquals(meshHat, meshCharacter!.Hat))
        {
            meshHat!.Mesh = skin.meshHat;
            meshHat.Material = skin.materialHat ?? meshHat.Material;
        }
    }

    /// <summary>The catalogue skin of that id; an id it does not have shows the starting skin, with one warning.</summary>
    private CharacterSkin? Find(string? id)
    {
        foreach (var skin in characterSkinContainer!.listSkins)
        {
            if (skin is not null && skin.id.ToString(CultureInfo.InvariantCulture) == id)
            {
                return skin;
            }
        }

        if (_warnedId != id)
        {
            _warnedId = id;
            Engine.Log.Warning($"PlayerSkinControl: no character skin '{id}'; showing the starting skin.");
        }

        return characterSkinContainer.GetPlayerSkinById(0);
    }

    private void Rebuild(BodyShape shape, Material body)
    {
        var old = meshCharacter!;
        var place = old.Transform;
        var parent = place.Parent;
        var fresh = StickFigureBuilder.Build(Engine, old.SceneObject.Name, shape, body, parent);
        fresh.Transform.LocalPosition = place.LocalPosition;
        fresh.Transform.LocalRotation = place.LocalRotation;
        fresh.Transform.LocalScale = place.LocalScale;

        // Out from under the animator before it binds again: it finds its bones by name.
        old.Transform.SetParent(null);
        old.SceneObject.Destroy();
        if (meshHat.IsAlive() && meshHat!.Transform.IsChildOf(old.Transform))
        {
            meshHat = null;
        }

        meshCharacter = fresh;
        fresh.SceneObject.FindInParents<Animator>()?.Rebind();
    }
}
