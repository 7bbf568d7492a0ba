namespace FuseRelay.Platform.Tweens;

/// <summary>Which clock a tween runs on.</summary>
public enum TweenTime
{
    /// <summary>Game time: slows with the time scale and stops at 0.</summary>
    Scaled = 0,

    /// <summary>Real time: runs on while the game is paused (interface animations).</summary>
    Real = 1,
}
