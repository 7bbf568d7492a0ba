namespace FuseRelay.Platform.Animation;

public enum ConditionMode
{
    /// <summary>A trigger is pending or a flag is on.</summary>
    If,

    /// <summary>A flag is off.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
