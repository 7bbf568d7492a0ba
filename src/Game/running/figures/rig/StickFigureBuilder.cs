using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Figures;

/// <summary>
/// Builds a stick figure facing +z with its feet at its object's origin: a bone per joint, round
/// capsules for the limbs and the torso, a ball head with eyes (so its facing reads from afar),
/// ball hands and an empty hat slot. Every bone rests with no rotation, so clips give each bone its
/// whole local rotation. The parts are drawn as one mesh by a <see cref="MergedMeshRenderer"/> on
/// the figure's object.
/// </summary>
public static class StickFigureBuilder
{
    /// <summary>The pelvis's blob, grown from its own width to about the spread of the feet.</summary>
    private const float FigureBlobScale = 1.8f;

    /// <summary>
    /// A figure less than this many pixels tall draws every part with its coarsest stand-in: its
    /// limbs are then a few pixels thick and its head a couple of dozen pixels across at most,
    /// where the four-sided limbs and the coarse balls shade and outline like the round ones.
    /// </summary>
    public const float FarFigureBelowPixels = 90f;

    private static readonly Material s_eyes = new(new Color(0.08f, 0.08f, 0.1f), "Figure Eyes");

    // Eyes are a few pixels across even up close: a ball of six sides is round enough. Its
    // stand-ins keep the six-sided outline it shows from the front, then four sides for a dot.
    private static readonly Mesh s_eyeMesh = BuildEye();

    // Fists and the pelvis: the full ball up close, but small on screen the four-ring ball, whose
    // outline is an octagon from every side like the six-ring one (the pelvis hides mostly inside
    // the belly and thighs anyway).
    private static readonly Mesh s_ballMesh = BuildBall();

    /// <summary>Builds the figure under <paramref name="parent"/> (or at the scene roots) and returns its rig, on the figure's own object.</summary>
    public static StickFigureRig Build(Engine engine, string name, BodyShape shape, Material body, Transform? parent = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(body);
        return engine.Build(() => BuildNow(engine, name, shape, body, parent, scene));
    }

    private static StickFigureRig BuildNow(Engine engine, string name, BodyShape shape, Material body, Transform? parent, Scene? scene)
    {
        var p = BodyProportions.For(shape);
        var root = engine.CreateObject(name, parent, scene);
        var rig = root.Add<StickFigureRig>();
        rig.Shape = shape;
        rig.Proportions = p;

        var bodyNode = engine.CreateObject("Body", root.Transform);
        rig.Body = bodyNode.Transform;

        var hips = AddBone(engine, rig, Bone.Hips, bodyNode.Transform, new Vector3(0f, p.HipsHeight, 0f));
        var spine = AddBone(engine, rig, Bone.Spine, hips, new Vector3(0f, 0.04f, 0f));
        var chest = AddBone(engine, rig, Bone.Chest, spine, new Vector3(0f, p.Spine, 0f));
        var neck = AddBone(engine, rig, Bone.Neck, chest, new Vector3(0f, p.Chest, 0f));
        var head = AddBone(engine, rig, Bone.Head, neck, new Vector3(0f, p.Neck, 0f));

        float shoulderHeight = p.Chest - 0.04f;
        var upperArmL = AddBone(engine, rig, Bone.UpperArmLeft, chest, new Vector3(-p.ShoulderHalfWidth, shoulderHeight, 0f));
        var lowerArmL = AddBone(engine, rig, Bone.LowerArmLeft, upperArmL, new Vector3(0f, -p.UpperArm, 0f));
        var handL = AddBone(engine, rig, Bone.HandLeft, lowerArmL, new Vector3(0f, -p.LowerArm, 0f));
        var upperArmR = AddBone(engine, rig, Bone.UpperArmRight, chest, new Vector3(p.ShoulderHalfWidth, shoulderHeight, 0f));
        var lowerArmR = AddBone(engine, rig, Bone.LowerArmRight, upperArmR, new Vector3(0f, -p.UpperArm, 0f));
        var handR = AddBone(engine, rig, Bone.HandRight, lowerArmR, new Vector3(0f, -p.LowerArm, 0f));

        var upperLegL = AddBone(engine, rig, Bone.UpperLegLeft, hips, new Vector3(-p.HipHalfWidth, -0.02f, 0f));
        var lowerLegL = AddBone(engine, rig, Bone.LowerLegLeft, upperLegL, new Vector3(0f, -p.UpperLeg, 0f));
        var footL = AddBone(engine, rig, Bone.FootLeft, lowerLegL, new Vector3(0f, -p.LowerLeg, 0f));
        var upperLegR = AddBone(engine, rig, Bone.UpperLegRight, hips, new Vector3(p.HipHalfWidth, -0.02f, 0f));
        var lowerLegR = AddBone(engine, rig, Bone.LowerLegRight, upperLegR, new Vector3(0f, -p.UpperLeg, 0f));
        var footR = AddBone(engine, rig, Bone.FootRight, lowerLegR, new Vector3(0f, -p.LowerLeg, 0f));

        // Torso: pelvis, belly and chest pieces, so the spine's bend shows. The pelvis leaves the
        // figure's one blob shadow, wide enough for the feet; the other pieces leave none.
        var pelvis = Part(engine, rig, hips, "Pelvis", s_ballMesh, Vector3.Zero, new Vector3(p.HipHalfWidth * 2.6f, 0.16f, p.TorsoRadius * 1.6f), body);
        Part(engine, rig, spine, "Belly", CapsuleMeshes.Get(p.Spine, p.TorsoRadius * 0.9f), new Vector3(0f, p.Spine * 0.5f, 0f), Vector3.One, body);
        Part(engine, rig, chest, "Ribs", CapsuleMeshes.Get(p.Chest * 0.7f, p.TorsoRadius), new Vector3(0f, p.Chest * 0.5f, 0f), new Vector3(1.25f, 1f, 0.85f), body);
        Part(engine, rig, neck, "Neck Piece", CapsuleMeshes.Get(p.Neck, 0.04f), new Vector3(0f, p.Neck * 0.5f, 0f), Vector3.One, body);

        var headCentre = new Vector3(0f, p.HeadRadius * 0.9f, 0f);
        Part(engine, rig, head, "Skull", PrimitiveMeshes.Sphere, headCentre, new Vector3(p.HeadRadius * 2f), body);
        float eye = p.HeadRadius * 0.2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var eyeObject = engine.CreateObject(side < 0 ? "Eye.L" : "Eye.R", head);
            eyeObject.Transform.LocalPosition = headCentre + new Vector3(side * p.HeadRadius * 0.36f, p.HeadRadius * 0.15f, p.HeadRadius * 0.88f);
            eyeObject.Transform.LocalScale = new Vector3(eye, eye * 1.3f, eye * 0.6f);
            var renderer = eyeObject.Add<MeshRenderer>();
            renderer.Mesh = s_eyeMesh;
            renderer.Material = s_eyes;
            renderer.CastShadows = false;
        }

        var hat = engine.CreateObject("Hat Slot", head);
        hat.Transform.LocalPosition = new Vector3(0f, p.HeadRadius * 1.7f, 0f);
        rig.HatSlot = hat.Transform;
        rig.Hat = hat.Add<MeshRenderer>();
        rig.Hat.BlobShadowScale = 0f;

        Limb(engine, rig, upperArmL, p.UpperArm, p.LimbRadius, body);
        Limb(engine, rig, lowerArmL, p.LowerArm, p.ForearmRadius, body);
        Limb(engine, rig, upperArmR, p.UpperArm, p.LimbRadius, body);
        Limb(engine, rig, lowerArmR, p.LowerArm, p.ForearmRadius, body);
        Part(engine, rig, handL, "Fist.L", s_ballMesh, new Vector3(0f, -p.HandRadius * 0.6f, 0f), new Vector3(p.HandRadius * 2f), body);
        Part(engine, rig, handR, "Fist.R", s_ballMesh, new Vector3(0f, -p.HandRadius * 0.6f, 0f), new Vector3(p.HandRadius * 2f), body);

        Limb(engine, rig, upperLegL, p.UpperLeg, p.LimbRadius * 1.15f, body);
        Limb(engine, rig, lowerLegL, p.LowerLeg, p.LimbRadius, body);
        Limb(engine, rig, upperLegR, p.UpperLeg, p.LimbRadius * 1.15f, body);
        Limb(engine, rig, lowerLegR, p.LowerLeg, p.LimbRadius, body);
        var shoe = CapsuleMeshes.Get(0.12f, 0.045f);
        var shoeTurn = Rotations.Euler(90f, 0f, 0f);
        Part(engine, rig, footL, "Shoe.L", shoe, new Vector3(0f, -p.Ankle + 0.045f, 0.05f), Vector3.One, body).Transform.LocalRotation = shoeTurn;
        Part(engine, rig, footR, "Shoe.R", shoe, new Vector3(0f, -p.Ankle + 0.045f, 0.05f), Vector3.One, body).Transform.LocalRotation = shoeTurn;
        foreach (var part in rig.BodyParts)
        {
            part.BlobShadowScale = ReferenceEquals(part, pelvis) ? FigureBlobScale : 0f;
        }

        Merge(root, rig, p);
        return rig;
    }

    /// <summary>Every part, the eyes and the hat drawn as one mesh, in a box that holds the figure however it bends.</summary>
    private static void Merge(SceneObject root, StickFigureRig rig, BodyProportions p)
    {
        var merged = root.Add<MergedMeshRenderer>();
        var parts = new List<MeshRenderer>();
        root.FindAll(parts, includeInactive: true);
        foreach (var part in parts)
        {
            merged.Add(part);
        }

        float height = p.HipsHeight + 0.04f + p.Spine + p.Chest + p.Neck + (p.HeadRadius * 2f);
        merged.Bounds = new Bounds(new Vector3(0f, height * 0.5f, 0f), new Vector3(height * 1.5f));
        merged.LowestDetailBelowPixels = FarFigureBelowPixels * 1.5f;
        rig.Merged = merged;
    }

    private static Mesh BuildBall()
    {
        var ball = PrimitiveMeshes.BuildSphere(16, 10, "Figure Ball");
        ball.LowDetail = PrimitiveMeshes.BuildSphere(8, 4, "Figure Ball (low detail)");
        ball.LowDetail.LowDetail = BuildSmallBall();
        return ball;
    }

    /// <summary>
    /// A fist a few pixels across: the four-ring ball's eight sides and its full width and height,
    /// but two rows at a quarter of its height above and below the middle instead of three rings,
    /// 32 triangles for 48. Its outline strays from a circle by under a tenth of the radius, less
    /// than a pixel at the size it takes over, and its normals are the ball's.
    /// </summary>
    internal static Mesh BuildSmallBall()
    {
        var side = Vector2.Normalize(new Vector2(0.5f, 0.25f));
        var builder = new MeshBuilder();
        builder.AddLathe(
            [
                new LatheRow(0.5f, 0f, 0f, 1f),
                new LatheRow(0.25f, 0.5f, side.X, side.Y),
                new LatheRow(-0.25f, 0.5f, side.X, -side.Y),
                new LatheRow(-0.5f, 0f, 0f, -1f),
            ],
            8);
        return builder.ToMesh("Figure Ball (lowest detail)");
    }

    private static Mesh BuildEye()
    {
        var eye = PrimitiveMeshes.BuildSphere(6, 4, "Figure Eye");
        eye.LowDetail = PrimitiveMeshes.BuildSphere(6, 2, "Figure Eye (low detail)");
        eye.LowDetail.LowDetail = PrimitiveMeshes.BuildSphere(4, 2, "Figure Eye (lowest detail)");
        return eye;
    }

    private static Transform AddBone(Engine engine, StickFigureRig rig, Bone bone, Transform parent, Vector3 localPosition)
    {
        var obj = engine.CreateObject(BoneNames.Of(bone), parent);
        obj.Transform.LocalPosition = localPosition;
        rig.SetBone(bone, obj.Transform);
        return obj.Transform;
    }

    private static void Limb(Engine engine, StickFigureRig rig, Transform bone, float length, float radius, Material body) =>
        Part(engine, rig, bone, bone.SceneObject.Name + " Piece", CapsuleMeshes.Get(length, radius), new Vector3(0f, -length * 0.5f, 0f), Vector3.One, body);

    private static MeshRenderer Part(Engine engine, StickFigureRig rig, Transform bone, string name, Mesh mesh, Vector3 position, Vector3 scale, Material body)
    {
        var obj = engine.CreateObject(name, bone);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = body;
        rig.AddBodyPart(renderer, body);
        return renderer;
    }
}
