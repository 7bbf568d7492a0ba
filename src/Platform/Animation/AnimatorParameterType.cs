namespace FuseRelay.Platform.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that needs it fires, which clears it.</summary>
    Trigger,
}
