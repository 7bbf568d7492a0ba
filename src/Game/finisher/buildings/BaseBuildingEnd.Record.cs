using Kravix.Data;

public sealed partial class BaseBuildingEnd
{
    /// <summary>
    /// Whether a record named after this building can be restored: one entry per pack. A record
    /// of another length (another building's, an older version of this one, a damaged save) is
    /// taken over as for a new building, with one warning. Entries below 0 or above the pack's
    /// whole hit points are clamped into range in <see cref="RestoreDamage"/>.
    /// </summary>
    private bool IsUsable(BuildingEndData record)
    {
        if (record.buildingCurrentHp is { } hp && hp.Count == buildingPacksList.Count)
        {
            return true;
        }

        Engine.Log.Warning($"{Name}: the saved building record holds {record.buildingCurrentHp?.Count ?? 0} hit points for {buildingPacksList.Count} packs; the building starts whole.");
        return false;
    }

    /// <summary>Makes the record this building's, every pack whole, and saves it.</summary>
    private void TakeRecordOver(BuildingEndData record)
    {
        record.endBuildingName = Name;
        record.dataUpdated = true;
        record.buildingCurrentHp ??= new List<int>();
        record.buildingCurrentHp.Clear();
        foreach (var pack in buildingPacksList)
        {
            pack.packCurrentHp = pack.packOriginHp;
            if (pack.packSensor is not null)
            {
                pack.packSensor.packId = pack.packId;
            }

            record.buildingCurrentHp.Add(pack.packOriginHp);
        }

        buildingData!.Raise();
    }

    /// <summary>Shows the saved damage again, without physics; nothing is saved unless a value had to be clamped.</summary>
    private void RestoreDamage(BuildingEndData record)
    {
        var saved = record.buildingCurrentHp;
        bool clamped = false;
        for (int i = 0; i < buildingPacksList.Count; i++)
        {
            var pack = buildingPacksList[i];
            int hp = Math.Clamp(saved[i], 0, Math.Max(pack.packOriginHp, 0));
            if (hp != saved[i])
            {
                clamped = true;
                saved[i] = hp;
            }

            pack.packCurrentHp = hp;
            if (hp <= 0)
            {
                foreach (var part in pack.packMembers)
                {
                    part.DestroyBuildingPart(false);
                }

                pack.packSensor?.OnEntirePackDestroyed();
            }
            else if (hp < pack.packOriginHp)
            {
                int k = pack.FallenCountAt(hp);
                for (int p = 0; p < k; p++)
                {
                    pack.packMembers[p].DestroyBuildingPart(false);
                }
            }

            if (pack.packSensor is not null)
            {
                pack.packSensor.packId = pack.packId;
            }
        }

        if (clamped)
        {
            Engine.Log.Warning($"{Name}: the saved building record held hit points out of range; they were clamped to 0..whole.");
            buildingData!.Raise();
        }
    }
}
