namespace MyPooler;

/// <summary>A pooled object's component that wants to hear when it is handed out and can give itself back.</summary>
public interface IPooledObject
{
    /// <summary>Called each time the object is handed out by the pooler.</summary>
    void OnObjectPooled();

    /// <summary>Gives the object back to its pool now.</summary>
    void Discard();

    /// <summary>Gives the object back to its pool after <paramref name="seconds"/> of game time.</summary>
    void Discard(float seconds);
}
