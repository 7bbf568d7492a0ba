/*
 * Small record for storage tests, with its data in public fields.
 */
namespace FuseRelay.Platform.Tests.Storage;

public sealed class ZoneProgressSample
{
    public int zoneId;
    public float zoneProgress;
}
