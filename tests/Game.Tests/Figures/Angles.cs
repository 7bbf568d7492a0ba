using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Game.Tests.Figures;

internal static class Angles
{
    /// <summary>How far <paramref name="q"/> turns the up axis about x, in degrees (-180..180).</summary>
    public static float AboutX(Quaternion q)
    {
        var up = Vector3.Transform(Rotations.Up, q);
        return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
    }
}
