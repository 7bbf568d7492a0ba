using FuseRelay.Platform.Scenes;

/// <summary>Holds the attribution events for the attribution service; the game sends none of them itself.</summary>
public sealed class ORVAttribution : Component
{
    private static readonly EngineSlot<ORVAttribution> _instance = new(nameof(ORVAttribution));

    public List<AttributionEvent> AttributionEvents = new();

    public static ORVAttribution? Instance => ServiceSlot.Live(_instance.Value);

    protected override void OnCreated()
    {
        _instance.Value = this;
        SceneObject.KeepAcrossLoads();
    }
}
