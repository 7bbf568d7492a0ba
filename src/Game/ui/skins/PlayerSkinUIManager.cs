using FuseRelay.Platform.Rendering;
using Kravix.Events;

namespace Kravix.UI;

/// <summary>The skin screens' two preview figures, dressed in the saved character skin before the first frame.</summary>
public sealed class PlayerSkinUIManager : Singleton<PlayerSkinUIManager>
{
    public PlayerSkinUI? m_Player1;
    public PlayerSkinUI? m_Player2;
    public EquipSkinEvent? equipSkinEvent;
    public Mesh?[] m_BodyMesh = [];
    public Mesh?[] m_HatMesh = [];
    public Material? m_Player2Material;

    /// <summary>Shows or hides both preview figures; hiding also forgets the second one's material.</summary>
    public void ShowPlayer(bool isShow)
    {
        m_Player1?.SceneObject.IsActive = isShow;
        m_Player2?.SceneObject.IsActive = isShow;
        if (!isShow)
        {
            m_Player2Material = null;
        }
    }

    /// <summary>
    /// Asks for <paramref name="skin"/> on the preview figures (through the equip channel). It saves
    /// nothing: the worn skin is the skin manager's to save (<see cref="Data.SkinManager.WearOwned"/>),
    /// so a preview can never make a skin the worn one behind its back.
    /// </summary>
    public void ApplyChangeSkin(int skin)
    {
        if (equipSkinEvent is null)
        {
            return;
        }

        equipSkinEvent.Raise(new EquipSkinData { m_BodyMesh = skin, m_HatMesh = skin });
    }

    /// <summary>The saved character skin id.</summary>
    public int LoadPlayerSkinIndex() => Engine.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0);

    public Mesh? GetBodyMesh() => At(m_BodyMesh, LoadPlayerSkinIndex());

    public Mesh? GetHatMesh() => At(m_HatMesh, LoadPlayerSkinIndex());

    protected override void OnFirstFrame() => ApplyChangeSkin(LoadPlayerSkinIndex());

    private static Mesh? At(Mesh?[] meshes, int index) => index >= 0 && index < meshes.Length ? meshes[index] : null;
}
