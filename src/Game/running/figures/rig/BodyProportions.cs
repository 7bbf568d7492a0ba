namespace FuseRelay.Game.Figures;

/// <summary>Lengths and thicknesses of a stick figure, in metres. Every shape stands about 1.7 m tall to the top of the head.</summary>
public sealed record BodyProportions
{
    public float UpperLeg { get; init; } = 0.42f;

    public float LowerLeg { get; init; } = 0.42f;

    /// <summary>Height of the ankle above the sole.</summary>
    public float Ankle { get; init; } = 0.07f;

    public float HipHalfWidth { get; init; } = 0.09f;

    public float Spine { get; init; } = 0.17f;

    public float Chest { get; init; } = 0.25f;

    public float Neck { get; init; } = 0.07f;

    public float HeadRadius { get; init; } = 0.16f;

    public float ShoulderHalfWidth { get; init; } = 0.19f;

    public float UpperArm { get; init; } = 0.28f;

    public float LowerArm { get; init; } = 0.26f;

    public float HandRadius { get; init; } = 0.06f;

    public float LimbRadius { get; init; } = 0.05f;

    public float ForearmRadius { get; init; } = 0.045f;

    public float TorsoRadius { get; init; } = 0.11f;

    public float HipsHeight => UpperLeg + LowerLeg + Ankle;

    public static BodyProportions For(BodyShape shape) => shape switch
    {
        BodyShape.BigHand => new BodyProportions { HandRadius = 0.14f, ForearmRadius = 0.06f, LowerArm = 0.24f },
        BodyShape.BigHead => new BodyProportions { HeadRadius = 0.3f, Neck = 0.05f, UpperLeg = 0.38f, LowerLeg = 0.38f },
        _ => new BodyProportions(),
    };
}
