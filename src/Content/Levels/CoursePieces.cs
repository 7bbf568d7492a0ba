using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>The small things placed along a course: coin rows, multiply gates and the chest.</summary>
public static class CoursePieces
{
    public const float CoinHeight = 1f;

    private static readonly Material s_coin = new(new Color(1f, 0.8f, 0.15f), "Coin");
    private static readonly Material s_gate = new Material(new Color(0.3f, 0.6f, 1f), "Gate").ToTransparent(0.55f);
    private static readonly Material s_post = new(new Color(0.2f, 0.35f, 0.8f), "Gate Post");
    private static readonly Material s_chest = new(new Color(0.6f, 0.35f, 0.15f), "Chest");

    public static void CoinRow(SceneBuildContext context, SpineAssets assets, CoinRowElement row)
    {
        for (int i = 0; i < row.Count; i++)
        {
            var coin = context.CreateObject("Coin");
            coin.Transform.LocalPosition = new Vector3(row.Position.X, CoinHeight, row.Position.Z + (i * row.Spacing));
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            var look = context.CreateObject("Look", coin.Transform);
            look.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.1f);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMeshes.Cylinder;
            renderer.Material = s_coin;
            look.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var component = coin.AddComponent<Coin>();
            component.collectibleEvent = assets.Channels.CollectiblePicked;
            component.root = coin;
        }
    }

    public static void Gate(SceneBuildContext context, GateElement gate)
    {
        var obj = context.CreateObject("MultiplyGate");
        obj.Transform.LocalPosition = new Vector3(gate.Position.X, 0f, gate.Position.Z);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(gate.Width, 3f, 0.4f);
        trigger.Center = new Vector3(0f, 1.5f, 0f);

        var wall = context.CreateObject("Wall", obj.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        wall.Transform.LocalScale = new Vector3(gate.Width, 2.5f, 0.08f);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = PrimitiveMeshes.Box;
        wallRenderer.Material = s_gate;
        wallRenderer.CastShadows = false;

        var label = context.CreateObject("Label", obj.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 2.8f, 0f);
        label.Transform.LocalScale = new Vector3(MathF.Min(1.4f, gate.Width * 0.8f), 0.5f, 0.1f);
        var labelRenderer = label.AddComponent<MeshRenderer>();
        labelRenderer.Mesh = PrimitiveMeshes.Box;
        labelRenderer.Material = s_post;

        var component = obj.AddComponent<MultiplyGate>();
        component.multiplier = gate.Multiplier;
        component.wall = wall;
        component.multiplierText = label;
    }

    public static void Chest(SceneBuildContext context, ChestElement chest)
    {
        var obj = context.CreateObject("Chest");
        obj.Transform.LocalPosition = new Vector3(chest.Position.X, 0.4f, chest.Position.Z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.8f, 0.7f);
        var look = context.CreateObject("Look", obj.Transform);
        look.Transform.LocalScale = new Vector3(1f, 0.8f, 0.7f);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = s_chest;
    }
}
