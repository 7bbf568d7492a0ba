using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The blast target of one pack of a landmark building. It takes at most one hit per finisher
/// throw: a hit switches detection off and the next raise of the throw channel switches it on.
/// A building counts as one target through its own destroyed share, so the sensor never reports
/// itself destroyed.
/// </summary>
public sealed class BuildingEndSensor : Component, IDestructable
{
    public BaseBuildingEnd? baseBuildingEnd;
    public EndBuildingFx? endBuildingFx;
    public List<Collider> sensorColliders = new();

    /// <summary>Set by the building.</summary>
    public string packId = string.Empty;
    public bool detectionEnabled = true;

    private Action? _enableDetection;

    public void Destroy(float time, float bombPower)
    {
        if (!detectionEnabled)
        {
            return;
        }

        detectionEnabled = false;
        baseBuildingEnd?.TriggerExplosion(packId, bombPower);
    }

    /// <summary>Always false: the building counts as one target through its own destroyed share.</summary>
    bool IDestructable.IsDestroyed() => false;

    public void OnEntirePackDestroyed()
    {
        foreach (var collider in sensorColliders)
        {
            collider.Enabled = false;
        }
    }

    public void EnableDetection() => detectionEnabled = true;

    protected override void OnCreated()
    {
        baseBuildingEnd ??= FindInParents<BaseBuildingEnd>();
        endBuildingFx ??= FindInParents<EndBuildingFx>();
        sensorColliders.Clear();
        SceneObject.GetAll(sensorColliders);
    }

    protected override void OnEnabled()
    {
        _enableDetection ??= EnableDetection;
        endBuildingFx?.bombThrownEvent?.Subscribe(_enableDetection);
    }

    protected override void OnDisabled()
    {
        if (_enableDetection is not null)
        {
            endBuildingFx?.bombThrownEvent?.Unsubscribe(_enableDetection);
        }
    }
}
