using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The liveness test every access point applies to its registration: a destroyed service counts
/// as none, and so does one left behind by another engine on this thread (tests run one engine
/// after another; registrations are per thread, like <see cref="Engine.Current"/>).
/// </summary>
internal static class ServiceSlot
{
    public static bool IsLive(Component? service) =>
        service.IsAlive() && Engine.HasCurrent && ReferenceEquals(service!.Engine, Engine.Current);

    public static T? Live<T>(T? service)
        where T : Component => IsLive(service) ? service : null;
}
