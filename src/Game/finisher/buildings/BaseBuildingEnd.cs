using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.Events;

/// <summary>
/// A landmark building made of packs of pieces that the finisher's bombs knock apart. The hit
/// points of every pack live in one saved record (<see cref="BuildingEndData"/>), so the next level
/// of the zone, a restart and the next start of the game show the building as damaged as it was
/// left; once its destroyed share reaches 1 the record goes stale and the next building starts whole.
/// </summary>
public sealed partial class BaseBuildingEnd : Component
{
    /// <summary>A share this close to 1 counts as 1: the share sums single-precision fractions.</summary>
    public const float WholeShareTolerance = 1e-4f;

    /// <summary>The record variable, taken from the <see cref="EndBuildingDataStorage"/> on this object.</summary>
    public BuildingEndDataVariable? buildingData;

    /// <summary>The end-structure progress 0..1 (a private one stands in when none is set).</summary>
    public SharedVariable<float>? StructureDestroyedProgress;
    public List<BuildingEndPack> buildingPacksList = new();

    /// <summary>Look of a piece while it fades.</summary>
    public Material? transparentMaterial;
    public CollectibleEvent? collectibleEvent;
    public int coinDropPerPiece;

    /// <summary>Pieces already counted for coins.</summary>
    public List<Transform> destroyedPartLocations = new();
    public ParticleManager? particleManager;

    private readonly List<BuildingEndPart> _newlyFallen = new();

    /// <summary>The effects component; it registers itself before its first frame.</summary>
    public EndBuildingFx? EndBuildingFx { get; set; }

    public void PlaySlowSmokeFx() => EndBuildingFx?.ShowSlowSmokeFx();

    /// <summary>The pack called <paramref name="packId"/>, or none.</summary>
    public BuildingEndPack? FindPack(string packId)
    {
        foreach (var pack in buildingPacksList)
        {
            if (string.Equals(pack.packId, packId, StringComparison.Ordinal))
            {
                return pack;
            }
        }

        return null;
    }

    protected override void OnCreated()
    {
        StructureDestroyedProgress ??= new SharedVariable<float>(0f, "end-structure progress");
    }

    protected override void OnFirstFrame()
    {
        var storage = Get<EndBuildingDataStorage>();
        buildingData = storage?.buildingDataStorage ?? buildingData ?? new BuildingEndDataVariable("building record");
        var record = buildingData.Value;
        if (record is null)
        {
            record = new BuildingEndData();
            buildingData.SetValueWithoutNotify(record);
        }

        if (Engine.Scenes.FindComponent<TestingEndBuildingLoader>(includeInactive: true) is not null)
        {
            record.dataUpdated = false;
        }

        if (string.Equals(record.endBuildingName, Name, StringComparison.Ordinal) && record.dataUpdated && IsUsable(record))
        {
            RestoreDamage(record);
        }
        else
        {
            TakeRecordOver(record);
        }

        foreach (var pack in buildingPacksList)
        {
            foreach (var part in pack.packMembers)
            {
                if (part.IsDestroyed)
                {
                    destroyedPartLocations.Add(part.Transform);
                }
            }
        }

        particleManager = ParticleManager.isInstanceAlive ? ParticleManager.instance : null;
    }
}
