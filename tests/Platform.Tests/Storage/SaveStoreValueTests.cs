/*
 * Checks that values of each type SaveStore offers come back unchanged after the database is
 * closed and opened again, and that a missing key or a wrong type gives the caller's default. Two
 * tables, RoundTrips and Mismatches, hold the save and read steps under a case name; the theories
 * receive the names and look the steps up. All cases use the one Key, each in its own temporary
 * folder, so they do not meet. The folder's log tells silent defaults from those that must warn.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.Tests.Storage;

public sealed class SaveStoreValueTests
{
    private const string Key = "value-under-test";

    /// <summary>
    /// In zones that jump from 02:00 to 03:00 that night, 02:30 does not exist. A store that went
    /// through UTC would bring it back as 03:30, so the case shows that local ticks are kept as
    /// they are.
    /// </summary>
    private static readonly DateTime LocalMoment = new(2026, 3, 29, 2, 30, 15, DateTimeKind.Local);

    /// <summary>
    /// Each case saves one value, and later checks it from a store opened afresh on the same folder,
    /// loading with a default unlike the saved value so a miss cannot pass.
    /// </summary>
    private static readonly Dictionary<string, (Action<SaveStore> Save, Action<SaveStore> Check)> RoundTrips = new()
    {
        ["int zero"] = (s => s.SaveInt(Key, 0), s => Assert.Equal(0, s.LoadInt(Key, -7))),
        ["int min"] = (s => s.SaveInt(Key, int.MinValue), s => Assert.Equal(int.MinValue, s.LoadInt(Key, 0))),
        ["int max"] = (s => s.SaveInt(Key, int.MaxValue), s => Assert.Equal(int.MaxValue, s.LoadInt(Key, 0))),
        ["float fraction"] = (s => s.SaveFloat(Key, 0.37f), s => Assert.Equal(0.37f, s.LoadFloat(Key, 1f))),
        ["bool true"] = (s => s.SaveBool(Key, true), s => Assert.True(s.LoadBool(Key, false))),
        ["bool false"] = (s => s.SaveBool(Key, false), s => Assert.False(s.LoadBool(Key, true))),
        ["string empty"] = (s => s.SaveString(Key, string.Empty), s => Assert.Equal(string.Empty, s.LoadString(Key, "default"))),
        ["string with quotes, newlines and non-ASCII"] = (
            s => s.SaveString(Key, "a 'quoted' \"text\";\n DROP TABLE save_store; -- zone ✓ 漢字 \0 end"),
            s => Assert.Equal("a 'quoted' \"text\";\n DROP TABLE save_store; -- zone ✓ 漢字 \0 end", s.LoadString(Key, string.Empty))),
        ["string long"] = (s => s.SaveString(Key, new string('x', 200_000)), s => Assert.Equal(new string('x', 200_000), s.LoadString(Key, string.Empty))),
        ["datetime local, in the spring-forward gap of zones that have one"] = (s => s.SaveDateTime(Key, LocalMoment.AddTicks(1234567)), s => AssertSameInstant(LocalMoment.AddTicks(1234567), s.LoadDateTime(Key, DateTime.MinValue))),
        ["datetime utc"] = (s => s.SaveDateTime(Key, new DateTime(638_000_000_000_000_001, DateTimeKind.Utc)), s => AssertSameInstant(new DateTime(638_000_000_000_000_001, DateTimeKind.Utc), s.LoadDateTime(Key, DateTime.MinValue))),
        ["datetime unspecified max"] = (s => s.SaveDateTime(Key, DateTime.MaxValue), s => AssertSameInstant(DateTime.MaxValue, s.LoadDateTime(Key, DateTime.MinValue))),
        ["datetime min"] = (s => s.SaveDateTime(Key, DateTime.MinValue), s => AssertSameInstant(DateTime.MinValue, s.LoadDateTime(Key, DateTime.UnixEpoch))),
        ["record with nested list"] = (s => s.SaveRecord(Key, SampleTable("north", 3)), s => Assert.Equivalent(SampleTable("north", 3), s.LoadRecord(Key, new ZoneTableSample()), strict: true)),
        ["record list"] = (
            s => s.SaveList(Key, new List<ZoneTableSample> { SampleTable("a", 0), SampleTable("b", 2), SampleTable("c", 5) }),
            s => Assert.Equivalent(new List<ZoneTableSample> { SampleTable("a", 0), SampleTable("b", 2), SampleTable("c", 5) }, s.LoadList(Key, new List<ZoneTableSample>()), strict: true)),
        ["record list empty"] = (s => s.SaveList(Key, new List<ZoneProgressSample>()), s => Assert.Empty(s.LoadList(Key, new List<ZoneProgressSample> { new() }))),
        ["int replaced by a later int"] = (s => { s.SaveInt(Key, 1); s.SaveInt(Key, 2); }, s => Assert.Equal(2, s.LoadInt(Key, 0))),
        ["int replaced by a string"] = (s => { s.SaveInt(Key, 1); s.SaveString(Key, "now text"); }, s => Assert.Equal("now text", s.LoadString(Key, string.Empty))),
    };

    /// <summary>
    /// Each case saves under one type, reads under another and names the default expected. The
    /// defaults differ from what a conversion would give: int 3 read as float must be 9, not 3, and
    /// int 1 read as bool must be false, not true. Results are boxed as object so that one test can
    /// compare them all.
    /// </summary>
    private static readonly Dictionary<string, (Action<SaveStore> Save, Func<SaveStore, object> Read, object Default)> Mismatches = new()
    {
        ["int read as float"] = (s => s.SaveInt(Key, 3), s => s.LoadFloat(Key, 9f), 9f),
        ["float read as int"] = (s => s.SaveFloat(Key, 3f), s => s.LoadInt(Key, 9), 9),
        ["int read as bool"] = (s => s.SaveInt(Key, 1), s => s.LoadBool(Key, false), false),
        ["bool read as int"] = (s => s.SaveBool(Key, true), s => s.LoadInt(Key, 9), 9),
        ["int read as string"] = (s => s.SaveInt(Key, 3), s => s.LoadString(Key, "d"), "d"),
        ["string read as int"] = (s => s.SaveString(Key, "3"), s => s.LoadInt(Key, 9), 9),
        ["datetime read as string"] = (s => s.SaveDateTime(Key, DateTime.UnixEpoch), s => s.LoadString(Key, "d"), "d"),
        ["record read as list"] = (s => s.SaveRecord(Key, new ZoneProgressSample()), s => s.LoadList(Key, new List<ZoneProgressSample>()).Count, 0),
        ["list read as record"] = (s => s.SaveList(Key, new List<ZoneProgressSample> { new() }), s => s.LoadRecord(Key, new ZoneProgressSample { zoneId = 9 }).zoneId, 9),
    };

    /// <summary>
    /// Gives the theory the keys alone; a string shows readably in the test's name and is enough to
    /// find the delegates again.
    /// </summary>
    public static TheoryData<string> RoundTripNames => new(RoundTrips.Keys);

    public static TheoryData<string> MismatchNames => new(Mismatches.Keys);

    [Theory]
    [MemberData(nameof(RoundTripNames))]
    public void SavedValue_StoreReopened_ReadsBack(string name)
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(RoundTrips[name].Save);

        // Runs on a newly opened store, so the check cannot be met from what the saving store held
        // in memory.
        folder.WithStore(store =>
        {
            Assert.True(store.HasKey(Key));
            RoundTrips[name].Check(store);
        });
        // A load that fell back on its default because of a wrong type would have logged a
        // warning.
        Assert.Empty(folder.Entries(LogLevel.Warning));
    }

    /// <summary>
    /// The cases are given as bits because comparing floats would hide a lost sign: -0f equals 0f,
    /// yet 0x80000000 and 0x00000000 differ. The extremes and subnormals would expose a text form
    /// with too few digits or a flush to zero.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCDu)] // 0.1f
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x80000000u)] // -0
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x807FFFFFu)] // largest negative subnormal
    [InlineData(0x3F800001u)] // one ulp above 1
    public void A_float_reads_back_bit_for_bit_from_store_settings_and_record(uint bits)
    {
        float value = BitConverter.UInt32BitsToSingle(bits);
        using var folder = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            new SaveStore(database, folder.Log).SaveFloat(Key, value);
            new StoredSettings(database, folder.Log).SetFloat(Key, value);
        }

        // The first database is disposed by now, so both reads come from the file. The default 42
        // matches none of the cases, so a missing value cannot pass.
        using (SaveDatabase database = folder.Open())
        {
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(new SaveStore(database, folder.Log).LoadFloat(Key, 42f)));
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(new StoredSettings(database, folder.Log).GetFloat(Key, 42f)));
        }
    }

    /// <summary>
    /// Record fields are stored by another route than SaveFloat, so exactness is checked again
    /// here, through a list holding one record.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCDu)]
    [InlineData(0x80000000u)]
    [InlineData(0x7F7FFFFFu)]
    public void A_float_field_of_a_record_reads_back_bit_for_bit(uint bits)
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s => s.SaveList(Key, new List<ZoneProgressSample> { new() { zoneId = 4, zoneProgress = BitConverter.UInt32BitsToSingle(bits) } }));

        folder.WithStore(s =>
        {
            ZoneProgressSample loaded = Assert.Single(s.LoadList(Key, new List<ZoneProgressSample>()));
            Assert.Equal(4, loaded.zoneId);
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(loaded.zoneProgress));
        });
    }

    [Fact]
    public void Load_KeyNeverSaved_GivesCallersDefaultSilently()
    {
        using var folder = new TempSaveFolder();
        var record = new ZoneTableSample { name = "default" };
        var list = new List<ZoneProgressSample> { new() { zoneId = 0 } };
        DateTime moment = DateTime.Now;
        // Gives the file some content, so the loads below miss because of the key and not because
        // the save is empty.
        folder.WithStore(s => s.SaveInt("some other key", 5));

        folder.WithStore(s =>
        {
            Assert.False(s.HasKey(Key));
            Assert.Equal(-3, s.LoadInt(Key, -3));
            Assert.Equal(2.5f, s.LoadFloat(Key, 2.5f));
            Assert.True(s.LoadBool(Key, true));
            Assert.Equal("fallback", s.LoadString(Key, "fallback"));
            Assert.Equal(moment, s.LoadDateTime(Key, moment));
            // Compares references: the default itself must come back, neither a copy nor a new
            // object with equal fields.
            Assert.Same(record, s.LoadRecord(Key, record));
            Assert.Same(list, s.LoadList(Key, list));
        });
        // A key that was never saved is an ordinary case, such as a first start, and must not be
        // logged as a type mismatch.
        Assert.Empty(folder.Entries(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(MismatchNames))]
    public void Load_KeyReadAsAnotherType_GivesDefaultAndOneWarningHoweverOftenRead(string name)
    {
        var (save, read, expectedDefault) = Mismatches[name];
        using var folder = new TempSaveFolder();
        folder.WithStore(save);

        folder.WithStore(s =>
        {
            Assert.Equal(expectedDefault, read(s));
            // The second read must give the default again but add no warning, as the single entry
            // expected below shows.
            Assert.Equal(expectedDefault, read(s));
        });

        LogEntry warning = Assert.Single(folder.Entries(LogLevel.Warning));
        Assert.Contains(Key, warning.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three rounds make six wrong reads, of two kinds. Two warnings are expected: one for float
    /// and one for string, however often each is repeated. The correct int read in every round
    /// shows that the failed reads leave the stored value alone.
    /// </summary>
    [Fact]
    public void Load_EachWrongTypeForAKey_IsReportedOnce()
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s =>
        {
            s.SaveInt(Key, 3);
            for (int i = 0; i < 3; i++)
            {
                s.LoadFloat(Key, 0f);
                s.LoadString(Key, string.Empty);
                Assert.Equal(3, s.LoadInt(Key, 0));
            }
        });

        Assert.Equal(2, folder.Entries(LogLevel.Warning).Length);
    }

    [Fact]
    public void PreparedRecordTypes_SaveAndLoadAsBefore()
    {
        // The start prepares the record types on a worker; it once threw at its first type and left them all unprepared.
        var prepared = Record.Exception(() => SaveStore.PrepareRecordTypes(typeof(ZoneTableSample), typeof(ZoneProgressSample)));
        // Record.Exception returns what was thrown, or null if nothing was. Checking it first
        // separates a failed preparation from a failed save or load below.
        Assert.Null(prepared);

        using var folder = new TempSaveFolder();
        folder.WithStore(s => s.SaveRecord(Key, SampleTable("prepared", 3)));
        folder.WithStore(s => Assert.Equivalent(SampleTable("prepared", 3), s.LoadRecord(Key, new ZoneTableSample()), strict: true));
    }

    [Fact]
    public void LoadedRecord_ChangedByCaller_LeavesTheSaveUntouched()
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s =>
        {
            s.SaveRecord(Key, SampleTable("kept", 2));
            ZoneTableSample first = s.LoadRecord(Key, new ZoneTableSample());
            // Changes the loaded object without saving it. Were the store to hand out an object it
            // keeps, the next load would show the cleared list and the new name.
            first.listToSave.Clear();
            first.name = "changed";

            Assert.Equivalent(SampleTable("kept", 2), s.LoadRecord(Key, new ZoneTableSample()), strict: true);
        });
    }

    /// <summary>
    /// Builds the same table for the same arguments, so a test can make its expected value anew
    /// instead of sharing an object with the store. With 3 zones the ids are 0, 7, 14, the hit
    /// points 0, -1000, -2000, and dataUpdated is true; with 0 zones both lists are empty and it is
    /// false. The zone count is also added to LastPlayed as ticks of 100 ns, so a time rounded to
    /// whole seconds or milliseconds would not match.
    /// </summary>
    private static ZoneTableSample SampleTable(string name, int zones)
    {
        var table = new ZoneTableSample
        {
            name = name,
            dataUpdated = zones % 2 == 1,
            LastPlayed = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc).AddTicks(zones),
        };
        for (int i = 0; i < zones; i++)
        {
            table.listToSave.Add(new ZoneProgressSample { zoneId = i * 7, zoneProgress = i / 3f });
            table.hitPoints.Add(-i * 1000);
        }

        return table;
    }

    /// <summary>
    /// Stricter than its name: DateTime equality compares ticks and ignores Kind, so a UTC value
    /// that came back as Local would pass without the second check.
    /// </summary>
    private static void AssertSameInstant(DateTime expected, DateTime actual)
    {
        Assert.Equal(expected.Ticks, actual.Ticks);
        Assert.Equal(expected.Kind, actual.Kind);
    }
}
