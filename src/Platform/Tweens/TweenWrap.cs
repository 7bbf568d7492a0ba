namespace FuseRelay.Platform.Tweens;

/// <summary>What a tween player does when it reaches an end.</summary>
public enum TweenWrap
{
    /// <summary>Stops there.</summary>
    Once = 0,

    /// <summary>Jumps back to the other end and goes on.</summary>
    Loop = 1,

    /// <summary>Turns round and goes on.</summary>
    PingPong = 2,
}
