using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The library's 3D mode set up for our left-handed world: the camera's own view, and a
/// projection mirrored on x so +x lands on the right. Mirroring turns every triangle's winding
/// round on screen, so front faces are culled instead of back ones while it lasts.
/// </summary>
internal static class LeftHandedView
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    public static void Begin(SceneCamera camera, int width, int height)
    {
        var eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = eye,
            Target = eye + camera.Transform.Forward,
            Up = camera.Transform.Up,
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        Rl.BeginMode3D(view);
        Rlgl.SetMatrixProjection(MirroredPerspective(camera, width / (float)Math.Max(height, 1)));
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        // Anything batched must go out under the mirrored projection too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    /// <summary>
    /// The library's perspective with x negated, in its column-vector layout (row r, column c of
    /// the maths in field M_rc), with the camera's own near and far planes.
    /// </summary>
    private static Matrix4x4 MirroredPerspective(SceneCamera camera, float aspect)
    {
        float near = MathF.Max(camera.NearClip, 1e-4f);
        float far = MathF.Max(camera.FarClip, near + 1e-3f);
        float f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180f));
        var m = default(Matrix4x4);
        m.M11 = -f / aspect;
        m.M22 = f;
        m.M33 = -(far + near) / (far - near);
        m.M34 = -2f * far * near / (far - near);
        m.M43 = -1f;
        return m;
    }
}
