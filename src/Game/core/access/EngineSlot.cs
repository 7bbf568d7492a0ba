using FuseRelay.Platform;
using FuseRelay.Platform.Services;

/// <summary>
/// One slot of the running engine's service registry, behind a static access point of the game:
/// reading it with no engine running gives none; each engine has its own value, so an engine made
/// after another (tests run one after the other) starts empty.
/// </summary>
public sealed class EngineSlot<T>
    where T : class
{
    private readonly ServiceKey<T> _key;

    public EngineSlot(string name) => _key = new ServiceKey<T>(name);

    public T? Value
    {
        get => Engine.HasCurrent ? Engine.Current.Services.Get(_key) : null;
        set => Engine.Current.Services.Set(_key, value);
    }
}
