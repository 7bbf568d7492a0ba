using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Norrix.UI;

namespace Kravix.UI;

/// <summary>
/// One skin cell: the skin's icon, a frame while it is the one previewed, and the locked or
/// unlocked look. Pressing it previews the skin (which equips it when the player owns it).
/// </summary>
public sealed class ChooseSkinItem : BaseItem<ChooseSkinItemData>
{
    public BombSkinData? skinBombContainer;
    public CharacterSkinContainer? skinCharacterContainer;
    public SharedVariable<string>? skinBombPreview;
    public SharedVariable<string>? skinCharacterPreview;
    public SceneObject? choosingLayer;
    public Image? icon;
    public SceneObject? mainContainer;
    public UiEvent onLock = new();
    public UiEvent onUnlock = new();
    public Button? button;

    protected override void OnCreated() => button?.Clicked.AddListener(Select);

    protected override void OnEnabled()
    {
        skinBombPreview?.Subscribe(OnPreview);
        skinCharacterPreview?.Subscribe(OnPreview);
    }

    protected override void OnDisabled()
    {
        skinBombPreview?.Unsubscribe(OnPreview);
        skinCharacterPreview?.Unsubscribe(OnPreview);
    }

    protected override void OnDestroyed() => button?.Clicked.RemoveListener(Select);

    /// <summary>Previews this cell's skin.</summary>
    public void Select()
    {
        if (_data is null || _data.idSkin.Length == 0)
        {
            return;
        }

        var preview = Preview(_data.skinType);
        if (preview is not null)
        {
            preview.Value = _data.idSkin;
        }
    }

    /// <summary>Shows the data again (the icon may have been painted since).</summary>
    public void Refresh()
    {
        if (_data is null)
        {
            return;
        }

        bool filled = _data.idSkin.Length > 0;
        mainContainer?.IsActive = filled;
        if (!filled)
        {
            // A cell that only fills its row out is never the one previewed.
            choosingLayer?.IsActive = false;
            return;
        }

        icon?.Sprite = IconOf(_data);
        choosingLayer?.IsActive = Preview(_data.skinType)?.Value == _data.idSkin;
        if (_data.unlocked)
        {
            onUnlock.Invoke();
        }
        else
        {
            onLock.Invoke();
        }
    }

    protected override void setData(ChooseSkinItemData? data)
    {
        base.setData(data);
        Refresh();
    }

    private void OnPreview(string id)
    {
        if (_data is not null && _data.idSkin.Length > 0 && Preview(_data.skinType)?.Value is { } previewed)
        {
            choosingLayer?.IsActive = previewed == _data.idSkin;
        }
    }

    private SharedVariable<string>? Preview(SkinType type) => type == SkinType.Bomb ? skinBombPreview : skinCharacterPreview;

    private Sprite? IconOf(ChooseSkinItemData data)
    {
        if (data.skinType == SkinType.Bomb)
        {
            return skinBombContainer?.GetSkinById(data.idSkin)?.icon;
        }

        return int.TryParse(data.idSkin, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id)
            ? skinCharacterContainer?.GetPlayerSkinById(id)?.icon
            : null;
    }
}
