/*
 * Puts one public integer on a serialized global config base.
 */
using Norrix.Core;

namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class SampleConfig : GlobalConfigSerialized<SampleConfig>
{
    public int loadedOrder;
}
