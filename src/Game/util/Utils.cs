using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>Small stateless math and scene functions shared by the gameplay and interface code.</summary>
public static partial class Utils
{
    private const float DegreesToRadians = 3.1415927f / 180f;
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>Whether the points are closer than <paramref name="dist"/>, without a square root; equal points at 0 are not.</summary>
    public static bool SimpleDistance(Vector3 point1, Vector3 point2, float dist) =>
        (point2 - point1).LengthSquared() < dist * dist;

    public static float GetSineFromAngle(float angle) => MathF.Sin(angle * DegreesToRadians);

    public static float GetCosineFromAngle(float angle) => MathF.Cos(angle * DegreesToRadians);

    public static float GetTanFromAngle(float angle) => MathF.Tan(angle * DegreesToRadians);

    /// <summary>
    /// The heading of <paramref name="dir"/> on the ground plane in degrees, 0 along +x and 90 along
    /// +z, in [0, 360). The height counts in the normalising only. A zero vector gives 0.
    /// </summary>
    public static float GetAngleFromVectorFloatXZ(Vector3 dir)
    {
        float length = dir.Length();
        if (length <= 1e-12f || !float.IsFinite(length))
        {
            return 0f;
        }

        var n = dir / length;
        float angle = MathF.Atan2(n.Z, n.X) * RadiansToDegrees;
        if (angle < 0f)
        {
            angle += 360f;
        }

        // A hair below zero comes out as exactly 360 once added in floats.
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>The box around every enabled renderer of the object and its active children; a zero box at the origin when there is none.</summary>
    public static Bounds RecalculateBounds(SceneObject obj) => ObjectBounds.OfRenderers(obj);

    /// <summary>The direct children, in their order.</summary>
    public static Transform[] GetTopLevelChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var children = new Transform[parent.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i);
        }

        return children;
    }

    /// <summary>A new array without the first <paramref name="skipAmount"/> points; empty when there are not that many.</summary>
    public static Vector3[] SkipArrayElements(Vector3[] arr, int skipAmount)
    {
        ArgumentNullException.ThrowIfNull(arr);
        int skip = Math.Max(skipAmount, 0);
        if (arr.Length <= skip)
        {
            return [];
        }

        return arr[skip..];
    }

    public static bool Contains<T>(T p, params T[] possibles)
    {
        ArgumentNullException.ThrowIfNull(possibles);
        var comparer = EqualityComparer<T>.Default;
        foreach (var candidate in possibles)
        {
            if (comparer.Equals(p, candidate))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kept for callers that log through it; it writes nothing.</summary>
    public static void Log(string msg)
    {
    }

    public static void Log(string msg, object? obj)
    {
    }
}
