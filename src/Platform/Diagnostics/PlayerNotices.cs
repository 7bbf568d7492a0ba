using System.Runtime.CompilerServices;

namespace FuseRelay.Platform.Diagnostics;

/// <summary>
/// Short lines the window shows the player on top of everything: something went wrong that they
/// should know about (a level that could not be loaded, progress that cannot be saved). Each shown
/// line stays for a few real seconds; while the save file refuses writes a standing line says so.
/// </summary>
public sealed class PlayerNotices
{
    /// <summary>The standing line while saves are refused; it goes once they are written again.</summary>
    public const string SaveRetrying = "Progress could not be saved; retrying";

    /// <summary>Real seconds a shown line stays.</summary>
    public const double ShownSeconds = 8.0;

    private static readonly ConditionalWeakTable<Engine, PlayerNotices> s_byEngine = new();

    private readonly Engine _engine;
    private readonly List<(string Text, double Until)> _shown = new();
    private readonly List<string> _current = new();

    private PlayerNotices(Engine engine) => _engine = engine;

    /// <summary>The notices of one engine.</summary>
    public static PlayerNotices For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_byEngine.GetValue(engine, static e => new PlayerNotices(e));
    }

    /// <summary>Shows <paramref name="text"/> for <see cref="ShownSeconds"/>; the same line again only restarts its time.</summary>
    public void Show(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        double until = _engine.Time.RealTime + ShownSeconds;
        _shown.RemoveAll(n => n.Text == text);
        _shown.Add((text, until));
    }

    /// <summary>The lines to draw now, oldest first; the list is reused, read it at once.</summary>
    public IReadOnlyList<string> Current()
    {
        double now = _engine.Time.RealTime;
        _shown.RemoveAll(n => n.Until <= now);
        _current.Clear();
        if (_engine.SaveProblem is not null)
        {
            _current.Add(SaveRetrying);
        }

        foreach (var (text, _) in _shown)
        {
            _current.Add(text);
        }

        return _current;
    }
}
