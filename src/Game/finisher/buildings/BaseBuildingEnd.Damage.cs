using System.Numerics;
using FuseRelay.Platform.Physics;
using Kravix.Events;

public sealed partial class BaseBuildingEnd
{
    /// <summary>A sensor was hit: smoke, damage to its pack, and the collapse of the packs that hang on it once it is gone.</summary>
    public void TriggerExplosion(string packId, float bombPower)
    {
        EndBuildingFx?.PlayCollapseSmoke();
        var pack = FindPack(packId);
        if (pack is null)
        {
            Engine.Log.Warning($"{Name}: no pack called '{packId}'.");
            return;
        }

        InflictDamage(pack, bombPower);
        if (pack.IsGone)
        {
            CollapseDependencies(pack);
        }
    }

    /// <summary>
    /// Takes the whole part of <paramref name="bombPower"/> off the pack (all of it when the power
    /// reaches its hit points), knocks off the pieces that many hit points stand for, and saves.
    /// </summary>
    public void InflictDamage(BuildingEndPack pack, float bombPower)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (pack.IsGone)
        {
            pack.packSensor?.OnEntirePackDestroyed();
            return;
        }

        if (bombPower >= pack.packCurrentHp)
        {
            DestroyWhole(pack);
            return;
        }

        // A negative or non-numeric power takes nothing off; 2.9 takes 2.
        int damage = float.IsFinite(bombPower) && bombPower > 0f ? (int)bombPower : 0;
        pack.packCurrentHp -= damage;
        pack.dustFx?.Play();
        WriteHp(pack);
        buildingData?.Raise();
        int k = pack.FallenCountAt(pack.packCurrentHp);
        if (k > 0)
        {
            for (int i = 0; i < k; i++)
            {
                pack.packMembers[i].DestroyBuildingPart(true);
            }

            CollapseDependencies(pack);
        }
    }

    /// <summary>Destroys the pack whole: no hit points left, its sensor off, every piece knocked off; a pack already gone is left alone.</summary>
    public void DestroyWhole(BuildingEndPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (pack.IsGone)
        {
            pack.packSensor?.OnEntirePackDestroyed();
            return;
        }

        pack.packCurrentHp = 0;
        pack.packSensor?.OnEntirePackDestroyed();
        pack.dustFx?.Play();
        WriteHp(pack);
        buildingData?.Raise();
        foreach (var part in pack.packMembers)
        {
            part.DestroyBuildingPart(true);
        }
    }

    private void CollapseDependencies(BuildingEndPack pack)
    {
        foreach (var id in pack.packDependencies)
        {
            if (FindPack(id) is { } dependent && !ReferenceEquals(dependent, pack))
            {
                DestroyWhole(dependent);
            }
        }
    }

    private void WriteHp(BuildingEndPack pack)
    {
        var hp = buildingData?.Value?.buildingCurrentHp;
        int index = buildingPacksList.IndexOf(pack);
        if (hp is not null && index >= 0 && index < hp.Count)
        {
            hp[index] = pack.packCurrentHp;
        }
    }
}
