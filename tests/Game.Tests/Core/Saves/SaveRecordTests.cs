/*
 * Checks the save records as plain objects, with no booted game and no save file. Zone progress is
 * a list with one entry per zone, in which saving replaces or appends. The skin container holds
 * its bomb skins both as a list and as JSON text: SaveItem writes the list into the text, and
 * LoadItem rebuilds the list from the text. The last test covers the padded numbers used in zone
 * keys.
 */
using Kravix.Data;

namespace FuseRelay.Game.Tests.Core.Saves;

public sealed class SaveRecordTests
{
    [Fact]
    public void ZoneRecord_SaveCurrentZone_AppendsANewZoneAndReplacesAKnownOneInPlace()
    {
        // The default record already holds zone 0 at progress 0, which is why that entry leads
        // both expected lists.
        var record = ZoneDataSaveValue.Default;
        record.SaveCurrentZone(new ZoneProgressToSave { zoneId = 3, zoneProgress = 0.4f });
        Assert.Equal([(0, 0f), (3, 0.4f)], record.listToSave.Select(e => (e.zoneId, e.zoneProgress)));

        record.SaveCurrentZone(new ZoneProgressToSave { zoneId = 3, zoneProgress = 0.9f });
        Assert.Equal([(0, 0f), (3, 0.9f)], record.listToSave.Select(e => (e.zoneId, e.zoneProgress)));
        Assert.True(record.CompareZoneID(3));
        Assert.False(record.CompareZoneID(4));
        Assert.Null(record.GetZone(4));
    }

    [Fact]
    public void ZoneRecord_SavedEntryIsCopied_SoTheCallersObjectStaysItsOwn()
    {
        var record = new ZoneDataSaveValue();
        var entry = new ZoneProgressToSave { zoneId = 2, zoneProgress = 0.5f };
        record.SaveCurrentZone(entry);
        // Were the record to keep the caller's object, this change would show up in it and zone 2
        // would read 1.
        entry.zoneProgress = 1f;

        Assert.Equal(0.5f, record.GetZone(2)!.zoneProgress);
    }

    [Fact]
    public void ZoneRecord_RemoveDuplicates_KeepsTheFirstEntryOfEachZoneInOrder()
    {
        var record = new ZoneDataSaveValue
        {
            listToSave =
            {
                new ZoneProgressToSave { zoneId = 0, zoneProgress = 1f },
                new ZoneProgressToSave { zoneId = 1, zoneProgress = 0.3f },
                new ZoneProgressToSave { zoneId = 0, zoneProgress = 0.2f },
                null!,
                new ZoneProgressToSave { zoneId = 1, zoneProgress = 0.9f },
            },
        };

        // Returns the zone ids of the dropped repeats in list order: here zone 0 at 0.2, then zone
        // 1 at 0.9. The null entry goes too but is not reported. Position decides, not progress,
        // so zone 1 stays at 0.3.
        var dropped = record.RemoveDuplicates();

        Assert.Equal([0, 1], dropped);
        Assert.Equal([(0, 1f), (1, 0.3f)], record.listToSave.Select(e => (e.zoneId, e.zoneProgress)));
    }

    [Fact]
    public void SaveItem_WritesEveryEntryUnquotedInListOrder()
    {
        var skins = new SkinSaveContainer();
        Assert.Equal("{\"Bomb\":[]}", skins.SaveItem());

        skins.m_ListSkinBombSave.Add(new SkinBombSave { bombId = 0, watchVideoCount = 0 });
        skins.m_ListSkinBombSave.Add(new SkinBombSave { bombId = 5, watchVideoCount = 2 });
        string text = skins.SaveItem();

        Assert.Equal("{\"Bomb\":[{\"bombId\":0,\"watchVideoCount\":0},{\"bombId\":5,\"watchVideoCount\":2}]}", text);
        // The returned text is also kept in bombSkin, the field LoadItem reads.
        Assert.Equal(text, skins.bombSkin);
    }

    /// <summary>
    /// Numbers may be quoted or bare, even within one text. Both forms occur: the default
    /// container's text quotes its bomb id, while SaveItem writes numbers bare.
    /// </summary>
    [Theory]
    [InlineData("{\"Bomb\":[{\"bombId\":\"0\",\"watchVideoCount\":0}]}", new[] { 0 }, new[] { 0 })]
    [InlineData("{\"Bomb\":[{\"bombId\":3,\"watchVideoCount\":2},{\"bombId\":\"7\",\"watchVideoCount\":\"1\"}]}", new[] { 3, 7 }, new[] { 2, 1 })]
    [InlineData("{\"Bomb\":[]}", new int[0], new int[0])]
    public void LoadItem_ReadsQuotedAndUnquotedNumbers(string text, int[] ids, int[] counts)
    {
        // The entry with id 99 must be gone afterwards, which shows that loading replaces the list
        // instead of adding to it; an empty array therefore clears it.
        var skins = new SkinSaveContainer { bombSkin = text, m_ListSkinBombSave = { new SkinBombSave { bombId = 99 } } };

        Assert.True(skins.LoadItem());

        Assert.Equal(ids, skins.m_ListSkinBombSave.Select(e => e.bombId));
        Assert.Equal(counts, skins.m_ListSkinBombSave.Select(e => e.watchVideoCount));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Bomb\":[{\"bombId\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"Other\":[]}")]
    public void LoadItem_EmptyOrDamagedText_LeavesTheStoredListAlone(string text)
    {
        var skins = new SkinSaveContainer { bombSkin = text, m_ListSkinBombSave = { new SkinBombSave { bombId = 4, watchVideoCount = 3 } } };

        bool read = skins.LoadItem();

        // Empty text means nothing was saved and counts as a successful read. Text cut short, an
        // array at the root or a missing "Bomb" property returns false. The list may change only
        // once the text has proved readable, so the entry (4, 3) survives all four cases.
        Assert.Equal(text.Length == 0, read);
        var kept = Assert.Single(skins.m_ListSkinBombSave);
        Assert.Equal((4, 3), (kept.bombId, kept.watchVideoCount));
    }

    [Fact]
    public void SaveBombSkinData_AddsMissingSkins_AndNeverLowersACount()
    {
        var skins = new SkinSaveContainer();
        skins.SaveBombSkinData(5, 2);
        // Skin 5 already stands at 2, so this lower count is ignored, whereas skin 6 below rises
        // from 0 to 4.
        skins.SaveBombSkinData(5, 1);
        skins.SaveBombSkinData(6, 0);
        skins.SaveBombSkinData(6, 4);

        Assert.Equal(2, skins.GetSkinBomb(5)!.watchVideoCount);
        Assert.Equal(4, skins.GetSkinBomb(6)!.watchVideoCount);
        Assert.True(skins.CompareBombId(6));
        Assert.False(skins.CompareBombId(1));
    }

    [Fact]
    public void DefaultSkinContainer_ReadsBackToItsOwnList_AndAFreshOneIsEmpty()
    {
        var skins = SkinSaveContainer.Default;
        Assert.True(skins.LoadItem());
        Assert.Equal((0, 0), (skins.m_ListSkinBombSave[0].bombId, skins.m_ListSkinBombSave[0].watchVideoCount));

        // A new container has no skins at all, unlike Default, which starts with bomb 0 in both
        // its text and its list.
        var fresh = new SkinSaveContainer();
        Assert.Equal(string.Empty, fresh.bombSkin);
        Assert.Empty(fresh.characterSkin);
        Assert.Empty(fresh.m_ListSkinBombSave);
    }

    /// <summary>
    /// Three digits are a minimum, not a limit: 7 becomes 007, while 1024 keeps its four digits.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(12, "012")]
    [InlineData(99, "099")]
    [InlineData(123, "123")]
    [InlineData(1024, "1024")]
    public void ThreeDigitForm(int number, string expected)
    {
        Assert.Equal(expected, Constants.ThreeDigits(number));
        Assert.Equal("PLAY_ZONE_" + expected, Constants.PlayZoneKey(number));
    }
}
