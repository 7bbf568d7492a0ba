using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// What a camera can see: the part of the world between its near and far planes inside its field
/// of view, for a picture of the given aspect (width over height). The renderer asks it about each
/// object's bounding ball and skips those wholly outside; it errs on the side of showing.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanHalfWidth;
    private readonly float _tanHalfHeight;

    // A ball clears a side plane once its centre is this many radii past it (1 / the plane normal's length).
    private readonly float _sideSlackWidth;
    private readonly float _sideSlackHeight;

    public ViewVolume(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var transform = camera.Transform;
        _eye = transform.Position;
        _forward = transform.Forward;
        _right = transform.Right;
        _up = transform.Up;
        _near = MathF.Max(camera.NearClip, 0f);
        _far = MathF.Max(camera.FarClip, _near);
        _tanHalfHeight = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * 0.5f * (MathF.PI / 180f));
        _tanHalfWidth = _tanHalfHeight * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        _sideSlackWidth = MathF.Sqrt(1f + (_tanHalfWidth * _tanHalfWidth));
        _sideSlackHeight = MathF.Sqrt(1f + (_tanHalfHeight * _tanHalfHeight));
    }

    /// <summary>False only when the ball lies wholly outside the view; an unset volume shows everything.</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        if (_sideSlackWidth == 0f)
        {
            return true;
        }

        var v = centre - _eye;
        float depth = Vector3.Dot(v, _forward);
        if (depth + radius < _near || depth - radius > _far)
        {
            return false;
        }

        float across = MathF.Abs(Vector3.Dot(v, _right)) - (depth * _tanHalfWidth);
        float upDown = MathF.Abs(Vector3.Dot(v, _up)) - (depth * _tanHalfHeight);
        return across <= radius * _sideSlackWidth && upDown <= radius * _sideSlackHeight;
    }
}
