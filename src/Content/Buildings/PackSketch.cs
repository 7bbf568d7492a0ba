using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// One pack of a building sketch: a named group of pieces with hit points and the packs that
/// collapse as soon as it loses a piece. The drawing calls return the pack so they chain.
/// </summary>
public sealed class PackSketch
{
    internal PackSketch(string id, int hitPoints)
    {
        Id = id;
        HitPoints = hitPoints;
    }

    public string Id { get; }

    /// <summary>0: the assembler chooses from the number of pieces.</summary>
    public int HitPoints { get; set; }

    public List<PieceSketch> Pieces { get; } = new();

    public List<string> Dependencies { get; } = new();

    public PackSketch Piece(PieceShape shape, Vector3 center, Vector3 size, Color color, float yawDegrees = 0f, float tiltDegrees = 0f, float rollDegrees = 0f)
    {
        Pieces.Add(new PieceSketch(shape, center, size, Rotations.Euler(tiltDegrees, yawDegrees, rollDegrees), color));
        return this;
    }

    public PackSketch Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f) => Piece(PieceShape.Box, center, size, color, yawDegrees);

    /// <summary>Names packs that fall whole once this one loses its first piece (what rides on it: a spire, a flag, a torch).</summary>
    public PackSketch Carries(params string[] packIds)
    {
        Dependencies.AddRange(packIds);
        return this;
    }
}
