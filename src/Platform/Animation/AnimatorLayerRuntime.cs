namespace FuseRelay.Platform.Animation;

/// <summary>The live state of one layer of one animator: current state, the state it fades from, and its pose buffers.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(CompiledLayer definition, int channels)
    {
        Definition = definition;
        Current = definition.DefaultState;
        Weight = definition.WeightParameter < 0 ? definition.Weight : 0f;
        Pose = new Pose(channels);
        FromPose = new Pose(channels);
        Scratch = new Pose(channels);
    }

    public CompiledLayer Definition { get; }

    public int Current { get; set; }

    /// <summary>Normalized time in the current state.</summary>
    public float Time { get; set; }

    /// <summary>The state being faded out, or -1.</summary>
    public int Previous { get; set; } = -1;

    public float PreviousTime { get; set; }

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; set; }

    public float Weight { get; set; }

    public Pose Pose { get; }

    public Pose FromPose { get; }

    public Pose Scratch { get; }

    public bool IsFading => Previous >= 0;

    public float FadeWeight => FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
