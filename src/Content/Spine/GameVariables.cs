using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Content.Spine;

/// <summary>
/// One object per shared variable of the game, made once for the run; values survive scene loads.
/// The components named in the saved-state list load them from the save store and save them back.
/// </summary>
public sealed class GameVariables
{
    /// <summary>The id of the zone being played.</summary>
    public SharedVariable<int> CurrentZone { get; } = new(0, "current zone");

    /// <summary>The highest zone id unlocked.</summary>
    public SharedVariable<int> UnlockedZone { get; } = new(0, "unlocked zone");

    /// <summary>The highest zone id that exists (published by the saga map).</summary>
    public SharedVariable<int> HighestZoneAvailable { get; } = new(0, "highest zone available");

    public SharedVariable<int> EditorLevel { get; } = new(0, "editor level");

    /// <summary>Share 0..1 of the current zone's landmark destroyed.</summary>
    public SharedVariable<float> EndStructureProgress { get; } = new(0f, "end-structure progress");

    public BuildingEndDataVariable BuildingRecord { get; } = new("building record");

    public ZoneDataSaveVariablesVariable ZoneSaveRecord { get; } = new("zone save record");

    public SharedVariable<bool> FirstFinisherInput { get; } = new(false, "first finisher input");

    public SharedVariable<int> BombThrowCount { get; } = new(0, "bomb throw count");

    public SharedVariable<SceneObject?> FinisherTarget { get; } = new(null, "finisher target");

    public SharedVariable<int> SpeedUpgradeLevel { get; } = new(0, "speed upgrade level");

    public SharedVariable<int> BombUpgradeLevel { get; } = new(0, "bomb upgrade level");

    public SharedVariable<int> CoinUpgradeLevel { get; } = new(0, "coin upgrade level");

    public SharedVariable<float> SpeedBonus { get; } = new(0f, "speed bonus");

    public SharedVariable<float> BombMultiplierBonus { get; } = new(0f, "bomb multiplier bonus");

    public SharedVariable<int> BombPowerBonus { get; } = new(0, "bomb power bonus");

    public SharedVariable<float> CoinBonus { get; } = new(0f, "coin bonus");

    /// <summary>Skin ids as decimal text.</summary>
    public SharedVariable<string> CurrentCharacterSkin { get; } = new("0", "current character skin");

    public SharedVariable<string> CurrentBombSkin { get; } = new("0", "current bomb skin");

    public SkinSaveContainerVariable SkinSaveRecord { get; } = new("skin save record");

    public SharedVariable<string> PreviewedCharacterSkin { get; } = new("0", "previewed character skin");

    public SharedVariable<string> PreviewedBombSkin { get; } = new("0", "previewed bomb skin");

    public SharedVariable<int> SkinBoxPage { get; } = new(0, "skin box page");
}
