using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings.Designs;

/// <summary>The design of each zone's landmark, split over files by kind of structure.</summary>
public static partial class LandmarkDesigns
{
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
        _ => StandIn(zone),
    };

    /// <summary>A plain block for a landmark not drawn yet, coloured by its zone so no two look alike.</summary>
    private static LandmarkSketch StandIn(Constants.ZoneName zone)
    {
        var sketch = new LandmarkSketch(zone.ToString());
        float hue = (int)zone / 21f;
        var color = Palette.Hsv(hue, 0.55f, 0.9f);
        sketch.Pack("left").Tower(new Vector3(-3f, 0f, 0f), 5f, 6f, 8, 1.4f, color, Palette.White, Palette.Concrete);
        sketch.Pack("right").Tower(new Vector3(3f, 0f, 0f), 5f, 6f, 6, 1.4f, color, Palette.White, Palette.Concrete);
        return sketch;
    }
}
