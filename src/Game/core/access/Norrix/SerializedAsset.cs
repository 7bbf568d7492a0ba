namespace Norrix.Core;

/// <summary>
/// A data asset: a plain object filled by its loader (a scene builder, or a reader of stored data)
/// that calls <see cref="FinishLoading"/> once every field is in place.
/// </summary>
public abstract class SerializedAsset
{
    public bool IsLoaded { get; private set; }

    public void FinishLoading()
    {
        IsLoaded = true;
        OnAfterDeserialize();
    }

    /// <summary>Runs once the asset's fields are all set; overrides call the base step first.</summary>
    protected virtual void OnAfterDeserialize()
    {
    }
}
