using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// While <see cref="RenderSettings.ShowPhysicsShapes"/> is on, draws the world bounds of every
/// enabled collider of every physics world as wire boxes over the scene: solid colliders green,
/// triggers yellow. Off, it returns at the flag.
/// </summary>
internal sealed class PhysicsShapesPass : IDrawPass
{
    private static readonly Raylib_cs.Color Solid = new(60, 230, 90, 230);
    private static readonly Raylib_cs.Color Trigger = new(255, 220, 40, 230);

    public int Order => 6;

    public void Draw(Engine engine, int width, int height)
    {
        if (!engine.Render.ShowPhysicsShapes)
        {
            return;
        }

        var camera = DrawnScene.Of(engine).Camera;
        if (camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        LeftHandedView.Begin(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var worlds = engine.PhysicsWorlds;
        for (int w = 0; w < worlds.Count; w++)
        {
            var colliders = worlds[w].Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                if (!collider.IsActiveAndEnabled)
                {
                    continue;
                }

                var bounds = collider.Bounds;
                Rl.DrawCubeWiresV(bounds.Center, bounds.Size + new Vector3(0.01f), collider.IsTrigger ? Trigger : Solid);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LeftHandedView.End();
    }

    public void Dispose()
    {
    }
}
