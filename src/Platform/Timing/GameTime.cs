namespace FuseRelay.Platform.Timing;

/// <summary>
/// Frame time, real time, time scale and the fixed physics step. During a physics step
/// <see cref="FrameSeconds"/> reads the step length, so code shared by frame and step reads one value.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _physicsStepSeconds = 0.02f;
    private float _frameDelta;
    private double _accumulator;

    /// <summary>Scaled seconds of this frame (the step length inside a physics step).</summary>
    public float FrameSeconds => InPhysicsStep ? _physicsStepSeconds : _frameDelta;

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float RealFrameSeconds { get; private set; }

    /// <summary>Scaled seconds since the run began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the run began.</summary>
    public double RealTime { get; private set; }

    /// <summary>Scaled seconds simulated by physics steps so far.</summary>
    public double PhysicsTime { get; private set; }

    /// <summary>Frames completed; the frame being run has this number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>How fast scaled time runs; 0 stops it (and physics). Negative or not-a-number values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>Length of one physics step in seconds; 0.02 by default.</summary>
    public float PhysicsStepSeconds
    {
        get => _physicsStepSeconds;
        set
        {
            if (float.IsFinite(value) && value > 0.0001f)
            {
                _physicsStepSeconds = value;
            }
        }
    }

    /// <summary>Longest scaled frame time taken into account, so a stall does not run a flood of physics steps.</summary>
    public float LongestFrame { get; set; } = 1f / 3f;

    /// <summary>The frame rate every scene runs at unless it asks otherwise, however it was reached.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>
    /// Frames per second the window host aims for; -1 lets it run as fast as it can (or at the
    /// display's rate with vertical sync), which only measuring scenes ask for.
    /// </summary>
    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>0 for no vertical sync (the default: the frame rate paces the window), 1 to wait for every vertical blank.</summary>
    public int VerticalSync { get; set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    public bool InFrame { get; private set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }

        InFrame = true;
        RealFrameSeconds = realDeltaSeconds;
        RealTime += realDeltaSeconds;
        _frameDelta = MathF.Min(realDeltaSeconds, LongestFrame) * _timeScale;
        Time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>How many physics steps this frame owes; takes them from the accumulator.</summary>
    internal int TakePhysicsSteps()
    {
        // A small tolerance so 60 frames of 1/60 s give exactly 50 steps despite rounding.
        int steps = (int)Math.Floor((_accumulator + 1e-7) / _physicsStepSeconds);
        if (steps > 0)
        {
            _accumulator = Math.Max(0.0, _accumulator - (steps * (double)_physicsStepSeconds));
        }

        return steps;
    }

    internal void OnPhysicsStepDone() => PhysicsTime += _physicsStepSeconds;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
