/// <summary>How an effect is given back: as it is, back under its old parent, or also with its scale reset.</summary>
internal enum EffectWaitKind
{
    Plain,
    Reparenting,
    Scaling,
}
