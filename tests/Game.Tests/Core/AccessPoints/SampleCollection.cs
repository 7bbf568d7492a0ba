/*
 * Closes the singleton collection base over string items and adds nothing.
 */
using Norrix.Core;

namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class SampleCollection : SingletonCollection<SampleCollection, string>
{
}
