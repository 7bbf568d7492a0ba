/*
 * Times one SaveInt call at a time on a store that setup opens once in a temporary folder and
 * cleanup removes, so the invocations between them share one database.
 */
using BenchmarkDotNet.Attributes;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Benchmarks.Storage;

/// <summary>One integer save to the real save file: its own committed transaction, as in play.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private string _folder = "";
    private SaveDatabase _database = null!;
    private SaveStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID keeps runs from meeting each other's save data.
        _folder = Path.Combine(Path.GetTempPath(), "fuse-relay-bench-" + Guid.NewGuid().ToString("N"));
        var log = new DebugLog { Enabled = false };
        _database = SaveDatabase.Open(_folder, log);
        _store = new SaveStore(_database, log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposal comes before the delete because Windows refuses to remove a file still open.
        _database.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Pre-increment makes the saved values 1, 2, 3 and so on, so no call repeats the one before.
    /// </summary>
    [Benchmark]
    public void SaveOneInteger() => _store.SaveInt("PLAYER_GOLD", ++_value);
}
