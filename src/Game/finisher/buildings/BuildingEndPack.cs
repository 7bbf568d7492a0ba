using FuseRelay.Platform.Particles;

/// <summary>
/// One pack of a landmark building: a group of pieces (a floor, a tower, a wing, a dome) with hit
/// points, the sensor the blast hits, and the packs that collapse with it. Set on the building by
/// its builder; the building keeps <see cref="packCurrentHp"/> in step with the saved record.
/// </summary>
public sealed class BuildingEndPack
{
    /// <summary>Name of the pack, unique in the building.</summary>
    public string packId = string.Empty;

    /// <summary>Hit points when whole.</summary>
    public int packOriginHp;

    /// <summary>Current hit points; 0 or less means the pack is gone.</summary>
    public int packCurrentHp;

    /// <summary>The pack's blast target.</summary>
    public BuildingEndSensor? packSensor;

    /// <summary>Plays when the pack is hit; none plays nothing.</summary>
    public ParticleSystem? dustFx;

    /// <summary>The pieces, in the order in which they fall.</summary>
    public List<BuildingEndPart> packMembers = new();

    /// <summary>Ids of the packs that collapse whole as soon as this one loses a piece.</summary>
    public List<string> packDependencies = new();

    public bool IsGone => packCurrentHp <= 0;

    /// <summary>
    /// How many of the first pieces are down at <paramref name="hp"/> hit points: the whole part of
    /// (1 − hp / origin) × pieces. Worked in whole numbers, so 7 of 10 on ten pieces gives 3 and
    /// not the 2 a single-precision quotient (2.9999998) would give.
    /// </summary>
    public int FallenCountAt(int hp)
    {
        int pieces = packMembers.Count;
        if (packOriginHp <= 0 || pieces == 0)
        {
            return hp <= 0 ? pieces : 0;
        }

        int lost = Math.Clamp(packOriginHp - hp, 0, packOriginHp);
        return (int)((long)lost * pieces / packOriginHp);
    }

    public override string ToString() => $"{packId} ({packCurrentHp}/{packOriginHp}, {packMembers.Count} pieces)";
}
