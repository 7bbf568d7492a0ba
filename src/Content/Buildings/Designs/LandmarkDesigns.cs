/*
 * Picks the design method for a zone and returns its sketch, which LandmarkAssembler.Assemble can
 * then build in the scene.
 */
namespace FuseRelay.Content.Buildings.Designs;

/// <summary>The design of each zone's landmark, split over files by kind of structure.</summary>
public static partial class LandmarkDesigns
{
    /// <summary>
    /// The switch keeps no result, so each call runs the design method again. A zone without an
    /// arm, or a number outside the enum, gets the WorldTradeCenter design and no exception, so a
    /// new zone whose arm is forgotten shows up only as the wrong building.
    /// </summary>
    public static LandmarkSketch For(Constants.ZoneName zone) => zone switch
    {
        Constants.ZoneName.WorldTradeCenter => WorldTradeCenter(),
        Constants.ZoneName.Pyramid => Pyramid(),
        Constants.ZoneName.PisaTower => PisaTower(),
        Constants.ZoneName.TheColosseum => TheColosseum(),
        Constants.ZoneName.Stadium => Stadium(),
        Constants.ZoneName.EiffelTower => EiffelTower(),
        Constants.ZoneName.OperaSydney => OperaSydney(),
        Constants.ZoneName.GreatWall => GreatWall(),
        Constants.ZoneName.TheWhiteHouse => TheWhiteHouse(),
        Constants.ZoneName.PantheonTemple => PantheonTemple(),
        Constants.ZoneName.StatueOfLiberty => StatueOfLiberty(),
        Constants.ZoneName.LightHouse => LightHouse(),
        Constants.ZoneName.Giant => Giant(),
        Constants.ZoneName.Nasus => Nasus(),
        Constants.ZoneName.Sphinx => Sphinx(),
        Constants.ZoneName.SandCastle => SandCastle(),
        Constants.ZoneName.Village => Village(),
        Constants.ZoneName.Viking => Viking(),
        Constants.ZoneName.Stage => Stage(),
        Constants.ZoneName.Ship => Ship(),
        Constants.ZoneName.QinShiHuang => QinShiHuang(),
        _ => WorldTradeCenter(),
    };
}
