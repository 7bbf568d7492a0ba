/*
 * Boots the game for a skin test and gives short access to its store, shared skin variables and
 * manager. Start keeps a strict order: the saves are written before the scenes are registered,
 * then the first scene is built, the manager gets its test catalogue, and only then does a frame
 * run. Tests therefore begin with the manager's first decision already made.
 */
using System.Globalization;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Skins;

/// <summary>The booted game with a skin manager wearing a small catalogue (ids 0..n-1), started in the zone given.</summary>
public sealed class SkinGame : IDisposable
{
    /// <summary>
    /// Private, so an instance comes only from Start and its first frame has already run.
    /// </summary>
    private SkinGame(BootedGame game, SkinManager manager)
    {
        Game = game;
        Manager = manager;
    }

    public BootedGame Game { get; }

    public SkinManager Manager { get; }

    public SaveStore Saves => Game.Saves;

    public string CurrentCharacterSkin
    {
        get => Game.Assets.Variables.CurrentCharacterSkin.Value;
        // Writes the shared variable and nothing else; whether the change is saved is left to the
        // manager, which is what the tests observe.
        set => Game.Assets.Variables.CurrentCharacterSkin.Value = value;
    }

    public SkinSaveContainer Record => Game.Assets.Variables.SkinSaveRecord.Value;

    public static CharacterSkinContainer Catalogue(int count)
    {
        var catalogue = new CharacterSkinContainer();
        for (int i = 0; i < count; i++)
        {
            // Prices rise with the id, so the default six skins cost 0 to 500 and the starting
            // skin is free.
            catalogue.listSkins.Add(new CharacterSkin { id = i, name = "Skin " + i.ToString(CultureInfo.InvariantCulture), coin = 100 * i });
        }

        return catalogue;
    }

    /// <summary>Boots and runs the first frame, where the manager decides the skins.</summary>
    public static SkinGame Start(int zone = 0, Action<SaveStore>? saved = null, int catalogueSize = 6, int seed = 1)
    {
        var game = new BootedGame(
            saves =>
            {
                saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, zone);
                saves.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, zone);
                // Runs after the zone is written, so a caller can also replace the level keys.
                saved?.Invoke(saves);
            },
            seed);
        SkinManager? manager = null;
        game.Boot(assets =>
        {
            var engine = game.Engine;
            manager = engine.Scenes.FindComponent<SkinManager>();
            // A manager already in the scene keeps its own variables and only has its catalogue
            // swapped; otherwise one is made and joined to the same shared variables.
            if (manager is null)
            {
                manager = engine.Build(() =>
                {
                    var m = engine.CreateObject("SkinManager").Add<SkinManager>();
                    m.currentCharacterSkin = assets.Variables.CurrentCharacterSkin;
                    m.currentBombSkin = assets.Variables.CurrentBombSkin;
                    m.skinSave = assets.Variables.SkinSaveRecord;
                    m.skinData = Catalogue(catalogueSize);
                    return m;
                });
            }
            else
            {
                manager.skinData = Catalogue(catalogueSize);
            }
        });
        // Has to follow the catalogue assignment, since the manager chooses a skin from it in this
        // frame.
        game.Host.Step();
        return new SkinGame(game, manager!);
    }

    public void Dispose() => Game.Dispose();
}
