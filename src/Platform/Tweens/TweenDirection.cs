/*
 * Tells TweenPlayer whether its normalized time rises towards 1 or falls towards 0.
 */
namespace FuseRelay.Platform.Tweens;

public enum TweenDirection
{
    Forward = 0,
    Back = 1,
}
