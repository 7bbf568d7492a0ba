/*
 * Adds one settable label, empty at first, to a persistent singleton.
 */
using Norrix.Core;

namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class PersistentService : PersistentSingleton<PersistentService>
{
    public string Label { get; set; } = string.Empty;
}
