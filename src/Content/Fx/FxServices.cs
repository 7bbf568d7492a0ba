using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace FuseRelay.Content.Fx;

/// <summary>
/// The long-lived services of effects and skins, placed in the first scene and kept across scene
/// loads: the object pooler, the particle manager and the skin manager.
/// </summary>
public static partial class FxServices
{
    public static void Build(SceneBuildContext context, SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        var skins = SkinCatalogues.For(assets);
        var variables = assets.Variables;

        PoolSetup.Build(context, assets);

        var particles = context.CreateObject("ParticleManager").Add<ParticleManager>();
        particles.keepAlive = true;
        particles.bombSkins = skins.Bombs;
        particles.currentBombSkin = variables.CurrentBombSkin;

        var skinManager = context.CreateObject("SkinManager").Add<SkinManager>();
        skinManager.variablesAndEventsRegister = assets.Register;
        skinManager.currentCharacterSkin = variables.CurrentCharacterSkin;
        skinManager.currentBombSkin = variables.CurrentBombSkin;
        skinManager.skinSave = variables.SkinSaveRecord;
        skinManager.skinData = skins.Characters;

        BuildSound(context);
    }

    static partial void BuildSound(SceneBuildContext context);
}
