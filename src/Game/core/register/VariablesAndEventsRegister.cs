using FuseRelay.Platform.Channels;
using Norrix.Core;

namespace Kravix.Scripts.Utils;

/// <summary>Shared variables for code that has no reference set on it; reached as <c>VariablesAndEventsRegister.Instance</c> once loaded.</summary>
public sealed class VariablesAndEventsRegister : GlobalConfigSerialized<VariablesAndEventsRegister>
{
    /// <summary>True while a banner advertisement is shown.</summary>
    public SharedVariable<bool> showingBannerBgVariable = new(false, "showingBannerBg");

    /// <summary>Levels won over the whole game ("numberOfLevelPlay").</summary>
    public SharedVariable<int> currentLevelPlayedVariable = new(0, "currentLevelPlayed");

    /// <summary>The level being played within the current zone ("CurrentLevelPlayedInZone").</summary>
    public SharedVariable<int> currentLevelPlayInZoneVariable = new(0, "currentLevelPlayInZone");
}
