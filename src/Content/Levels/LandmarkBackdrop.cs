using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>
/// The zone's landmark behind the end platform of a level that ends at something else (a group of
/// targets, a boss, a chest), so the run always heads for it. It shows the zone's saved damage but
/// takes no hits: its sensors are switched off, so no blast of this level can reach it.
/// </summary>
public static class LandmarkBackdrop
{
    /// <summary>Open ground between the end platform's far rim and the landmark's plaza.</summary>
    public const float Gap = 2f;

    /// <summary>Where the landmark's origin stands for <paramref name="end"/>: centred on the course line, its plaza <see cref="Gap"/> past the platform.</summary>
    public static Vector3 Origin(LevelFile level, EndTarget end)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(end);
        var bounds = LandmarkAssembler.BoundsOf(LandmarkBuildings.Sketch(level.Zone));
        float nearEdge = bounds.Center.Z - (bounds.Size.Z * 0.5f) - LandmarkAssembler.PlazaMargin;
        return new Vector3(0f, 0f, end.Z + end.Radius + EndTarget.Rim + Gap - nearEdge);
    }

    public static BaseBuildingEnd Build(SceneBuildContext context, SpineAssets assets, LevelFile level, EndTarget end)
    {
        ArgumentNullException.ThrowIfNull(context);
        var holder = context.CreateObject("Landmark");
        holder.Transform.LocalPosition = Origin(level, end);
        var building = LandmarkBuildings.Create(holder, level.Zone, assets).Get<BaseBuildingEnd>()!;
        var colliders = new List<Collider>();
        foreach (var pack in building.buildingPacksList)
        {
            pack.packSensor?.SceneObject.GetAll(colliders);
        }

        // Straight on the sensors' own objects: the sensors gather their lists only once the scene starts.
        foreach (var collider in colliders)
        {
            collider.Enabled = false;
        }

        return building;
    }
}
