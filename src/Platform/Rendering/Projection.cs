using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Camera maths in the world's convention (left-handed, y up): what the window renderer draws,
/// worked out without it, for labels over objects and for picking. Screen points are in pixels
/// from the top-left corner, x to the right and y down.
/// </summary>
public static class Projection
{
    /// <summary>
    /// Where <paramref name="worldPoint"/> appears: x and y in pixels, z the distance in front of the
    /// camera along its forward axis (zero or less: beside or behind it, and x, y mean nothing).
    /// </summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 worldPoint, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return WorldToScreen(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, worldPoint, screenSize);
    }

    public static Vector3 WorldToScreen(Vector3 cameraPosition, Quaternion cameraRotation, float fieldOfViewDegrees, Vector3 worldPoint, Vector2 screenSize)
    {
        var inverse = Quaternion.Inverse(cameraRotation);
        var local = Vector3.Transform(worldPoint - cameraPosition, inverse);
        float depth = local.Z;
        float halfHeight = MathF.Tan(fieldOfViewDegrees * 0.5f * Rotations.Deg2Rad);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;

        // Points on the camera plane would divide by zero; they are off screen either way.
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safeDepth * halfHeight * aspect);
        float ndcY = local.Y / (safeDepth * halfHeight);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The screen point of <paramref name="worldPoint"/>, false when it is not in front of the camera.</summary>
    public static bool TryWorldToScreen(Camera camera, Vector3 worldPoint, Vector2 screenSize, out Vector2 screenPoint)
    {
        var p = WorldToScreen(camera, worldPoint, screenSize);
        screenPoint = new Vector2(p.X, p.Y);
        return p.Z > 0f;
    }

    /// <summary>The unit direction from the camera through a screen point: a picking ray starts at the camera's position and goes this way.</summary>
    public static Vector3 ScreenToWorldDirection(Camera camera, Vector2 screenPoint, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ScreenToWorldDirection(camera.Transform.Rotation, camera.FieldOfView, screenPoint, screenSize);
    }

    public static Vector3 ScreenToWorldDirection(Quaternion cameraRotation, float fieldOfViewDegrees, Vector2 screenPoint, Vector2 screenSize)
    {
        float halfHeight = MathF.Tan(fieldOfViewDegrees * 0.5f * Rotations.Deg2Rad);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = screenSize.X > 0f ? ((2f * screenPoint.X) / screenSize.X) - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - ((2f * screenPoint.Y) / screenSize.Y) : 0f;
        var local = new Vector3(ndcX * halfHeight * aspect, ndcY * halfHeight, 1f);
        return Vector3.Normalize(Vector3.Transform(local, cameraRotation));
    }
}
