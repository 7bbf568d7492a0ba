/*
 * Ranks a combo from COOL up to PERFECT; an unset value reads COOL.
 */
namespace Kravix.Events;

public enum ComboEnum
{
    COOL = 0,
    GREAT = 1,
    EXCELLENT = 2,
    PERFECT = 3,
}
