using System.Diagnostics;
using System.Globalization;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Benchmarks.Storage;

/// <summary>
/// Tail latency of single saves, which the benchmark table does not show: times each of many saves
/// on its own and prints the median, p99 and worst. Run with <c>save-latency [count] [locked]</c>;
/// <c>locked</c> holds the file's write lock from another connection meanwhile, as another process
/// would, so the saves show what a frame pays while the disk refuses them.
/// </summary>
public static class SaveLatencyProbe
{
    public static void Run(int count, bool locked = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), "fuse-relay-latency-" + Guid.NewGuid().ToString("N"));
        var log = new DebugLog { Enabled = false };
        var samples = new double[count];
        using (var database = SaveDatabase.Open(folder, log))
        {
            var store = new SaveStore(database, log);
            for (int i = 0; i < 200; i++)
            {
                store.SaveInt("PLAYER_GOLD", i);
            }

            if (!store.Flush(TimeSpan.FromSeconds(10)))
            {
                throw new InvalidOperationException("the warm-up saves never reached the file");
            }

            using var other = locked ? HoldWriteLock(Path.Combine(folder, SaveDatabase.FileName)) : null;
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                store.SaveInt("PLAYER_GOLD", i);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }

        Directory.Delete(folder, recursive: true);
        Array.Sort(samples);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"save one integer, {count} saves{(locked ? " with the file locked" : "")}: median {samples[count / 2]:F4} ms, p99 {samples[(int)(count * 0.99)]:F4} ms, max {samples[^1]:F4} ms"));
    }

    private static Microsoft.Data.Sqlite.SqliteConnection HoldWriteLock(string file)
    {
        var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE;";
        command.ExecuteNonQuery();
        return connection;
    }
}
