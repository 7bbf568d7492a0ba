using System.Globalization;
using FuseRelay.Platform.Channels;
using Kravix.Events;
using Kravix.Scripts.Utils;
using Norrix.Core;

namespace Kravix.Data;

/// <summary>
/// Which skins the player owns and wears, loaded at start and saved as they change; and the free
/// try-out of a character skin offered to a player still in the starting skin beyond zone 0. The
/// first copy lives for the whole run.
/// </summary>
public sealed partial class SkinManager : PersistentSingleton<SkinManager>
{
    public VariablesAndEventsRegister? variablesAndEventsRegister;

    /// <summary>The equipped character skin id as decimal text.</summary>
    public SharedVariable<string>? currentCharacterSkin;

    /// <summary>The equipped bomb skin id as decimal text.</summary>
    public SharedVariable<string>? currentBombSkin;

    public SkinSaveContainerVariable? skinSave;

    public CharacterSkinContainer? skinData;

    /// <summary>The equipped character skin as saved; "0" is the starting skin.</summary>
    public string savedSkinId = "0";

    public LoadLevelManager? levelManager;

    private readonly List<int> _tryOutChoices = new();

    /// <summary>Whether the current character skin is a try-out, never saved as equipped.</summary>
    public bool tryOutMode { get; set; }

    /// <summary>The skin offered for try-out, or none.</summary>
    public CharacterSkin? tryOutSkinData { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegisteredInstance)
        {
            return;
        }

        savedSkinId = CheckedCharacterSkin(SavedGame.CharacterSkin(Engine.Saves));
        tryOutMode = savedSkinId == "0";
        currentCharacterSkin?.Subscribe(OnChangeChooseBody);
        currentBombSkin?.Subscribe(OnChangeChooseBomb);
        skinSave?.Subscribe(OnChangeSkinContainer);
    }

    protected override void OnEnabled() => Engine.Log.Info("Skin manager enabled");

    protected override void OnFirstFrame()
    {
        levelManager = LoadLevelManager.Instance;
        LoadPlayerSkin();
    }

    protected override void OnDestroyed()
    {
        currentCharacterSkin?.Unsubscribe(OnChangeChooseBody);
        currentBombSkin?.Unsubscribe(OnChangeChooseBomb);
        skinSave?.Unsubscribe(OnChangeSkinContainer);
    }

    /// <summary>A saved id the catalogue has no skin for is worn as the starting skin.</summary>
    private string CheckedCharacterSkin(int saved)
    {
        if (skinData is null || skinData.GetPlayerSkinById(saved) is not null)
        {
            return saved.ToString(CultureInfo.InvariantCulture);
        }

        Engine.Log.Warning($"Skin manager: saved character skin {saved} is not in the catalogue; the starting skin is worn.");
        return "0";
    }
}
