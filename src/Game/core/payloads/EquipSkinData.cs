namespace Kravix.Events;

/// <summary>Both values carry the chosen skin index.</summary>
public sealed class EquipSkinData
{
    public int m_HatMesh { get; set; }

    public int m_BodyMesh { get; set; }
}
