using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// A row of small square tiles along world points: a dotted line such as a predicted throw arc.
/// With <see cref="Spacing"/> 0 a tile stands on every point; otherwise tiles are laid every
/// <see cref="Spacing"/> metres along the polyline through the points. The last tile can be drawn
/// larger and in its own colour as an end marker. At most <see cref="MaxTiles"/> are drawn.
/// </summary>
public sealed class TileRow : Component
{
    private Vector3[] _points = [];
    private int _count;

    /// <summary>Side of a tile in metres.</summary>
    public float TileSize { get; set; } = 0.15f;

    public float Spacing { get; set; }

    public Color Color { get; set; } = Color.White;

    public TileFacing Facing { get; set; } = TileFacing.Camera;

    public Vector3 FacingDirection { get; set; } = -Rotations.Forward;

    public int MaxTiles { get; set; } = 200;

    /// <summary>Size of the end tile as a multiple of <see cref="TileSize"/>; 1 for none bigger.</summary>
    public float EndMarkerScale { get; set; } = 1f;

    public Color EndMarkerColor { get; set; } = Color.White;

    /// <summary>Round tiles (soft dots) instead of squares.</summary>
    public bool Round { get; set; } = true;

    public int PointCount => _count;

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(points.Length, _points.Length * 2));
        }

        points.CopyTo(_points);
        _count = points.Length;
    }

    public void ClearPoints() => _count = 0;

    /// <summary>
    /// Writes the world position of each tile into <paramref name="tiles"/> (up to its length and
    /// <see cref="MaxTiles"/>) and returns how many there are.
    /// </summary>
    public int LayOut(Span<Vector3> tiles)
    {
        int limit = Math.Min(tiles.Length, Math.Max(MaxTiles, 0));
        if (_count == 0 || limit == 0)
        {
            return 0;
        }

        if (Spacing <= 0f)
        {
            int n = Math.Min(_count, limit);
            _points.AsSpan(0, n).CopyTo(tiles);
            return n;
        }

        int placed = 0;
        tiles[placed++] = _points[0];
        float toNext = Spacing;
        for (int i = 1; i < _count && placed < limit; i++)
        {
            var a = _points[i - 1];
            var b = _points[i];
            float length = Vector3.Distance(a, b);
            float at = toNext;
            while (at <= length && placed < limit)
            {
                tiles[placed++] = Vector3.Lerp(a, b, at / length);
                at += Spacing;
            }

            // What is left of the gap carries into the next segment, so bends do not bunch tiles up.
            toNext = at - length;
        }

        return placed;
    }
}
