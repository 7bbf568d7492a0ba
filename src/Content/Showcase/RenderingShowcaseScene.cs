/*
 * Lays out a fixed gallery of rendering features along a course that the camera looks down from z
 * = -9. Build sets light, sky, fog and shadows on the engine's render settings, adds camera and
 * sun, then calls one private builder per group of exhibits. The builders pass nothing to each
 * other, but their hand-written coordinates have to agree: effects and labels are placed at the
 * spots where figures and markers stand. Once built, movement comes from the components attached
 * here, such as scrollers, loopers and animators.
 */
using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// Everything the renderer does, in one view down a course along +z: a sky gradient, fog,
/// sun shadows, textures from a file and from code (one scrolling), a file that is missing (the
/// checker), a fence combined into one mesh, trees drawn instanced, a fading glass gate with its
/// label, running figures, the effect presets, and a throw arc as tiles and a line. The red
/// marker stands at +x and the blue at -x, as in the demo.
/// </summary>
public static class RenderingShowcaseScene
{
    public const string Name = "Showcase_Rendering";

    /// <summary>A file the scene asks for on purpose and never ships: it shows the fallback checker.</summary>
    public const string MissingTexturePath = "Showcase/Textures/not-shipped.png";

    public const string CrateTexturePath = "Showcase/Textures/crate.png";

    /// <summary>
    /// Half the marker's 1.2 m edge is 0.6, so the box rests on the ground. The label position is
    /// derived from this value and follows it.
    /// </summary>
    public static readonly Vector3 RightMarkerPosition = new(3f, 0.6f, 6f);

    public static readonly Vector3 LeftMarkerPosition = new(-3f, 0.6f, 6f);

    /// <summary>
    /// Shared by the sky's horizon, the fog and the camera, so that distant ground fades into the
    /// sky without a visible edge.
    /// </summary>
    private static readonly Color Horizon = new(0.72f, 0.85f, 0.96f);

    public static void Build(SceneBuildContext context)
    {
        var render = context.Engine.Render;
        render.AmbientColor = new Color(0.44f, 0.48f, 0.56f);
        ShowcaseStage.Sky(render, new Color(0.27f, 0.52f, 0.9f), Horizon);
        render.FogEnabled = true;
        render.FogColor = Horizon;
        render.FogStart = 40f;
        render.FogEnd = 150f;
        render.Shadows = ShadowMode.Map;
        render.ShadowStrength = 0.7f;
        render.ShadowDistance = 50f;

        ShowcaseStage.Camera(context, new Vector3(0f, 6.5f, -9f), new Vector3(0f, 0.5f, 12f), Horizon);

        ShowcaseStage.Sun(context, new Vector3(-0.5f, -1f, 0.35f), 0.8f, new Color(1f, 0.95f, 0.86f));

        BuildGround(context);
        BuildMarkers(context);
        BuildFence(context);
        BuildTrees(context);
        BuildGate(context, 15f);
        BuildFigures(context);
        BuildEffects(context);
        BuildArc(context);
    }

    private static void BuildGround(SceneBuildContext context)
    {
        var grass = new Material(Color.White, "Grass") { MainTexture = ShowcaseTextures.Grass, TextureScale = new Vector2(60f, 60f) };
        var ground = ShowcaseProps.Add(context, "Grass", PrimitiveMeshes.Plane, grass, new Vector3(0f, 0f, 120f), new Vector3(30f, 1f, 30f));
        ground.CastShadows = false;

        // 35 repeats over a length of 140 m make one repeat every 4 m. Change the length and the
        // repeat count together or the pattern stretches.
        var lane = new Material(Color.White, "Lane") { MainTexture = ShowcaseTextures.Lane, TextureScale = new Vector2(1f, 35f) };
        // The box is 0.04 thick and centred at 0.02, so its top lies just above the grass; at the
        // same height the two surfaces would flicker against each other. It reaches from z = -15
        // to 125.
        var laneRenderer = ShowcaseProps.Add(context, "Lane", PrimitiveMeshes.Box, lane, new Vector3(0f, 0.02f, 55f), new Vector3(7f, 0.04f, 140f));
        laneRenderer.CastShadows = false;
        laneRenderer.SceneObject.Add<TextureScroller>().Speed = new Vector2(0f, 0.6f);
    }

    private static void BuildMarkers(SceneBuildContext context)
    {
        ShowcaseProps.Add(context, "Right Marker", PrimitiveMeshes.Box, new Material(Color.Red, "Right Marker"), RightMarkerPosition, new Vector3(1.2f));
        ShowcaseProps.Add(context, "Left Marker", PrimitiveMeshes.Box, new Material(Color.Blue, "Left Marker"), LeftMarkerPosition, new Vector3(1.2f));
        // The box top is 0.6 above its centre, so an offset of 1.3 leaves the label 0.7 clear of
        // it.
        ShowcaseProps.Label(context, "+x", RightMarkerPosition + new Vector3(0f, 1.3f, 0f), 0.7f, Color.White);
        ShowcaseProps.Label(context, "-x", LeftMarkerPosition + new Vector3(0f, 1.3f, 0f), 0.7f, Color.White);

        var crate = new Material(Color.White, "Crate") { TexturePath = CrateTexturePath };
        ShowcaseProps.Add(context, "Crate", PrimitiveMeshes.Box, crate, new Vector3(-1.4f, 0.5f, 2.5f), new Vector3(1f)).Transform.LocalRotation = Rotations.Euler(0f, 20f, 0f);
        var missing = new Material(Color.White, "Missing") { TexturePath = MissingTexturePath };
        ShowcaseProps.Add(context, "Missing Texture Box", PrimitiveMeshes.Box, missing, new Vector3(1.4f, 0.4f, 2.5f), new Vector3(0.8f));
        var label = ShowcaseProps.Label(context, "no file: checker", new Vector3(1.4f, 1.2f, 2.5f), 0.28f, new Color(1f, 0.9f, 0.95f));
        label.OutlineColor = new Color(0.2f, 0f, 0.15f, 0.8f);
    }

    /// <summary>Posts and rails down both sides of the lane, every piece merged into one mesh with its colour in the vertices.</summary>
    private static void BuildFence(SceneBuildContext context)
    {
        var parts = new List<CombinePart>();
        var white = new Color(0.96f, 0.96f, 0.96f);
        var red = new Color(0.85f, 0.2f, 0.2f);
        // The step of 2 skips 0, so the body runs once for the left side (-1) and once for the
        // right (1).
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 34; i++)
            {
                float z = 4f + (i * 3f);
                // The left matrix applies first: the post is scaled at the origin, then moved. In
                // the other order the scale would shrink the offset too, and x = 4.2 would become
                // about 0.76.
                var post = Matrix4x4.CreateScale(0.18f, 0.45f, 0.18f) * Matrix4x4.CreateTranslation(side * 4.2f, 0.45f, z);
                parts.Add(new CombinePart(PrimitiveMeshes.Cylinder, post, i % 2 == 0 ? white : red));
            }

            // 34 posts have 33 gaps of 3 m, so the rail is 99 long and is centred at 53.5 to reach
            // from the first post at z = 4 to the last at 103. These numbers are written out, so a
            // change to the post count or spacing needs a new length and centre here.
            var rail = Matrix4x4.CreateScale(0.1f, 0.12f, 99f) * Matrix4x4.CreateTranslation(side * 4.2f, 0.75f, 4f + 49.5f);
            parts.Add(new CombinePart(PrimitiveMeshes.Box, rail, white));
        }

        var fence = MeshCombiner.Combine(parts, "Fence");
        // The parts already carry their scene positions, so the merged mesh sits at the origin.
        // The material is white so that it does not tint the red and white posts.
        ShowcaseProps.Add(context, "Fence", fence, new Material(Color.White, "Fence"), Vector3.Zero);
    }

    /// <summary>Many trees sharing two meshes and two materials: the renderer draws each kind in one instanced call.</summary>
    private static void BuildTrees(SceneBuildContext context)
    {
        // Both materials are made once, outside the loop; a new one per tree would break the
        // sharing that instanced drawing depends on.
        var trunk = new Material(new Color(0.5f, 0.34f, 0.2f), "Trunk");
        var crown = new Material(new Color(0.25f, 0.58f, 0.28f), "Crown");
        // The fixed seed gives the same wood on every run. Each tree draws three numbers in order,
        // x, z and height, so an extra draw inside the loop would move the trees after it.
        var random = new Platform.Randomness.RandomSource(7);
        for (int i = 0; i < 40; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            // Even trees stand on the right and odd ones on the left, at least 6.5 from the middle
            // and so outside the fence at 4.2. Before the jitter of up to 1 m, z runs from 6 to
            // 99.6.
            var at = new Vector3(side * random.Range(6.5f, 14f), 0f, 6f + (i * 2.4f) + random.Range(-1f, 1f));
            // This is half the trunk's height, because the cylinder mesh is 2 units tall: a value
            // of 1 gives a trunk from 0 to 2 and a crown centred at 2.8.
            float height = random.Range(0.8f, 1.3f);
            var tree = context.CreateObject($"Tree {i}");
            tree.Transform.LocalPosition = at;
            ShowcaseProps.Add(context, "Trunk", PrimitiveMeshes.Cylinder, trunk, new Vector3(0f, height, 0f), new Vector3(0.35f, height, 0.35f), tree.Transform);
            ShowcaseProps.Add(context, "Crown", PrimitiveMeshes.Sphere, crown, new Vector3(0f, (height * 2f) + 0.8f, 0f), new Vector3(2.2f, 2.4f, 2.2f), tree.Transform);
        }
    }

    /// <summary>
    /// The pieces are children of the gate object and use positions relative to it, so z moves the
    /// whole gate.
    /// </summary>
    private static void BuildGate(SceneBuildContext context, float z)
    {
        var gate = context.CreateObject("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var post = new Material(Color.White, "Gate Post");
        ShowcaseProps.Add(context, "Gate Post R", PrimitiveMeshes.Cylinder, post, new Vector3(2.4f, 1.3f, 0f), new Vector3(0.3f, 1.3f, 0.3f), gate.Transform);
        ShowcaseProps.Add(context, "Gate Post L", PrimitiveMeshes.Cylinder, post, new Vector3(-2.4f, 1.3f, 0f), new Vector3(0.3f, 1.3f, 0.3f), gate.Transform);

        // The panel has this material to itself, so fading it leaves the posts opaque.
        var glass = new Material(new Color(0.25f, 0.7f, 1f), "Gate Glass").ToTransparent(0.5f);
        var panel = ShowcaseProps.Add(context, "Gate Panel", PrimitiveMeshes.Quad, glass, new Vector3(0f, 1.6f, 0f), new Vector3(4.5f, 1.6f, 1f), gate.Transform);
        panel.CastShadows = false;
        panel.SceneObject.Add<OpacityPulse>();
        // The camera looks along +z, so -0.05 puts the text just in front of the glass; at 0 it
        // would lie in the same plane as the panel.
        ShowcaseProps.Label(context, "x2", new Vector3(0f, 1.65f, -0.05f), 1.2f, Color.White, gate.Transform);
    }

    private static void BuildFigures(SceneBuildContext context)
    {
        (Vector3 At, Color Shirt, BodyShape Shape, float Forward)[] figures =
        [
            (new Vector3(-0.8f, 0f, 8f), new Color(0.95f, 0.55f, 0.15f), BodyShape.Normal, 1f),
            (new Vector3(2.2f, 0f, 11.5f), new Color(0.3f, 0.55f, 0.95f), BodyShape.BigHead, 0f),
            (new Vector3(-2.6f, 0f, 17f), new Color(0.85f, 0.3f, 0.6f), BodyShape.BigHand, 0.6f),
        ];
        foreach (var (at, shirt, shape, forward) in figures)
        {
            var rig = StickFigureBuilder.Build(context.Engine, $"Figure {shape}", shape, new Material(shirt, "Figure"), null, context.Scene);
            rig.Transform.LocalPosition = at;
            // A figure with no forward speed is turned 200 degrees to face the camera, while the
            // runners keep looking down the course. Only the BigHead figure, with a speed of 0,
            // takes the turn.
            rig.Transform.LocalRotation = Rotations.Euler(0f, forward > 0f ? 0f : 200f, 0f);
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Runner;
            animator.SetFloat(FigureParameters.Forward, forward);
        }

        var glow = PickupEffects.UpgradeGlow(context.Engine, null, context.Scene);
        // Same x and z as the standing figure, repeated by hand here and in its label; move all
        // three together.
        glow.Transform.LocalPosition = new Vector3(2.2f, 0.1f, 11.5f);
        glow.SceneObject.Add<EffectLooper>().Interval = 2f;
        ShowcaseProps.Label(context, "Upgrade!", new Vector3(2.2f, 2.6f, 11.5f), 0.45f, new Color(0.6f, 1f, 0.6f));
    }

    private static void BuildEffects(SceneBuildContext context)
    {
        var engine = context.Engine;
        var scene = context.Scene;

        AmbientEffects.Fire(engine, null, scene).Transform.LocalPosition = new Vector3(-3.2f, 0.05f, 12f);
        AmbientEffects.Smoke(engine, null, scene).Transform.LocalPosition = new Vector3(3.6f, 0.1f, 19f);

        // Both explosions repeat every 3 s, but their phases of 0.9 and 2.2 keep them from going
        // off together.
        Looping(ExplosionEffects.Ground(engine, null, scene), new Vector3(0.5f, 0.05f, 21f), 3f, 0.9f);
        Looping(ExplosionEffects.Air(engine, null, scene), new Vector3(-3.5f, 5f, 27f), 3f, 2.2f);
        Looping(PickupEffects.CoinSparkle(engine, null, scene), new Vector3(1.3f, 1.1f, 6.5f), 1.3f, 0.4f);
        // Placed on the first runner at x = -0.8, z = 8, with the dust below at its feet; neither
        // is attached to the figure, so they have to be moved along with it.
        Looping(PickupEffects.BombPickupRing(engine, null, scene), new Vector3(-0.8f, 1.3f, 8f), 1.6f, 0f);
        Looping(PickupEffects.CoinBurst(engine, null, scene), new Vector3(3.8f, 0.3f, 25f), 2.2f, 1.1f);
        Looping(AmbientEffects.Confetti(engine, null, scene), new Vector3(0f, 0.2f, 30f), 4f, 3.9f);
        Looping(AmbientEffects.Dust(engine, null, scene), new Vector3(-0.8f, 0.05f, 8.2f), 0.6f, 0f);

        // A bomb in flight with its speed lines streaming behind it.
        var bomb = ShowcaseProps.Add(context, "Flying Bomb", PrimitiveMeshes.Sphere, new Material(new Color(0.15f, 0.15f, 0.18f), "Bomb"), new Vector3(-1.6f, 3.2f, 13f), new Vector3(0.7f));
        AmbientEffects.SpeedLines(engine, bomb.Transform, scene);
        // As a child of the bomb the flame inherits its scale of 0.7, so 0.35 here comes to about
        // 0.25 overall.
        AmbientEffects.Fire(engine, bomb.Transform, scene).Transform.LocalScale = new Vector3(0.35f);
    }

    /// <summary>
    /// Places an effect and adds a looper to its root object, so a burst that would otherwise play
    /// out keeps coming back. Interval and phase are handed to the looper unchanged.
    /// </summary>
    private static void Looping(ParticleSystem system, Vector3 at, float interval, float phase)
    {
        system.Transform.LocalPosition = at;
        var looper = system.SceneObject.Add<EffectLooper>();
        looper.Interval = interval;
        looper.Phase = phase;
    }

    private static void BuildArc(SceneBuildContext context)
    {
        var hand = context.CreateObject("Throw Arc");
        hand.Transform.LocalPosition = new Vector3(0.6f, 1.4f, 3.5f);
        var tiles = hand.Add<TileRow>();
        tiles.Spacing = 0.6f;
        tiles.TileSize = 0.22f;
        tiles.Color = new Color(1f, 0.95f, 0.35f, 0.95f);
        tiles.EndMarkerScale = 3f;
        tiles.EndMarkerColor = new Color(1f, 0.4f, 0.25f, 0.9f);
        var line = hand.Add<LineRenderer>();
        line.Width = 0.05f;
        line.StartColor = new Color(1f, 1f, 1f, 0.7f);
        line.EndColor = new Color(1f, 1f, 1f, 0.1f);
        // The preview gets references to both displays on this object, which is how one arc shows
        // as tiles and as a line.
        var arc = hand.Add<ArcPreview>();
        arc.Tiles = tiles;
        arc.Line = line;
    }
}
