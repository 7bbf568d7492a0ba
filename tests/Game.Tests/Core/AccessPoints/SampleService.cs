namespace FuseRelay.Game.Tests.Core.AccessPoints;

/// <summary>A service reached through the global access point, like the HUD.</summary>
public sealed class SampleService : Singleton<SampleService>
{
    public int Created { get; private set; }

    public string Label { get; set; } = string.Empty;

    protected override void OnCreated()
    {
        base.OnCreated();
        Created++;
    }
}
