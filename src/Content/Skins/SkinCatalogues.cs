using System.Runtime.CompilerServices;
using FuseRelay.Content.Spine;
using Kravix.Data;

namespace FuseRelay.Content.Skins;

/// <summary>The skin catalogues of one run, made once beside the run's other data assets and shared by every scene.</summary>
public sealed class SkinCatalogues
{
    private static readonly ConditionalWeakTable<SpineAssets, SkinCatalogues> s_byRun = new();

    private SkinCatalogues()
    {
        Characters = CharacterCatalogue.Build();
        Bombs = BombCatalogue.Build();
        Rewards = new SkinRewardData { skinData = Bombs };
        Rewards.listSkins.AddRange(Bombs.listSkins);
    }

    public CharacterSkinContainer Characters { get; }

    public BombSkinData Bombs { get; }

    public SkinRewardData Rewards { get; }

    public static SkinCatalogues For(SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return s_byRun.GetValue(assets, static _ => new SkinCatalogues());
    }
}
