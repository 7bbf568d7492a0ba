using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using SceneCamera = FuseRelay.Platform.Rendering.Camera;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// Draws the live particles of every system as camera-facing sprites over the 3D scene: tested
/// against its depth but not writing it, see-through systems far to near, glowing (additive) ones
/// after. Particles fade into the fog like the meshes around them.
/// </summary>
internal sealed class ParticlePass : IDrawPass
{
    private static readonly Comparison<(ParticleSystem System, float Distance)> DrawOrder = static (a, b) =>
    {
        // As numbers: comparing the enum values themselves boxes them, a little garbage every frame.
        int blend = ((int)a.System.Blend).CompareTo((int)b.System.Blend);
        if (blend != 0)
        {
            return blend;
        }

        // Glow adds up the same in any order: only see-through systems need far to near.
        return a.System.Blend == ParticleBlend.Additive ? 0 : b.Distance.CompareTo(a.Distance);
    };

    private readonly GpuTextureCache _textures;
    private readonly List<(ParticleSystem System, float Distance)> _order = new();

    public ParticlePass(Engine engine)
    {
        _textures = new GpuTextureCache(TextureLibrary.For(engine), GraphicsInfo.IsSoftwareRenderer(GraphicsInfo.RendererName()));
    }

    public int Order => 10;

    /// <summary>Particles drawn in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    public void Draw(Engine engine, int width, int height)
    {
        DrawnLastFrame = 0;
        var simulation = engine.GetSystem<ParticleSimulation>();
        var camera = DrawnScene.Of(engine).Camera;
        if (simulation is null || camera is null || width <= 0 || height <= 0)
        {
            return;
        }

        var eye = camera.Transform.Position;
        _order.Clear();
        var systems = simulation.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount > 0)
            {
                _order.Add((system, Vector3.DistanceSquared(eye, system.Transform.Position)));
            }
        }

        if (_order.Count == 0)
        {
            return;
        }

        _order.Sort(DrawOrder);
        var settings = engine.Render;
        var fog = new ParticleFog(settings, eye);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;

        LeftHandedView.Begin(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var blend = (ParticleBlend)(-1);
        foreach (var (system, _) in _order)
        {
            if (system.Blend != blend)
            {
                blend = system.Blend;
                Rl.EndBlendMode();
                Rl.BeginBlendMode(blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }

            var texture = system.Material.MainTexture ?? ParticleSprites.SoftDot;
            var sprite = _textures.Get(texture);
            Rlgl.SetTexture(sprite.Id);
            Rlgl.Begin(DrawMode.Quads);
            DrawSystem(system, fog, right, up, forward, SpriteExtent.Of(texture));
            Rlgl.End();
        }

        Rlgl.DrawRenderBatchActive();
        Rl.EndBlendMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        LeftHandedView.End();
        _order.Clear();
    }

    public void Dispose() => _textures.Dispose();

    /// <summary>Writes the system's sprites, each only as far out as its texture shows (<paramref name="share"/> of its half size).</summary>
    private void DrawSystem(ParticleSystem system, in ParticleFog fog, Vector3 right, Vector3 up, Vector3 forward, float share)
    {
        var toWorld = system.SimulationToWorld;
        bool local = system.SimulationSpace == ParticleSpace.Local;
        bool stretched = system.RenderMode == ParticleRenderMode.Stretched;
        bool additive = system.Blend == ParticleBlend.Additive;
        float stretch = system.StretchFactor;
        foreach (ref readonly var p in system.Particles)
        {
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = p.Size * 0.5f;
            var color = fog.Apply(p.Color, position, additive);
            if (stretched)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var across = velocity - (Vector3.Dot(velocity, forward) * forward);
                float speed = across.Length();
                if (speed > 1e-4f)
                {
                    var along = across / speed;
                    var side = Vector3.Cross(forward, along);
                    float length = half + (0.5f * speed * stretch);

                    // The sprite's top points back along the flight, so streaks taper behind the particle.
                    QuadWriter.Quad(position - (along * (length - half)), side * half, -along * length, color, share);
                    DrawnLastFrame++;
                    continue;
                }
            }

            if (p.Rotation != 0f)
            {
                float angle = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(angle);
                float sin = MathF.Sin(angle);
                QuadWriter.Quad(position, ((right * cos) + (up * sin)) * half, ((up * cos) - (right * sin)) * half, color, share);
            }
            else
            {
                QuadWriter.Quad(position, right * half, up * half, color, share);
            }

            DrawnLastFrame++;
        }
    }
}
