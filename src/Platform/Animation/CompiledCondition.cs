/*
 * Tests a parameter's float value against a mode, with flags read as zero or nonzero.
 */
namespace FuseRelay.Platform.Animation;

internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold, bool IsTrigger)
{
    /// <summary>
    /// Greater and Less are strict: a value equal to Threshold satisfies neither.
    /// </summary>
    public bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        _ => false,
    };
}
