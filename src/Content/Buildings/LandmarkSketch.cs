using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>A landmark building drawn in code: its packs of pieces, the colour of its dust and of the ground it stands on.</summary>
public sealed class LandmarkSketch
{
    public LandmarkSketch(string name)
    {
        Name = name;
    }

    /// <summary>The building object's name, which the saved damage record is matched against.</summary>
    public string Name { get; }

    public List<PackSketch> Packs { get; } = new();

    public Color DustColor { get; set; } = new(0.85f, 0.78f, 0.66f);

    public Color GroundColor { get; set; } = new(0.78f, 0.76f, 0.72f);

    /// <summary>Mass of each piece: the pieces' pushes are impulses, so heavier pieces fly less far.</summary>
    public float PieceMass { get; set; } = 6f;

    public PackSketch Pack(string id, int hitPoints = 0)
    {
        var pack = new PackSketch(id, hitPoints);
        Packs.Add(pack);
        return pack;
    }

    public int PieceCount
    {
        get
        {
            int count = 0;
            foreach (var pack in Packs)
            {
                count += pack.Pieces.Count;
            }

            return count;
        }
    }
}
