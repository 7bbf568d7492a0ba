using FuseRelay.Platform.Services;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    private static readonly ServiceKey<ServiceHub> ClientsKey = new("outside service clients");

    /// <summary>
    /// The clients of the outside services (analytics, remote configuration, ads), kept in this
    /// engine's <see cref="Services"/>. Until a host installs the local ones with
    /// <see cref="UseClients"/> they are offline ones that touch no file.
    /// </summary>
    public ServiceHub Clients
    {
        get
        {
            var hub = Services.Get(ClientsKey);
            if (hub is null)
            {
                hub = ServiceHub.Offline(this);
                Services.Set(ClientsKey, hub);
            }

            return hub;
        }
    }

    /// <summary>Makes <paramref name="clients"/> the run's clients; the engine owns and closes them.</summary>
    public void UseClients(ServiceHub clients)
    {
        ArgumentNullException.ThrowIfNull(clients);
        var current = Services.Get(ClientsKey);
        if (ReferenceEquals(clients, current))
        {
            return;
        }

        current?.Dispose();
        Services.Set(ClientsKey, clients);
    }

    /// <summary>Writes out and closes the clients (on exit).</summary>
    public void CloseClients()
    {
        Services.Get(ClientsKey)?.Dispose();
        Services.Set(ClientsKey, null);
    }

    /// <summary>Start of a frame: the installed clients advance and their posted answers run.</summary>
    private void AdvanceClients() => Services.Get(ClientsKey)?.BeginFrame();
}
