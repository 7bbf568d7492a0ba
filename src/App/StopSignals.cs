using System.Runtime.InteropServices;
using FuseRelay.Platform;

namespace FuseRelay.App;

/// <summary>
/// Turns SIGTERM and SIGINT (Ctrl+C) into a stop after the frame under way, so the run ends the
/// ordinary way: saves written, the save file checkpointed and closed, and a line saying why.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    private StopSignals()
    {
    }

    public static StopSignals Listen(Engine engine)
    {
        var signals = new StopSignals();
        signals.On(PosixSignal.SIGTERM, "SIGTERM received", engine);
        signals.On(PosixSignal.SIGINT, "SIGINT received (Ctrl+C)", engine);
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void On(PosixSignal signal, string reason, Engine engine)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // A second signal while the first is handled ends the process at once, as usual.
                context.Cancel = engine.StopReason is null;
                engine.RequestStop(reason);
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // No such signal here; the default behaviour stays.
        }
    }
}
