/*
 * Takes several ways of changing skins through one test and compares the store, the manager and
 * the shared variable after each. It then boots a second game and expects the same skin. The first
 * game is disposed before the second starts, and only the worn id and the owned ids pass between
 * them, so the restart can rely on nothing but saved data.
 */
using FuseRelay.Platform.Storage;
using Kravix.Data;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Skins;

/// <summary>
/// The worn character skin has one writer, the skin manager: however the skin came to be worn, what
/// is saved, what the manager holds as saved and what the figure wears agree, and a restart wears it again.
/// </summary>
public sealed class WornSkinSaveTests
{
    /// <summary>
    /// In the two try-out rows 3 is the only unowned id of 0 to 5, so the try-out is bound to lend
    /// 3.
    /// </summary>
    public static TheoryData<string, int, string, string> Ways => new()
    {
        // way, zone, skins owned at the start ("," separated), the skin worn afterwards
        { "equipped in the skin box", 2, "0,4", "4" },
        { "try-out kept", 2, "0,1,2,4,5", "3" },
        { "try-out skin given as a gift", 2, "0,1,2,4,5", "3" },
        { "another skin previewed", 0, "0,4", "0" }, // zone 0: no try-out, the starting skin stays worn
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void WornSkin_SavedOnce_AgreesWithTheFigure_AndIsWornAgainAfterARestart(string way, int zone, string owned, string worn)
    {
        var ownedAtStart = owned.Split(',');
        int saved;
        List<string> ownedAfter;
        using (var skins = SkinGame.Start(zone: zone, saved: s => Owning(s, ownedAtStart)))
        {
            // There is no default case, so each name in the table must match a case exactly; a
            // misspelt one would change nothing before the checks.
            switch (way)
            {
                case "equipped in the skin box":
                    // A try-out is running here, since zone 2 lends one of 1, 2, 3 or 5. Because 4
                    // is owned, choosing it ends the try-out and is saved, unlike choosing an
                    // unowned skin.
                    skins.CurrentCharacterSkin = "4";
                    break;
                case "try-out kept":
                    Assert.Equal("3", skins.CurrentCharacterSkin);
                    skins.Manager.ClaimTryOutSkin();
                    break;
                case "try-out skin given as a gift":
                    Assert.Equal("3", skins.CurrentCharacterSkin);
                    // The skin is entered as owned and announced first; WearOwned then equips it
                    // and ends the try-out without a claim.
                    skins.Record.characterSkin.Add("3");
                    skins.Game.Assets.Variables.SkinSaveRecord.Raise();
                    skins.Manager.WearOwned("3");
                    break;
                case "another skin previewed":
                    var preview = skins.Game.Engine.Build(() => skins.Game.Engine.CreateObject("Previews").Add<PlayerSkinUIManager>());
                    preview.equipSkinEvent = new EquipSkinEvent();
                    // Starts at a value that is no skin id, so the check fails if the event never
                    // arrives.
                    int dressed = -1;
                    preview.equipSkinEvent.Subscribe(d => dressed = d.m_BodyMesh);
                    // Skin 5 is unowned, and previewing it only sends the event to dress the
                    // figure; the shared variable and the save must stay at 0.
                    preview.ApplyChangeSkin(5);
                    Assert.Equal(5, dressed);
                    break;
            }

            // The fallback 0 stands for the starting skin, which is the right reading when no skin
            // has ever been equipped.
            saved = skins.Saves.LoadInt(Constants.PLAYER_SKIN_MATERIAL, 0);
            Assert.Equal(worn, saved.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(worn, skins.Manager.savedSkinId);
            Assert.Equal(worn, skins.CurrentCharacterSkin);
            Assert.False(skins.Manager.tryOutMode, $"{way}: no try-out runs on while a skin of one's own is worn");

            // Copied into a list that outlives this block, because the second game needs it after
            // the first is disposed.
            ownedAfter = SavedGame.SkinContainer(skins.Saves).characterSkin.ToList();
        }

        using var again = SkinGame.Start(zone: zone, saved: s =>
        {
            // The new game has a store of its own, so the saved values are carried over by hand.
            s.SaveInt(Constants.PLAYER_SKIN_MATERIAL, saved);
            Owning(s, ownedAfter.ToArray());
        });
        Assert.Equal(worn, again.CurrentCharacterSkin);
        Assert.Equal(worn, again.Manager.savedSkinId);
        Assert.False(again.Manager.tryOutMode, $"{way}: the restart wears the skin of one's own, no try-out");
    }

    private static void Owning(SaveStore saves, params string[] owned)
    {
        var record = SkinSaveContainer.Default;
        record.characterSkin = owned.ToList();
        saves.SaveRecord(Constants.SKIN_CONTAINER, record);
    }
}
