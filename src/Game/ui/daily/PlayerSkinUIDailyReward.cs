using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace Kravix.UI;

/// <summary>The character shown on the daily reward popup, dressed in the day's skin.</summary>
public sealed class PlayerSkinUIDailyReward : Component
{
    public CharacterSkinContainer? characterSkinContainer;
    public MeshRenderer? meshCharacter;
    public MeshRenderer? meshHat;

    /// <summary>The id of the skin on show, for a preview that paints the model (empty: none).</summary>
    public SharedVariable<string>? shownSkin;

    /// <summary>Dresses the preview in the catalogue skin whose id is <paramref name="index"/>; an unknown id leaves it as it was.</summary>
    public void UpdateView(int index)
    {
        CharacterSkin? skin = null;
        foreach (var entry in characterSkinContainer?.listSkins ?? [])
        {
            if (entry is not null && entry.id == index)
            {
                skin = entry;
                break;
            }
        }

        if (skin is null)
        {
            return;
        }

        if (meshCharacter is not null)
        {
            meshCharacter.Mesh = skin.meshBody;
            meshCharacter.Material = skin.materialBody ?? meshCharacter.Material;
        }

        if (meshHat is not null)
        {
            meshHat.Mesh = skin.meshHat;
            meshHat.Material = skin.materialHat ?? meshHat.Material;
        }

        shownSkin?.Value = skin.id.ToString(CultureInfo.InvariantCulture);
    }
}
