using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Buildings;

/// <summary>Carries the camera along the row of landmarks, lingering a moment at each, and starts again at the first.</summary>
public sealed class BuildingsShowcaseGlide : Component
{
    public Vector3 From { get; set; }

    /// <summary>How far along x the row reaches from the first building to the last.</summary>
    public float Length { get; set; }

    /// <summary>Gap between two neighbours along x.</summary>
    public float Spacing { get; set; } = BuildingsShowcase.Spacing;

    /// <summary>Seconds spent on each building: half resting, half moving on.</summary>
    public float SecondsPerBuilding { get; set; } = 2.5f;

    protected override void OnFrame()
    {
        if (Length <= 0f || Spacing <= 0f)
        {
            return;
        }

        int stops = (int)MathF.Round(Length / Spacing) + 1;
        float t = (float)(Time.Time / SecondsPerBuilding) % stops;
        int stop = (int)t;
        float within = t - stop;

        // Rest for the first half of each stop, then ease on to the next one.
        float move = within < 0.5f || stop == stops - 1 ? 0f : SmoothStep((within - 0.5f) * 2f);
        Transform.Position = From + new Vector3((stop + move) * Spacing, 0f, 0f);
    }

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));
}
