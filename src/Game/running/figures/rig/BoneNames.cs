/*
 * Ties each Bone to the string that names its object: StickFigureBuilder names objects through Of
 * and StickFigureClips keys the same constants, so a clip's key and the joint it turns agree.
 */
namespace FuseRelay.Game.Figures;

/// <summary>The object names of a stick figure's bones: what its clips key and its animator looks for.</summary>
public static class BoneNames
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string UpperArmLeft = "UpperArm.L";
    public const string LowerArmLeft = "LowerArm.L";
    public const string HandLeft = "Hand.L";
    public const string UpperArmRight = "UpperArm.R";
    public const string LowerArmRight = "LowerArm.R";
    public const string HandRight = "Hand.R";
    public const string UpperLegLeft = "UpperLeg.L";
    public const string LowerLegLeft = "LowerLeg.L";
    public const string FootLeft = "Foot.L";
    public const string UpperLegRight = "UpperLeg.R";
    public const string LowerLegRight = "LowerLeg.R";
    public const string FootRight = "Foot.R";

    /// <summary>
    /// Indexed by the Bone's number, so the order here must match the enum's; a swapped pair would
    /// give two joints each other's names.
    /// </summary>
    private static readonly string[] s_names =
    [
        Hips, Spine, Chest, Neck, Head,
        UpperArmLeft, LowerArmLeft, HandLeft, UpperArmRight, LowerArmRight, HandRight,
        UpperLegLeft, LowerLegLeft, FootLeft, UpperLegRight, LowerLegRight, FootRight,
    ];

    public static int Count => s_names.Length;

    /// <summary>
    /// Bone.HandLeft is 7, which picks "Hand.L"; a number outside the table throws.
    /// </summary>
    public static string Of(Bone bone) => s_names[(int)bone];
}
