using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// What the bomb looks like, in the air and in a figure's hand: a glossy black ball with a metal
/// cap and a short cord, and at the cord's tip a burning glow throwing sparks (<see cref="FuseGlow"/>).
/// </summary>
public static class BombLook
{
    private static readonly Material s_ball = new(new Color(0.06f, 0.06f, 0.08f), "Bomb") { Shine = 1f, RimLight = 0.22f };
    private static readonly Material s_cap = new(new Color(0.55f, 0.56f, 0.6f), "Bomb Cap") { Shine = 0.7f };
    private static readonly Material s_cord = new(new Color(0.82f, 0.7f, 0.45f), "Fuse Cord");
    private static readonly Material s_glow = new(new Color(1f, 0.75f, 0.25f), "Fuse Glow") { Unlit = true };

    /// <summary>The ball, cap and cord of a bomb <paramref name="radius"/> in size, under <paramref name="parent"/>; returns the cord's tip height.</summary>
    public static float BuildBall(SceneBuildContext context, Transform parent, float radius)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(parent);
        var ball = context.CreateObject("Ball", parent);
        ball.Transform.LocalScale = new Vector3(radius * 2f);
        Renderer(ball, PrimitiveMeshes.Sphere, s_ball);

        float k = radius / 0.3f;
        var cap = context.CreateObject("Cap", parent);
        cap.Transform.LocalPosition = new Vector3(0f, radius * 0.97f, 0f);
        cap.Transform.LocalScale = new Vector3(0.16f * k, 0.05f * k, 0.16f * k);
        Renderer(cap, PrimitiveMeshes.Cylinder, s_cap).BlobShadowScale = 0f;

        // The cord leans back a little, like a real one bent by the flight.
        var cord = context.CreateObject("Fuse", parent);
        cord.Transform.LocalPosition = new Vector3(0f, radius + (0.1f * k), -0.02f * k);
        cord.Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);
        cord.Transform.LocalScale = new Vector3(0.045f * k, 0.09f * k, 0.045f * k);
        Renderer(cord, PrimitiveMeshes.Cylinder, s_cord).BlobShadowScale = 0f;
        return radius + (0.19f * k);
    }

    /// <summary>The burning tip under <paramref name="parent"/>: a flickering glow with sparks flying off it.</summary>
    public static FuseGlow BuildFlame(SceneBuildContext context, Transform parent, float size)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(parent);
        var glow = context.CreateObject("Glow", parent);
        glow.Transform.LocalScale = new Vector3(size);
        var renderer = Renderer(glow, PrimitiveMeshes.Sphere, s_glow.Clone());
        renderer.CastShadows = false;

        var sparks = EffectParts.System(context.Engine, "Sparks", parent, context.Scene);
        sparks.Looping = true;
        sparks.Duration = 1f;
        sparks.EmissionRate = FuseGlow.SparksAtEnd;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = size * 0.3f;
        sparks.StartSpeed = new FloatRange(1.2f, 3f);
        sparks.GravityModifier = 0.5f;
        sparks.StartLifetime = new FloatRange(0.15f, 0.35f);
        sparks.StartSize = new FloatRange(0.06f, 0.11f);
        sparks.StartColor = new ColorRange(new Color(1f, 0.9f, 0.4f), new Color(1f, 0.45f, 0.05f));
        sparks.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.StretchFactor = 0.05f;
        // Drawn over what is behind, not added to it: sparks must show on bright sand and snow too.
        sparks.Blend = ParticleBlend.Alpha;
        sparks.Material = EffectParts.Sprite(ParticleSprites.HardDot, "Fuse Sparks");
        ParticleCaps.Fit(sparks);
        sparks.EmissionRate = FuseGlow.SparksAtStart;

        var flicker = glow.Add<FuseGlow>();
        flicker.Glow = renderer;
        flicker.Sparks = sparks;
        return flicker;
    }

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
