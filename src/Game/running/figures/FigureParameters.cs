using FuseRelay.Platform.Animation;

namespace FuseRelay.Game.Figures;

/// <summary>Parameter and state names of the stock figure controllers; the triggers share their names with the states they start.</summary>
public static class FigureParameters
{
    public const string Forward = "Forward";
    public const string HasBomb = "HasBomb";
    public const string CatchHigh = "CatchHigh";
    public const string CatchMid = "CatchMid";
    public const string CatchLow = "CatchLow";
    public const string JumpThrow = "JumpThrow";
    public const string Throw = "Throw";
    public const string Wave = "Wave";
    public const string Victory = "Victory";
    public const string Destroy = "Destroy";
    public const string Fall = "Fall";
    public const string ThrowHammer = "ThrowHammer";
    public const string ThrowJavelin = "ThrowJavelin";
    public const string JumpHit = "JumpHit";
    public const string Attack = "Attack";
    public const string Jump = "Jump";
    public const string LandingA = "LandingA";
    public const string LandingB = "LandingB";
    public const string DestroyIndex = "DestroyInd";

    /// <summary>The runner's moving state: idle blended into the run by "Forward".</summary>
    public const string Locomotion = "Locomotion";

    /// <summary>The enemies' moving state, also blended by "Forward".</summary>
    public const string NormalRun = "NormalRun";

    public const string Idle = "Idle";

    public const string Carry = "Carry";
}
