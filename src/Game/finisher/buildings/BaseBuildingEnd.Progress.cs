using System.Numerics;
using FuseRelay.Platform.Physics;
using Kravix.Events;

public sealed partial class BaseBuildingEnd
{
    /// <summary>
    /// The destroyed share 0..1: 1/n for each of the n packs that is gone, 1/n/m for each fallen
    /// piece of a pack of m pieces still standing. Pieces that fell since the last call drop coins
    /// (packs that went whole drop none). A share within <see cref="WholeShareTolerance"/> of 1 is
    /// 1, and then the record goes stale so the next building to start is whole.
    /// </summary>
    public float GetDestroyProgress()
    {
        int n = buildingPacksList.Count;
        float sum = 0f;
        _newlyFallen.Clear();
        if (n > 0)
        {
            foreach (var pack in buildingPacksList)
            {
                if (pack.IsGone)
                {
                    sum += 1f / n;
                    continue;
                }

                int m = pack.packMembers.Count;
                foreach (var part in pack.packMembers)
                {
                    if (!part.IsDestroyed)
                    {
                        continue;
                    }

                    sum += 1f / n / m;
                    if (!destroyedPartLocations.Contains(part.Transform))
                    {
                        _newlyFallen.Add(part);
                    }
                }
            }
        }

        foreach (var part in _newlyFallen)
        {
            DropCoins(part);
            destroyedPartLocations.Add(part.Transform);
        }

        _newlyFallen.Clear();
        if (sum >= 1f - WholeShareTolerance)
        {
            sum = 1f;
        }

        StructureDestroyedProgress!.Value = sum;
        if (sum >= 1f && buildingData?.Value is { } record)
        {
            record.dataUpdated = false;
            buildingData.Raise();
        }

        return sum;
    }

    // One record filled for each piece's coins: the listeners read it at once and keep nothing.
    private readonly CollectibleEventData _coinDrop = new();

    private void DropCoins(BuildingEndPart part)
    {
        var position = part.Transform.Position;
        var collider = part.Get<Collider>();
        var top = collider is null ? position : Nearest(collider.Bounds, position + new Vector3(0f, 20f, 0f));
        particleManager?.Play(Constants.EffectTags.CoinDrop, top);
        _coinDrop.Type = CollectibleType.Coin;
        _coinDrop.Amount = Math.Max(coinDropPerPiece, 1);
        _coinDrop.Position = position;
        _coinDrop.ShowInUI = false;
        collectibleEvent?.Raise(_coinDrop);
    }

    private static Vector3 Nearest(FuseRelay.Platform.Rendering.Bounds bounds, Vector3 point) =>
        Vector3.Clamp(point, bounds.Min, bounds.Max);
}
