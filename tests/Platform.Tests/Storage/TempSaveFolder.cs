using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.Tests.Storage;

/// <summary>A fresh folder per test with a quiet log whose lines the test reads back.</summary>
internal sealed class TempSaveFolder : IDisposable
{
    public TempSaveFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "fuserelay-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log = new DebugLog { Sink = static (_, _) => { } };
    }

    public string Root { get; }

    public DebugLog Log { get; }

    public string SaveFile => Path.Combine(Root, SaveDatabase.FileName);

    public SaveDatabase Open() => SaveDatabase.Open(Root, Log);

    /// <summary>Opens the folder, hands a fresh store to <paramref name="use"/>, closes it again.</summary>
    public void WithStore(Action<SaveStore> use)
    {
        using SaveDatabase database = Open();
        use(new SaveStore(database, Log));
    }

    public void WithSettings(Action<StoredSettings> use)
    {
        using SaveDatabase database = Open();
        use(new StoredSettings(database, Log));
    }

    public LogEntry[] Entries(LogLevel level) => Log.Recent().Where(e => e.Level == level).ToArray();

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            // A test may have made part of the tree read-only; take that back so it can be deleted.
            foreach (string dir in Directory.EnumerateDirectories(Root, "*", SearchOption.AllDirectories).Prepend(Root))
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        Directory.Delete(Root, recursive: true);
    }
}
