using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Navigation;

/// <summary>
/// A walkable part of a level: an upright box (<see cref="Center"/> and <see cref="Size"/> in the
/// object's space, scaled and moved with it, not turned). Agents inside one stand "on the navigation
/// surface"; their destinations and direct moves are kept inside the area they stand in.
/// </summary>
public sealed class NavigationArea : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(10f, 2f, 10f);

    public Vector3 WorldCenter => Transform.Position + (Center * Transform.WorldScale);

    public Vector3 WorldExtents => Vector3.Abs(Size * Transform.WorldScale) * 0.5f;

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - WorldCenter);
        var e = WorldExtents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The point of the area's ground rectangle nearest to <paramref name="point"/>, at the point's own height.</summary>
    public Vector3 ClampHorizontally(Vector3 point)
    {
        var c = WorldCenter;
        var e = WorldExtents;
        return new Vector3(Math.Clamp(point.X, c.X - e.X, c.X + e.X), point.Y, Math.Clamp(point.Z, c.Z - e.Z, c.Z + e.Z));
    }

    protected override void OnEnabled() => NavigationSystem.For(Engine).Add(this);

    protected override void OnDisabled() => NavigationSystem.For(Engine).Remove(this);
}
