using Kravix.Core;
using Kravix.Data;
using Kravix.Scripts.Utils;

namespace FuseRelay.Content.Spine;

/// <summary>The game's data assets, made once per run and shared by every scene built from them.</summary>
public sealed class SpineAssets
{
    public SpineAssets()
    {
        Register = new VariablesAndEventsRegister();
        Register.FinishLoading();
        Config = new GameConfig();
        Config.FinishLoading();
        Zones = ZoneCatalogue.Build();
    }

    public GameChannels Channels { get; } = new();

    public GameVariables Variables { get; } = new();

    public VariablesAndEventsRegister Register { get; }

    public GameConfig Config { get; }

    public ZonesData Zones { get; }
}
