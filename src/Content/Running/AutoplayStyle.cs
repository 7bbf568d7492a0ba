namespace FuseRelay.Content.Running;

public enum AutoplayStyle
{
    /// <summary>Steers the runner at the next figure and throws from close enough for a catch.</summary>
    Careful = 0,

    /// <summary>Touches, drags fully sideways and lets go at once.</summary>
    Careless = 1,

    /// <summary>Plays the relay carefully, then throws every finisher bomb at once, fully to one side.</summary>
    CarelessFinisher = 2,

    /// <summary>Steers at the next figure and throws straight at it like <see cref="Careful"/>, blind to traps and enemies.</summary>
    Straight = 3,
}
