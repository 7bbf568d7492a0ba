/*
 * Empty type whose lifetime behaviour comes entirely from its SingletonStillDestroy base.
 */
namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class SceneBoundService : SingletonStillDestroy<SceneBoundService>
{
}
