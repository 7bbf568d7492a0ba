using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Physics.Joints;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// Makes the physics double of a stick figure: the same tree of objects as the figure (so a pose
/// copies across child by child), drawn with the figure's meshes, with capsule and ball limbs on
/// dynamic bodies pinned together at the hips, knees, shoulders, elbows, waist and neck. It is
/// made inactive and waits for the figure to be knocked away.
/// </summary>
public static class RagdollBuilder
{
    /// <summary>A whole figure's mass in kilograms; each limb takes its share.</summary>
    public const float FigureMass = 60f;

    public const float LimbDrag = 1f;

    /// <summary>How far a knee folds (the foot going back) and an elbow (the hand coming forward), in degrees.</summary>
    public const float KneeBend = 140f;

    public const float ElbowBend = 145f;

    /// <summary>
    /// Builds the ragdoll of <paramref name="rig"/> at the scene roots of <paramref name="scene"/> (or
    /// the active scene). Its limbs pass through <paramref name="figureBody"/>, the figure's own body,
    /// which they start inside of.
    /// </summary>
    public static RagdollModel Build(Engine engine, StickFigureRig rig, RigidBody? figureBody = null, Scene? scene = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(rig);
        var root = engine.CreateObject((rig.Transform.Parent?.SceneObject.Name ?? rig.SceneObject.Name) + " Ragdoll", null, scene);
        root.Transform.SetPositionAndRotation(rig.Transform.Position, rig.Transform.Rotation);
        var exclusion = root.Add<CollisionExclusion>();
        exclusion.Other = figureBody;
        var look = root.Add<RagdollLook>();
        var bones = new Transform[BoneNames.Count];
        Mirror(engine, rig, rig.Transform, root.Transform, bones, look);
        look.CopyLook();

        var p = rig.Proportions;
        var hips = Limb(bones, Bone.Hips, 0.15f);
        Sphere(bones[(int)Bone.Hips], Vector3.Zero, p.HipHalfWidth * 1.1f);
        Capsule(bones[(int)Bone.Spine], new Vector3(0f, p.Spine * 0.5f, 0f), p.Spine, p.TorsoRadius * 0.9f);

        var chest = Limb(bones, Bone.Chest, 0.30f);
        Capsule(bones[(int)Bone.Chest], new Vector3(0f, p.Chest * 0.5f, 0f), p.Chest * 0.7f, p.TorsoRadius);
        Joint(bones, Bone.Chest, hips, Rotations.Up, 30f, 30f);

        var head = Limb(bones, Bone.Head, 0.08f);
        Sphere(bones[(int)Bone.Head], new Vector3(0f, p.HeadRadius * 0.9f, 0f), p.HeadRadius);
        Joint(bones, Bone.Head, chest, Rotations.Up, 40f, 60f);

        foreach (var (upper, lower, hand) in (ReadOnlySpan<(Bone, Bone, Bone)>)[(Bone.UpperArmLeft, Bone.LowerArmLeft, Bone.HandLeft), (Bone.UpperArmRight, Bone.LowerArmRight, Bone.HandRight)])
        {
            var upperArm = Limb(bones, upper, 0.03f);
            Capsule(bones[(int)upper], new Vector3(0f, -p.UpperArm * 0.5f, 0f), p.UpperArm, p.LimbRadius);
            Joint(bones, upper, chest, -Rotations.Up, 100f, 60f);
            Limb(bones, lower, 0.025f);
            Capsule(bones[(int)lower], new Vector3(0f, -p.LowerArm * 0.5f, 0f), p.LowerArm, p.ForearmRadius);
            Sphere(bones[(int)hand], new Vector3(0f, -p.HandRadius * 0.6f, 0f), p.HandRadius);
            Hinge(bones, lower, upperArm, -ElbowBend, 0f);
        }

        foreach (var (upper, lower, foot) in (ReadOnlySpan<(Bone, Bone, Bone)>)[(Bone.UpperLegLeft, Bone.LowerLegLeft, Bone.FootLeft), (Bone.UpperLegRight, Bone.LowerLegRight, Bone.FootRight)])
        {
            var thigh = Limb(bones, upper, 0.11f);
            Capsule(bones[(int)upper], new Vector3(0f, -p.UpperLeg * 0.5f, 0f), p.UpperLeg, p.LimbRadius * 1.15f);
            Joint(bones, upper, hips, -Rotations.Up, 70f, 30f);
            Limb(bones, lower, 0.065f);
            Capsule(bones[(int)lower], new Vector3(0f, -p.LowerLeg * 0.5f, 0f), p.LowerLeg, p.LimbRadius);
            Sphere(bones[(int)foot], new Vector3(0f, -p.Ankle + 0.045f, 0.04f), 0.05f);
            Hinge(bones, lower, thigh, 0f, KneeBend);
        }

        var model = root.Add<RagdollModel>();
        model.corePart = hips;

        // Switched off once whole: objects made under an already inactive parent can come out active.
        root.IsActive = false;
        return model;
    }

    /// <summary>Copies the figure's tree below <paramref name="source"/>: names, placements and renderers, bones at rest.</summary>
    private static void Mirror(Engine engine, StickFigureRig rig, Transform source, Transform destination, Transform[] bones, RagdollLook look)
    {
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            var copy = engine.CreateObject(child.SceneObject.Name, destination);
            int bone = BoneOf(rig, child);
            copy.Transform.LocalPosition = child.LocalPosition;
            copy.Transform.LocalRotation = bone >= 0 ? Quaternion.Identity : child.LocalRotation;
            copy.Transform.LocalScale = child.LocalScale;
            if (bone >= 0)
            {
                bones[bone] = copy.Transform;
            }

            if (child.SceneObject.Get<MeshRenderer>() is { } renderer)
            {
                var drawn = copy.Add<MeshRenderer>();
                look.Add(renderer, drawn);
            }

            Mirror(engine, rig, child, copy.Transform, bones, look);
        }
    }

    private static int BoneOf(StickFigureRig rig, Transform transform)
    {
        for (int b = 0; b < BoneNames.Count; b++)
        {
            if (ReferenceEquals(rig[(Bone)b], transform))
            {
                return b;
            }
        }

        return -1;
    }

    private static RigidBody Limb(Transform[] bones, Bone bone, float share)
    {
        var body = bones[(int)bone].SceneObject.Add<RigidBody>();
        body.Mass = FigureMass * share;

        // The ground grips a sliding body only lightly; this much drag lets a knocked figure come to
        // rest in a few seconds instead of skating off the course.
        body.Drag = LimbDrag;
        body.AngularDrag = 2f;

        // A figure lying still on the course is left out of the steps until something hits it.
        body.SleepsWhenStill = true;
        return body;
    }

    private static void Capsule(Transform bone, Vector3 center, float length, float radius)
    {
        var capsule = bone.SceneObject.Add<CapsuleCollider>();
        capsule.Center = center;
        capsule.Radius = radius;
        capsule.Height = length + (2f * radius);
    }

    private static void Sphere(Transform bone, Vector3 center, float radius)
    {
        var sphere = bone.SceneObject.Add<SphereCollider>();
        sphere.Center = center;
        sphere.Radius = radius;
    }

    /// <summary>
    /// Pins a forearm or shin to its parent as a hinge about the figure's side-to-side axis, so it
    /// folds the way an elbow or knee does and never backwards; a turn with the hand or foot going
    /// back (towards -z of the figure) is positive.
    /// </summary>
    private static void Hinge(Transform[] bones, Bone bone, RigidBody parent, float least, float most)
    {
        var joint = bones[(int)bone].SceneObject.Add<BallSocketJoint>();
        joint.ConnectedBody = parent;
        joint.HingeAxis = Rotations.Right;
        joint.HingeMinimum = least;
        joint.HingeMaximum = most;
        joint.CaptureRestPose();
    }

    /// <summary>Pins a limb to its parent at the limb's own origin, with its rest pose taken from the figure at rest.</summary>
    private static void Joint(Transform[] bones, Bone bone, RigidBody parent, Vector3 axis, float cone, float twist)
    {
        var joint = bones[(int)bone].SceneObject.Add<BallSocketJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = axis;
        joint.ConeLimit = cone;
        joint.TwistLimit = twist;
        joint.CaptureRestPose();
    }
}
