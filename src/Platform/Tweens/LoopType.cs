namespace FuseRelay.Platform.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Every other loop plays backwards: there and back.</summary>
    Yoyo = 1,
}
