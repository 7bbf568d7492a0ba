namespace Norrix.Tween;

/// <summary>What a property tween of an animation writes on the object it plays on.</summary>
public enum TweenPropertyKind
{
    /// <summary>The object's local scale, the same on all three axes.</summary>
    Scale = 0,

    /// <summary>The opacity of the object's canvas group (one is added when missing).</summary>
    Opacity = 1,

    /// <summary>An offset of the object's rectangle from where it was when first played.</summary>
    Offset = 2,
}
