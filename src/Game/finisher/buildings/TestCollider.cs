/*
 * Polls three sliders each frame, writes their values straight into a box collider's size and logs
 * it; with no collider the frame does nothing.
 */
using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>A designer's tool: three sliders (1..20) size its box collider every frame, to try sensor sizes by hand.</summary>
public sealed class TestCollider : Component
{
    public Slider? sliderX;
    public Slider? sliderY;
    public Slider? sliderZ;
    public BoxCollider? boxCollider;

    protected override void OnCreated() => boxCollider ??= Get<BoxCollider>();

    protected override void OnFirstFrame()
    {
        foreach (var slider in (ReadOnlySpan<Slider?>)[sliderX, sliderY, sliderZ])
        {
            if (slider is not null)
            {
                slider.Min = 1f;
                slider.Max = 20f;
            }
        }
    }

    protected override void OnFrame()
    {
        if (boxCollider is null)
        {
            return;
        }

        // A missing slider counts as 1, the lower limit set above, so only sliderX at 5 gives (5,
        // 1, 1).
        var size = new Vector3(sliderX?.Value ?? 1f, sliderY?.Value ?? 1f, sliderZ?.Value ?? 1f);
        boxCollider.Size = size;
        // The invariant culture keeps the decimal point a dot on every machine; the line is logged
        // even when the size is unchanged.
        Engine.Log.Info($"Current BoxCollider Size : {size.ToString(null, CultureInfo.InvariantCulture)}");
    }
}
