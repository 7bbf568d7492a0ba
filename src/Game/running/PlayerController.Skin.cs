using System.Globalization;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

public sealed partial class PlayerController
{
    public CharacterSkinContainer? m_ListCharacterSkinData;

    /// <summary>Puts the equipped skin on the figure; an id that is not a number or not in the catalogue changes nothing.</summary>
    public void OnUpdatePlayerView()
    {
        if (m_CurrentPlayerSkin is null || m_ListCharacterSkinData is null)
        {
            return;
        }

        if (!int.TryParse(m_CurrentPlayerSkin.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            return;
        }

        var skin = m_ListCharacterSkinData.GetPlayerSkinById(id);
        if (skin is not null)
        {
            ChangePlayerSkin(skin);
        }
    }

    /// <summary>The skin's body material and meshes on the stick figure's parts and its hat slot.</summary>
    public void ChangePlayerSkin(CharacterSkin skin)
    {
        var rig = baseModel?.SceneObject.Get<StickFigureRig>();
        if (rig is not null && skin is not null)
        {
            CharacterSkinLook.Apply(rig, skin);
        }
    }

    /// <summary>A power-up for the figure rides on it; one for the bomb rides on the held bomb, where it was.</summary>
    public void PickupPowerup(Component powerup, bool forBomb)
    {
        if (!IsHolder)
        {
            Engine.Log.Info("This player is not holding bomb");
            return;
        }

        if (powerup is null)
        {
            return;
        }

        if (forBomb)
        {
            if (bomb.IsAlive())
            {
                powerup.Transform.SetParent(bomb!.Transform, keepWorldPlacement: true);
            }

            return;
        }

        powerup.Transform.SetParent(Transform, keepWorldPlacement: false);
        powerup.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.5f, 0f);
    }

    protected override void OnEnabled()
    {
        _onSkin ??= OnUpdatePlayerView;
        m_CurrentPlayerSkin?.Subscribe(_onSkin);
        OnUpdatePlayerView();
    }

    protected override void OnDisabled()
    {
        if (_onSkin is not null)
        {
            m_CurrentPlayerSkin?.Unsubscribe(_onSkin);
        }
    }
}
