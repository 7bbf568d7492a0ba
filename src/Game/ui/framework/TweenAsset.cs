using Norrix.Core;

namespace Norrix.Tween;

/// <summary>A shared animation recipe; every element that uses it plays its own copy.</summary>
public sealed class TweenAsset : SerializedAsset
{
    public TweenAnimation _animation = new();

    /// <summary>The common popup show: scales up from <paramref name="fromScale"/> with an overshoot while fading in.</summary>
    public static TweenAsset PopIn(float seconds = 0.3f, float fromScale = 0.7f)
    {
        var asset = new TweenAsset();
        asset._animation.duration = seconds;
        asset._animation.properties.Add(TweenProperty.Scale(fromScale, 1f));
        asset._animation.properties.Add(TweenProperty.Opacity(0f, 1f, 0f, 0.6f));
        asset.FinishLoading();
        return asset;
    }
}
