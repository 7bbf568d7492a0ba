using System.Collections.Concurrent;
using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Content.Buildings;

/// <summary>
/// Turns a <see cref="LandmarkSketch"/> into a building in the scene: the root with the record
/// storage, the building and its effects; the plaza it stands on; per pack an object with its
/// pieces (highest first, the order they fall in), a trigger sensor round them and a dust puff.
/// Pieces share one material per colour and one mesh per shape, and stand with their bodies
/// switched off until they are knocked loose, so a whole building costs a few batched draws and
/// no physics work while it stands.
/// </summary>
public static class LandmarkAssembler
{
    public const string GroundLayerName = "Ground";

    /// <summary>Layer the "Ground" name is given when no scene has named one yet (the level scenes use the same).</summary>
    public const int GroundLayer = 8;

    /// <summary>Pieces at least this big (cubic units) are heavy: the plaza smokes when they land.</summary>
    public const float HeavyVolume = 1.5f;

    /// <summary>Share of a piece's size its collider takes.</summary>
    public const float ColliderShare = 0.88f;

    /// <summary>How far the plaza reaches past the building's pieces on every side.</summary>
    public const float PlazaMargin = 1.5f;

    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>
    /// Builds the building under <paramref name="parent"/>. With <paramref name="assets"/> its
    /// storage, progress, coins and throw channel are the game's; the fields are set before each
    /// component is added, so the building is wired even when built outside a scene build. Without
    /// <paramref name="saveRecord"/> the building keeps its damage in a record of its own that is
    /// never saved (buildings side by side in a showcase would otherwise fight over the one record).
    /// </summary>
    public static BaseBuildingEnd Assemble(LandmarkSketch sketch, Transform parent, SpineAssets? assets = null, bool saveRecord = true)
    {
        ArgumentNullException.ThrowIfNull(sketch);
        ArgumentNullException.ThrowIfNull(parent);
        var engine = parent.SceneObject.Engine;
        var scene = parent.SceneObject.Scene;
        int groundLayer = GroundLayerNumber(engine);

        var root = engine.CreateObject(sketch.Name, parent, scene);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalRotation = Quaternion.Identity;
        if (saveRecord)
        {
            root.Add(new EndBuildingDataStorage { buildingDataStorage = assets?.Variables.BuildingRecord });
        }

        var building = root.Add(new BaseBuildingEnd
        {
            buildingData = saveRecord ? assets?.Variables.BuildingRecord : new BuildingEndDataVariable(sketch.Name + " record"),
            StructureDestroyedProgress = assets?.Variables.EndStructureProgress,
            collectibleEvent = assets?.Channels.CollectiblePicked,
            transparentMaterial = new Material(Color.White, "Fading Piece").ToTransparent(1f),
            coinDropPerPiece = 1,
        });
        var fx = root.Add(new EndBuildingFx
        {
            baseBuildingEnd = building,
            dustFxColor = sketch.DustColor,
            bombThrownEvent = assets?.Channels.BombThrownInFinisher,
        });

        var bounds = BoundsOf(sketch);
        BuildPlaza(engine, root.Transform, scene, sketch, bounds, groundLayer);
        BuildEffects(engine, root.Transform, scene, fx, bounds, sketch.DustColor);
        foreach (var packSketch in sketch.Packs)
        {
            building.buildingPacksList.Add(BuildPack(engine, root.Transform, scene, sketch, packSketch));
        }

        return building;
    }

    /// <summary>Hit points of a pack the sketch gave none: more pieces take more hits.</summary>
    public static int DefaultHitPoints(int pieces) => Math.Clamp(6 + (pieces / 8), 8, 24);

    /// <summary>The box round every piece of the sketch, in the building's own space.</summary>
    public static Bounds BoundsOf(LandmarkSketch sketch)
    {
        ArgumentNullException.ThrowIfNull(sketch);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var pack in sketch.Packs)
        {
            Grow(pack.Pieces, ref min, ref max);
        }

        return min.X > max.X ? new Bounds(Vector3.Zero, Vector3.Zero) : Bounds.FromMinMax(min, max);
    }

    private static int GroundLayerNumber(Engine engine)
    {
        var layers = engine.PhysicsLayers;
        int layer = layers.NameToLayer(GroundLayerName);
        if (layer < 0)
        {
            layers.SetName(GroundLayer, GroundLayerName);
            layer = GroundLayer;
        }

        return layer;
    }

    private static void Grow(List<PieceSketch> pieces, ref Vector3 min, ref Vector3 max)
    {
        foreach (var piece in pieces)
        {
            var m = Matrix4x4.CreateFromQuaternion(piece.Rotation);
            var half = new Vector3(
                (MathF.Abs(m.M11) * piece.Size.X) + (MathF.Abs(m.M21) * piece.Size.Y) + (MathF.Abs(m.M31) * piece.Size.Z),
                (MathF.Abs(m.M12) * piece.Size.X) + (MathF.Abs(m.M22) * piece.Size.Y) + (MathF.Abs(m.M32) * piece.Size.Z),
                (MathF.Abs(m.M13) * piece.Size.X) + (MathF.Abs(m.M23) * piece.Size.Y) + (MathF.Abs(m.M33) * piece.Size.Z)) * 0.5f;
            min = Vector3.Min(min, piece.Center - half);
            max = Vector3.Max(max, piece.Center + half);
        }
    }

    private static Material MaterialFor(Color color) =>
        Materials.GetOrAdd(color, c => new Material(c, $"Building {c.R:0.00} {c.G:0.00} {c.B:0.00}"));

    private static void BuildPlaza(Engine engine, Transform root, Scene scene, LandmarkSketch sketch, Bounds bounds, int groundLayer)
    {
        var plaza = engine.CreateObject("Ground", root, scene);
        plaza.Tag = BuildingEndPart.TargetTag;
        plaza.Layer = groundLayer;
        var size = new Vector3(bounds.Size.X + (2f * PlazaMargin), 0.5f, bounds.Size.Z + (2f * PlazaMargin));

        // Its top stands a few centimetres proud of the course so the two floors never fight.
        plaza.Transform.LocalPosition = new Vector3(bounds.Center.X, 0.04f - (size.Y * 0.5f), bounds.Center.Z);
        plaza.Transform.LocalScale = size;
        plaza.Add<BoxCollider>();
        var renderer = plaza.Add<MeshRenderer>();
        renderer.Mesh = PieceMeshes.Box;
        renderer.Material = MaterialFor(sketch.GroundColor);
        renderer.CastShadows = false;
        plaza.Add<EndBuildingGround>();
    }

    private static void BuildEffects(Engine engine, Transform root, Scene scene, EndBuildingFx fx, Bounds bounds, Color dust)
    {
        var holder = engine.CreateObject("Fx", root, scene);
        holder.Transform.LocalPosition = new Vector3(bounds.Center.X, 0.2f, bounds.Center.Z);
        float spread = MathF.Max(bounds.Size.X, bounds.Size.Z) * 0.5f;
        fx.smokeCollapseFx = Quiet(AmbientEffects.Dust(engine, holder.Transform, scene), spread * 1.2f, dust);
        fx.originDustFx = Quiet(AmbientEffects.Dust(engine, holder.Transform, scene), spread, dust);
        var slow = AmbientEffects.Smoke(engine, holder.Transform, scene);
        slow.Looping = false;
        slow.Duration = 2.5f;
        slow.ShapeRadius = spread;
        slow.PlayOnActivation = false;
        fx.slowSmokeFx = slow;
    }

    private static ParticleSystem Quiet(ParticleSystem system, float radius, Color color)
    {
        system.PlayOnActivation = false;
        system.ShapeRadius = radius;
        system.StartSize = new FloatRange(1.4f, 2.4f);
        system.StartSpeed = new FloatRange(1.5f, 4f);
        system.Material = system.Material.Clone();
        system.Material.SetColor(Material.BaseColorProperty, color);
        return ParticleCaps.FitAll(system);
    }

    private static BuildingEndPack BuildPack(Engine engine, Transform root, Scene scene, LandmarkSketch sketch, PackSketch packSketch)
    {
        var holder = engine.CreateObject("Pack " + packSketch.Id, root, scene);
        var pack = new BuildingEndPack
        {
            packId = packSketch.Id,
            packOriginHp = packSketch.HitPoints > 0 ? packSketch.HitPoints : DefaultHitPoints(packSketch.Pieces.Count),
        };
        pack.packCurrentHp = pack.packOriginHp;
        pack.packDependencies.AddRange(packSketch.Dependencies);

        // Highest first: a pack wears down from the top, so nothing is left standing on air.
        var ordered = packSketch.Pieces.Select((piece, index) => (piece, index))
            .OrderByDescending(p => MathF.Round(p.piece.Top, 2))
            .ThenBy(p => p.index)
            .Select(p => p.piece);
        int n = 0;
        foreach (var piece in ordered)
        {
            pack.packMembers.Add(BuildPiece(engine, holder.Transform, scene, sketch, piece, $"{packSketch.Id} {n++}"));
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Grow(packSketch.Pieces, ref min, ref max);
        var box = min.X > max.X ? new Bounds(Vector3.Zero, Vector3.One) : Bounds.FromMinMax(min, max);

        var sensorObject = engine.CreateObject("Sensor", holder.Transform, scene);
        sensorObject.Transform.LocalPosition = box.Center;
        var trigger = sensorObject.Add<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = box.Size + new Vector3(0.4f);
        pack.packSensor = sensorObject.Add<BuildingEndSensor>();
        pack.packSensor.packId = pack.packId;

        var dust = AmbientEffects.Dust(engine, holder.Transform, scene);
        dust.Transform.LocalPosition = box.Center;
        pack.dustFx = Quiet(dust, MathF.Max(box.Size.X, box.Size.Z) * 0.5f, sketch.DustColor);
        return pack;
    }

    private static BuildingEndPart BuildPiece(Engine engine, Transform holder, Scene scene, LandmarkSketch sketch, in PieceSketch piece, string name)
    {
        var obj = engine.CreateObject(name, holder, scene);
        obj.Transform.LocalPosition = piece.Center;
        obj.Transform.LocalRotation = piece.Rotation;
        obj.Transform.LocalScale = piece.Size;
        if (piece.Volume >= HeavyVolume)
        {
            obj.Tag = EndBuildingGround.HeavyPartTag;
        }

        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = PieceMeshes.For(piece.Shape);
        renderer.Material = MaterialFor(piece.Color);
        renderer.BlobShadowScale = 0f;
        // A shade smaller than the piece, so neighbours that touch where they stand start a fall apart,
        // not as hundreds of contacts at once.
        obj.Add<BoxCollider>().Size = new Vector3(ColliderShare);
        var body = obj.Add<RigidBody>();
        body.Mass = sketch.PieceMass;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Enabled = false;
        var part = obj.Add<BuildingEndPart>();
        part.rb = body;
        part.meshRenderer = renderer;
        return part;
    }
}
