namespace Norrix.Timer;

/// <summary>Whether a time line follows the plain engine clock or a named group.</summary>
public enum DependTime
{
    Global = 0,
    Group = 1,
}
