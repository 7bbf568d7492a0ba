using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon of <see cref="Width"/> metres turned towards the camera, in
/// one colour or blended from <see cref="StartColor"/> to <see cref="EndColor"/>. Points are in
/// world space, or in the object's own frame when <see cref="UseWorldSpace"/> is off. Growing the
/// point count past what it held before is the only thing that allocates.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = [];
    private int _count;

    public float Width { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => _count;
        set
        {
            int count = Math.Max(0, value);
            if (count > _points.Length)
            {
                Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
            }

            for (int i = _count; i < count; i++)
            {
                _points[i] = Vector3.Zero;
            }

            _count = count;
        }
    }

    /// <summary>The points as given (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _points.AsSpan(0, _count);

    public void SetPosition(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        _points[index] = point;
    }

    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_count, nameof(index));
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.ToWorld(GetPosition(index));
}
