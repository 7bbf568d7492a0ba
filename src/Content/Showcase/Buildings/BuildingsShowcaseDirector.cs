using FuseRelay.Content.Showcase.Presentation;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Buildings;

/// <summary>
/// Sets off finisher blasts at the showcased building, <see cref="IntervalSeconds"/> apart: each
/// one is a finisher throw (the throw channel re-arms the sensors and the slow smoke) that brings
/// down the standing pack with the most pieces whole, as the heaviest hit of a level would, and
/// reads the destroyed share so newly fallen pieces drop their coins. The frame probe, when there is
/// one, starts recording at the first blast.
/// </summary>
public sealed class BuildingsShowcaseDirector : Component
{
    public BaseBuildingEnd? Building { get; set; }

    public EventChannel? BombThrown { get; set; }

    public int Blasts { get; set; }

    public float FirstBlastSeconds { get; set; } = 1.5f;

    public float IntervalSeconds { get; set; } = 2f;

    public FrameBudgetProbe? Probe { get; set; }

    public int BlastsSetOff { get; private set; }

    private float _clock;

    protected override void OnFrame()
    {
        if (Building is null || BlastsSetOff >= Blasts)
        {
            return;
        }

        _clock += Time.FrameSeconds;
        if (_clock < FirstBlastSeconds + (BlastsSetOff * IntervalSeconds))
        {
            return;
        }

        BlastsSetOff++;
        BombThrown?.Raise();
        if (LargestStanding(Building) is { } pack)
        {
            Building.TriggerExplosion(pack.packId, pack.packCurrentHp + 1f);
        }

        Building.GetDestroyProgress();
        if (Probe is not null)
        {
            Probe.Enabled = true;
        }
    }

    /// <summary>The pack still standing with the most pieces, or none once every pack is gone.</summary>
    public static BuildingEndPack? LargestStanding(BaseBuildingEnd building)
    {
        ArgumentNullException.ThrowIfNull(building);
        BuildingEndPack? largest = null;
        foreach (var pack in building.buildingPacksList)
        {
            if (pack.packCurrentHp > 0 && (largest is null || pack.packMembers.Count > largest.packMembers.Count))
            {
                largest = pack;
            }
        }

        return largest;
    }
}
