namespace FuseRelay.Platform.Particles;

/// <summary>
/// Particles emitted all at once <see cref="Time"/> seconds into each run of the system, then again
/// every <see cref="Interval"/> seconds up to <see cref="Cycles"/> times in all (0: for as long as the run lasts).
/// </summary>
public readonly record struct ParticleBurst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0.5f)
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }
}
