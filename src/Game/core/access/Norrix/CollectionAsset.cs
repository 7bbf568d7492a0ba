namespace Norrix.Core;

/// <summary>A data asset holding a list of entries.</summary>
public abstract class CollectionAsset<TItem> : SerializedAsset
{
    public List<TItem> items = new();
}
