namespace FuseRelay.Game.Tests.Core.AccessPoints;

/// <summary>Its own type, so switching the log lines on touches no other test.</summary>
public sealed class VerboseService : Singleton<VerboseService>
{
}
