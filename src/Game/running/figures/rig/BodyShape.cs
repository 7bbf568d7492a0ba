namespace FuseRelay.Game.Figures;

/// <summary>Body proportions of a stick figure; skins choose one.</summary>
public enum BodyShape
{
    Normal,
    BigHand,
    BigHead,
}
