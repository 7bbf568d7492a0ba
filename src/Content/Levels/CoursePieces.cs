using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using MyPooler;

namespace FuseRelay.Content.Levels;

/// <summary>The small things placed along a course: coin rows, multiply gates and the chest.</summary>
public static class CoursePieces
{
    public const float CoinHeight = 1f;

    /// <summary>The gate's "x" label floats over the wall, big enough to read from the runner's camera.</summary>
    public const float LabelHeight = PieceLooks.PanelHeight;

    /// <summary>Line height of a gate's answer popping over the holder.</summary>
    public const float PopSize = 0.85f;
    public const float LabelSize = 0.95f;

    // The lid bursts up past open and falls back to rest, the chest jumping under it.
    private static readonly Lazy<AnimationClip> s_lidOpen = new(() => new ClipBuilder("ChestOpen", 0.6f, loop: false)
        .Rotate("Lid", 0f, 0f)
        .Rotate("Lid", 0.14f, -128f)
        .Rotate("Lid", 0.32f, -98f)
        .Rotate("Lid", 0.6f, -108f)
        .Build());

    /// <summary>
    /// A row of coins taken from the coin pool and lent to the level: collected coins go back to the
    /// pool, the rest go down with the level and the pool makes fresh ones. Without a pooler (a bare
    /// test scene) the coins are made here and only switch off when collected.
    /// </summary>
    public static void CoinRow(SceneBuildContext context, SpineAssets assets, CoinRowElement row, Transform? holder = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(row);
        for (int i = 0; i < row.Count; i++)
        {
            var position = new Vector3(row.Position.X, CoinHeight, row.Position.Z + (i * row.Spacing));
            var pooled = ObjectPooler.HasInstance ? ObjectPooler.Instance.GetFromPool(Constants.PoolTag.Coin, position, Quaternion.Identity) : null;
            if (pooled is not null)
            {
                pooled.Transform.SetParent(holder, keepWorldPlacement: true);
                pooled.Tag = ObjectTags.Coin;
                continue;
            }

            var coin = context.CreateObject("Coin", holder);
            coin.Tag = ObjectTags.Coin;
            coin.Transform.LocalPosition = position;
            var sphere = coin.Add<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            var look = context.CreateObject("Look", coin.Transform);
            var renderer = look.Add<MeshRenderer>();
            renderer.Mesh = PieceLooks.Coin;
            renderer.Material = PieceLooks.CoinMaterial;
            look.Add<Fx.CoinSpin>();
            var component = coin.Add<Coin>();
            component.collectibleEvent = assets.Channels.CollectiblePicked;
            component.root = coin;
        }
    }

    /// <summary>
    /// A gate: a solid arch in the colours of its multiplier, a glowing panel on the crown with the
    /// "x" label in front of it, and a see-through field between the pillars. Pillars, panel and
    /// label fade as the camera comes up to them.
    /// </summary>
    public static void Gate(SceneBuildContext context, GateElement gate)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(gate);
        var obj = context.CreateObject("MultiplyGate");
        obj.Transform.LocalPosition = new Vector3(gate.Position.X, 0f, gate.Position.Z);
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(gate.Width, 3f, 0.4f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var fade = obj.Add<NearCameraFade>();
        fade.Height = PieceLooks.PanelHeight + (PieceLooks.PanelTall * 0.5f) + 0.1f;

        var wall = context.CreateObject("Wall", obj.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, PieceLooks.PillarHeight * 0.5f, 0f);
        wall.Transform.LocalScale = new Vector3(gate.Width, PieceLooks.PillarHeight, 0.06f);
        var wallRenderer = wall.Add<MeshRenderer>();
        wallRenderer.Mesh = PrimitiveMeshes.Box;
        wallRenderer.Material = PieceLooks.FieldMaterial(gate.Multiplier);
        wallRenderer.CastShadows = false;
        fade.Add(wallRenderer);

        var arch = context.CreateObject("Arch", obj.Transform);
        var archRenderer = arch.Add<MeshRenderer>();
        archRenderer.Mesh = PieceLooks.Arch(gate.Width, gate.Multiplier);
        archRenderer.Material = PieceLooks.Tinted;
        archRenderer.BlobShadowScale = 0f;
        fade.Add(archRenderer);

        var panel = context.CreateObject("Panel", obj.Transform);
        panel.Transform.LocalPosition = new Vector3(0f, PieceLooks.PanelHeight, -0.05f);
        panel.Transform.LocalScale = new Vector3(PieceLooks.PanelWidth, PieceLooks.PanelTall, 0.04f);
        var panelRenderer = panel.Add<MeshRenderer>();
        panelRenderer.Mesh = PrimitiveMeshes.Box;
        panelRenderer.Material = PieceLooks.PanelMaterial(gate.Multiplier);
        panelRenderer.CastShadows = false;
        fade.Add(panelRenderer);

        var label = context.CreateObject("Label", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, LabelHeight, -0.1f);
        var text = label.Add<WorldText>();
        text.Size = LabelSize;
        text.Color = new Color(1f, 1f, 1f);
        text.OutlineColor = new Color(0.04f, 0.06f, 0.16f, 0.95f);
        fade.Add(text);

        // The gate's answer pops over the holder: not a child of the gate, whose children go when it is taken.
        var pop = context.CreateObject("Gate Pop");
        var popText = pop.Add<WorldText>();
        popText.Size = PopSize;
        popText.OutlineColor = new Color(0.1f, 0.05f, 0.0f, 0.9f);
        var popper = pop.Add<GatePop>();
        popper.text = popText;
        popper.size = PopSize;
        pop.IsActive = false;

        var component = obj.Add<MultiplyGate>();
        component.multiplier = gate.Multiplier;
        component.wall = wall;
        component.multiplierText = text;
        component.pop = popper;
    }

    /// <summary>A chest whose lid swings open a second after a blast reaches it, throwing out a burst of coins.</summary>
    public static void Chest(SceneBuildContext context, ChestElement chest)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(chest);
        var obj = context.CreateObject("Chest");
        obj.Transform.LocalPosition = new Vector3(chest.Position.X, 0.3f, chest.Position.Z);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(1f, 0.6f, 0.7f);
        var look = context.CreateObject("Look", obj.Transform);
        var renderer = look.Add<MeshRenderer>();
        renderer.Mesh = PieceLooks.ChestBody;
        renderer.Material = PieceLooks.Tinted;

        // Gold light inside, under the lid: seen as soon as it lifts.
        var glow = context.CreateObject("Glow", obj.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 0.29f, 0f);
        glow.Transform.LocalScale = new Vector3(0.86f, 0.03f, 0.56f);
        var glowRenderer = glow.Add<MeshRenderer>();
        glowRenderer.Mesh = PrimitiveMeshes.Box;
        glowRenderer.Material = PieceLooks.ChestGlow;
        glowRenderer.CastShadows = false;

        // The lid turns about the chest's back edge.
        var lid = context.CreateObject("Lid", obj.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.35f);
        var lidLook = context.CreateObject("Look", lid.Transform);
        var lidRenderer = lidLook.Add<MeshRenderer>();
        lidRenderer.Mesh = PieceLooks.ChestLid;
        lidRenderer.Material = PieceLooks.Tinted;

        var clips = obj.Add<ClipPlayer>();
        clips.PlayOnEnable = false;
        clips.AddClip(s_lidOpen.Value, "Open");
        clips.DefaultClip = "Open";
        var timeline = obj.Add<TimelinePlayer>();
        timeline.Duration = 1.2f;
        timeline.Enabled = false;
        var at = obj.Transform;
        timeline.At(0.12f, () => ParticleManager.instance.Play(Constants.EffectTags.CoinDrop, at.Position + new Vector3(0f, 0.6f, 0f)), "coins");

        var controller = obj.Add<ChestController>();
        controller._anim = clips;
        controller.director = timeline;
    }
}
