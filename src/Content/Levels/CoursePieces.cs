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
    public const float LabelHeight = 3.2f;
    public const float LabelSize = 1.1f;

    private static readonly Material s_coin = new(new Color(1f, 0.8f, 0.15f), "Coin");
    private static readonly Material s_gate = new Material(new Color(0.3f, 0.6f, 1f), "Gate").ToTransparent(0.3f);
    private static readonly Material s_post = new(new Color(0.2f, 0.35f, 0.8f), "Gate Post");
    private static readonly Material s_chest = new(new Color(0.6f, 0.35f, 0.15f), "Chest");
    private static readonly Material s_chestLid = new(new Color(0.95f, 0.7f, 0.2f), "Chest Lid");
    private static readonly Lazy<AnimationClip> s_lidOpen = new(() => new ClipBuilder("ChestOpen", 0.45f, loop: false)
        .Rotate("Lid", 0f, 0f)
        .Rotate("Lid", 0.45f, -110f)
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
                continue;
            }

            var coin = context.CreateObject("Coin", holder);
            coin.Transform.LocalPosition = position;
            var sphere = coin.Add<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            var look = context.CreateObject("Look", coin.Transform);
            look.Transform.LocalScale = new Vector3(0.6f, 0.06f, 0.6f);
            var renderer = look.Add<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Cylinder;
            renderer.Material = s_coin;
            look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            look.Add<Fx.CoinSpin>();
            var component = coin.Add<Coin>();
            component.collectibleEvent = assets.Channels.CollectiblePicked;
            component.root = coin;
        }
    }

    public static void Gate(SceneBuildContext context, GateElement gate)
    {
        var obj = context.CreateObject("MultiplyGate");
        obj.Transform.LocalPosition = new Vector3(gate.Position.X, 0f, gate.Position.Z);
        var trigger = obj.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(gate.Width, 3f, 0.4f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);

        var wall = context.CreateObject("Wall", obj.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        wall.Transform.LocalScale = new Vector3(gate.Width, 2.5f, 0.08f);
        var wallRenderer = wall.Add<MeshRenderer>();
        wallRenderer.Mesh = PrimitiveMeshes.Box;
        wallRenderer.Material = s_gate;
        wallRenderer.CastShadows = false;

        for (int side = -1; side <= 1; side += 2)
        {
            var post = context.CreateObject("Post", obj.Transform);
            post.Transform.LocalPosition = new Vector3(side * gate.Width * 0.5f, 1.4f, 0f);
            post.Transform.LocalScale = new Vector3(0.18f, 2.8f, 0.18f);
            var postRenderer = post.Add<MeshRenderer>();
            postRenderer.Mesh = PrimitiveMeshes.Box;
            postRenderer.Material = s_post;
        }

        var label = context.CreateObject("Label", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, LabelHeight, 0f);
        var text = label.Add<WorldText>();
        text.Size = LabelSize;
        text.Color = new Color(1f, 1f, 1f);
        text.OutlineColor = new Color(0.05f, 0.15f, 0.45f, 0.9f);

        var component = obj.Add<MultiplyGate>();
        component.multiplier = gate.Multiplier;
        component.wall = wall;
        component.multiplierText = text;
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
        look.Transform.LocalScale = new Vector3(1f, 0.6f, 0.7f);
        var renderer = look.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = s_chest;

        // The lid turns about the chest's back edge.
        var lid = context.CreateObject("Lid", obj.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.35f);
        var lidLook = context.CreateObject("Look", lid.Transform);
        lidLook.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.35f);
        lidLook.Transform.LocalScale = new Vector3(1.04f, 0.2f, 0.74f);
        var lidRenderer = lidLook.Add<MeshRenderer>();
        lidRenderer.Mesh = PrimitiveMeshes.Box;
        lidRenderer.Material = s_chestLid;

        var clips = obj.Add<ClipPlayer>();
        clips.PlayOnEnable = false;
        clips.AddClip(s_lidOpen.Value, "Open");
        clips.DefaultClip = "Open";
        var timeline = obj.Add<TimelinePlayer>();
        timeline.Duration = 1.2f;
        timeline.Enabled = false;
        var at = obj.Transform;
        timeline.At(0.25f, () => ParticleManager.instance.Play(Constants.EffectTags.CoinDrop, at.Position + new Vector3(0f, 0.6f, 0f)), "coins");

        var controller = obj.Add<ChestController>();
        controller._anim = clips;
        controller.director = timeline;
    }
}
