/// <summary>An attribution event name with the token the attribution service knows it by (scene data).</summary>
public sealed class AttributionEvent
{
    public string eventName = string.Empty;

    public string token = string.Empty;
}
