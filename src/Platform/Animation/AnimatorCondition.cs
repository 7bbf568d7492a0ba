namespace FuseRelay.Platform.Animation;

/// <summary>One test of a transition: a parameter compared by <paramref name="Mode"/> with <paramref name="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string name) => new(name, ConditionMode.If);

    public static AnimatorCondition IsTrue(string name) => new(name, ConditionMode.If);

    public static AnimatorCondition IsFalse(string name) => new(name, ConditionMode.IfNot);

    public static AnimatorCondition IntEquals(string name, int value) => new(name, ConditionMode.Equals, value);
}
