public static partial class Constants
{
    /// <summary>The landmark of a zone. The names are part of the level scene names: never rename one.</summary>
    public enum ZoneName
    {
        WorldTradeCenter = 0,
        Stage = 1,
        StatueOfLiberty = 2,
        TheWhiteHouse = 3,
        Stadium = 4,
        Giant = 5,
        Pyramid = 6,
        Sphinx = 7,
        SandCastle = 8,
        Village = 9,
        Nasus = 10,
        TheColosseum = 11,
        PantheonTemple = 12,
        EiffelTower = 13,
        PisaTower = 14,
        Viking = 15,
        LightHouse = 16,
        OperaSydney = 17,
        Ship = 18,
        GreatWall = 19,
        QinShiHuang = 20,
    }
}
