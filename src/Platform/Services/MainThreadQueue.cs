using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// Callbacks posted by the service clients from any thread, run on the main thread at the start of
/// the next frame (right after input is latched), so a client's answer never touches game state
/// from a worker thread or in the middle of a frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();
    private readonly DebugLog _log;
    private List<Action> _posted = new();
    private List<Action> _running = new();

    public MainThreadQueue(DebugLog log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Callbacks waiting for the next frame.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _posted.Count;
            }
        }
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (_gate)
        {
            _posted.Add(callback);
        }
    }

    /// <summary>Runs what was posted before this call; what those callbacks post waits for the next frame.</summary>
    public void Deliver()
    {
        lock (_gate)
        {
            if (_posted.Count == 0)
            {
                return;
            }

            (_posted, _running) = (_running, _posted);
        }

        for (int i = 0; i < _running.Count; i++)
        {
            try
            {
                _running[i]();
            }
            catch (Exception e)
            {
                _log.Notice(LogLevel.Error, $"A service callback failed: {e}");
            }
        }

        _running.Clear();
    }
}
