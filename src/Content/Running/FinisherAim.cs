using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>Where a sensible player aims the finisher: at what is still standing.</summary>
public static class FinisherAim
{
    /// <summary>How far past a row's middle the aim is put, in metres.</summary>
    public const float RowAimPastMiddle = 0.5f;

    /// <summary>
    /// The boss or the chest; the standing target with the most standing neighbours close by; the
    /// landmark pack still standing nearest the middle of the end area; the multiplier row that
    /// pays the most. None when nothing is left.
    /// </summary>
    public static Vector3? BestPoint(TargetCenter center)
    {
        ArgumentNullException.ThrowIfNull(center);
        if (center.type == Constants.MiniGameType.Building)
        {
            return BuildingPoint(center.BaseBuildingEnd, center.Transform.Position);
        }

        if (center.enemyCount == 0)
        {
            return BestRow(center.Transform);
        }

        Vector3? best = null;
        int bestNeighbours = -1;
        var targets = center.listTargets;
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].IsDestroyed() || targets[i] is not Component a)
            {
                continue;
            }

            int neighbours = 0;
            for (int j = 0; j < targets.Length; j++)
            {
                if (j != i && !targets[j].IsDestroyed() && targets[j] is Component b
                    && Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) < 2.5f * 2.5f)
                {
                    neighbours++;
                }
            }

            if (neighbours > bestNeighbours)
            {
                bestNeighbours = neighbours;
                best = a.Transform.Position;
            }
        }

        return best;
    }

    /// <summary>The middle of the multiplier row that pays the most, on the ground; none without rows.</summary>
    private static Vector3? BestRow(Transform center)
    {
        Vector3? best = null;
        int most = int.MinValue;
        for (int i = 0; i < center.ChildCount; i++)
        {
            var row = center.GetChild(i);
            if (row.SceneObject.IsActive && row.SceneObject.Get<RowHighlight>() is { } band && band.multiplier > most)
            {
                // A little past the middle: the bomb meets the floor a ball's width short of the
                // point the arc is aimed at, lower in its fall.
                most = band.multiplier;
                best = new Vector3(row.Position.X, center.Position.Y, row.Position.Z + RowAimPastMiddle);
            }
        }

        return best;
    }

    /// <summary>The standing pack closest to the middle of the end area, on the ground under it.</summary>
    private static Vector3? BuildingPoint(BaseBuildingEnd? building, Vector3 middle)
    {
        if (building is null)
        {
            return null;
        }

        Vector3? best = null;
        foreach (var pack in building.buildingPacksList)
        {
            if (pack.IsGone || pack.packSensor is null)
            {
                continue;
            }

            var p = pack.packSensor.Transform.Position;
            p.Y = middle.Y;
            if (best is null || Vector3.DistanceSquared(p, middle) < Vector3.DistanceSquared(best.Value, middle))
            {
                best = p;
            }
        }

        return best;
    }
}
