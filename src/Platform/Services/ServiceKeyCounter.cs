namespace FuseRelay.Platform.Services;

/// <summary>Hands out the slot numbers of <see cref="ServiceKey{T}"/>; keys may be made on any thread.</summary>
internal static class ServiceKeyCounter
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
