using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Figures;

/// <summary>
/// The bones and body parts of a stick figure made by <see cref="StickFigureBuilder"/>. The bones
/// hang under one body node (hidden as a whole when a ragdoll takes over); a skin recolours the body
/// parts and puts a mesh in the hat slot on the head.
/// </summary>
public sealed class StickFigureRig : Component
{
    private readonly Transform[] _bones = new Transform[BoneNames.Count];
    private readonly List<MeshRenderer> _bodyParts = new();

    public BodyShape Shape { get; internal set; }

    public BodyProportions Proportions { get; internal set; } = new();

    /// <summary>Parent of the whole skeleton and its meshes.</summary>
    public Transform Body { get; internal set; } = null!;

    /// <summary>On top of the head; its renderer shows the skin's hat, none by default.</summary>
    public Transform HatSlot { get; internal set; } = null!;

    public MeshRenderer Hat { get; internal set; } = null!;

    /// <summary>Draws the body parts, the eyes and the hat as one mesh.</summary>
    public MergedMeshRenderer Merged { get; internal set; } = null!;

    /// <summary>The renderers a skin recolours (not the eyes or the hat).</summary>
    public IReadOnlyList<MeshRenderer> BodyParts => _bodyParts;

    public Material BodyMaterial { get; private set; } = new();

    public Transform this[Bone bone] => _bones[(int)bone];

    /// <summary>Puts a skin on: the material of every body part, and the hat mesh (none takes the hat off).</summary>
    public void ApplySkin(Material body, Mesh? hat = null, Material? hatMaterial = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        BodyMaterial = body;
        foreach (var part in _bodyParts)
        {
            part.Material = body;
        }

        SetHat(hat, hatMaterial ?? body);
    }

    public void SetHat(Mesh? mesh, Material? material = null)
    {
        Hat.Mesh = mesh;
        if (material is not null)
        {
            Hat.Material = material;
        }
    }

    internal void SetBone(Bone bone, Transform transform) => _bones[(int)bone] = transform;

    internal void AddBodyPart(MeshRenderer renderer, Material material)
    {
        BodyMaterial = material;
        _bodyParts.Add(renderer);
    }
}
