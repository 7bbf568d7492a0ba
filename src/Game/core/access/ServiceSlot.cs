using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The liveness test every access point applies to its registration: a destroyed service counts
/// as none, and so does one that belongs to an engine other than the running one (registrations
/// live in each engine's services, see <see cref="EngineSlot{T}"/>).
/// </summary>
internal static class ServiceSlot
{
    public static bool IsLive(Component? service) =>
        service.IsAlive() && Engine.HasCurrent && ReferenceEquals(service!.Engine, Engine.Current);

    public static T? Live<T>(T? service)
        where T : Component => IsLive(service) ? service : null;
}
