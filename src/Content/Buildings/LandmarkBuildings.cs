using FuseRelay.Content.Buildings.Designs;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// The 21 landmark buildings, one per zone of the catalogue, in the order of <see cref="Constants.ZoneName"/>.
/// </summary>
public static class LandmarkBuildings
{
    /// <summary>Every building fits inside this many units across (x), centred on its origin.</summary>
    public const float MaxWidth = 20f;

    /// <summary>Every building fits inside this many units deep (z), centred on its origin.</summary>
    public const float MaxDepth = 18f;

    /// <summary>No building stands higher than this.</summary>
    public const float MaxHeight = 34f;

    /// <summary>Fewest pieces a landmark is drawn with: fewer and a hit knocks off chunks too big to read as pieces.</summary>
    public const int MinPieces = 150;

    /// <summary>Most pieces a landmark is drawn with, so its biggest pack falling stays within the physics step's budget.</summary>
    public const int MaxPieces = 650;

    /// <summary>Fewest packs: at least one to break at each of a zone's five levels.</summary>
    public const int MinPacks = 5;

    /// <summary>Most packs: more and each hit takes too small a share for a zone's five levels.</summary>
    public const int MaxPacks = 16;

    public static int Count => Enum.GetValues<Constants.ZoneName>().Length;

    /// <summary>
    /// Builds zone <paramref name="zoneIndex"/>'s landmark (zone 0's for an index outside the
    /// catalogue) as a child of <paramref name="parent"/>, standing on its own plaza with its
    /// footprint centred on the parent's origin and its front facing −z, towards the runner.
    /// The footprint stays within <see cref="MaxWidth"/> × <see cref="MaxDepth"/> (x by z) and
    /// <see cref="MaxHeight"/> high; the plaza reaches 1.5 further on every side, its top 0.04
    /// above the parent's origin. Without <paramref name="assets"/> the building keeps its record,
    /// progress and channels to itself (a showcase, a test); with them it saves its damage in the
    /// game's record and reports coins, progress and throws through the game's channels.
    /// </summary>
    /// <returns>The building's root object, named after the landmark, carrying <see cref="BaseBuildingEnd"/>.</returns>
    public static SceneObject Create(SceneObject parent, int zoneIndex, SpineAssets? assets = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return LandmarkAssembler.Assemble(Sketch(zoneIndex), parent.Transform, assets).SceneObject;
    }

    /// <summary>The sketch of zone <paramref name="zoneIndex"/>'s landmark; zone 0's outside the catalogue.</summary>
    public static LandmarkSketch Sketch(int zoneIndex)
    {
        var zone = (uint)zoneIndex < (uint)Count ? (Constants.ZoneName)zoneIndex : Constants.ZoneName.WorldTradeCenter;
        return LandmarkDesigns.For(zone);
    }
}
