/*
 * Empty singleton type that takes all its behaviour from the Norrix base.
 */
namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class LastWinsService : Norrix.Core.Singleton<LastWinsService>
{
}
